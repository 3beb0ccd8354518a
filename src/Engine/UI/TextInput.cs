using System.Numerics;
using System.Text;
using Gatebreaker.Engine.Rendering;
using Keys = Gatebreaker.Engine.Input.Key;
using PlayerInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A one-line text entry (the player's name). A click focuses it; while focused it takes the characters
/// typed this step, Backspace removes the last one, Enter submits and lets go of the focus, and a press
/// anywhere else lets go too. Control characters are dropped; the text never exceeds
/// <see cref="MaxLength"/> (0: no limit). It is shown as typed, never as markup.
/// </summary>
public class TextInput : Widget, IPointerHandler
{
    /// <summary>Held Backspace repeats after this delay, at this interval (real seconds).</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.05f;

    private readonly StringBuilder _sb = new();
    private float _backspaceHeld;
    private string _text = string.Empty;

    public TextInput() => RaycastTarget = true;

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onSubmit { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Chosen with the navigation keys: its edge lights up.</summary>
    public bool Selected { get; internal set; }
    public int MaxLength { get; set; }
    public string Placeholder { get; set; } = string.Empty;
    public float FontSize { get; set; } = 20f;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(150, 156, 168);
    public Color Background { get; set; } = new(24, 28, 38);
    public Color FocusEdge { get; set; } = new(70, 200, 230);

    public string Text
    {
        get => _text;
        set
        {
            var v = Clean(value ?? string.Empty);
            if (v == _text) return;
            _text = v;
            onValueChanged.Invoke(_text);
        }
    }

    public override string ShownText => _text;

    public bool IsFocused => IsLive && Core.World.GetSystem<UiSystem>()?.Focused == this;

    public void Focus()
    {
        if (IsLive && Interactable) UiSystem.Instance.Focus(this);
    }

    public void Blur()
    {
        var sys = Core.World.GetSystem<UiSystem>();
        if (sys?.Focused == this) sys.Focus(null);
    }

    void IPointerHandler.OnPointerClick(PointerEvent e) => Focus();

    protected internal override void OnHidden()
    {
        Selected = false;
        Blur();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            _backspaceHeld = 0;
            return;
        }
        if (!Interactable)
        {
            Blur();
            return;
        }
        var typed = PlayerInput.TypedCharacters;
        var changed = false;
        if (typed.Count > 0)
        {
            _sb.Clear().Append(_text);
            for (var i = 0; i < typed.Count; i++)
            {
                var c = typed[i];
                if (char.IsControl(c)) continue;
                if (MaxLength > 0 && _sb.Length >= MaxLength) break;
                _sb.Append(c);
            }
            changed = true;
        }
        if (BackspaceFires())
        {
            if (!changed) _sb.Clear().Append(_text);
            RemoveLast(_sb);
            changed = true;
        }
        if (changed) Text = _sb.ToString();
        if (PlayerInput.GetKeyDown(Keys.Enter))
        {
            Blur();
            onSubmit.Invoke(_text);
        }
    }

    private bool BackspaceFires()
    {
        if (!PlayerInput.GetKey(Keys.Backspace))
        {
            _backspaceHeld = 0;
            return false;
        }
        var before = _backspaceHeld;
        _backspaceHeld += Core.GameTime.UnscaledDeltaTime;
        if (before == 0) return true;
        if (_backspaceHeld < RepeatDelay) return false;
        // One removal each time the held time crosses another interval past the delay.
        var n0 = MathF.Floor(MathF.Max(0, before - RepeatDelay) / RepeatInterval);
        var n1 = MathF.Floor((_backspaceHeld - RepeatDelay) / RepeatInterval);
        return before < RepeatDelay || n1 > n0;
    }

    private static void RemoveLast(StringBuilder sb)
    {
        if (sb.Length == 0) return;
        // A surrogate pair is one character to the player.
        var cut = sb.Length >= 2 && char.IsLowSurrogate(sb[^1]) && char.IsHighSurrogate(sb[^2]) ? 2 : 1;
        sb.Length -= cut;
    }

    private string Clean(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (char.IsControl(c)) continue;
            if (MaxLength > 0 && sb.Length >= MaxLength) break;
            sb.Append(c);
        }
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        return sb.ToString();
    }

    public override void Draw(IRenderer renderer)
    {
        Resolve(out var r, out var k);
        if (k <= 0f) return;
        var focused = IsFocused;
        var lit = focused || Selected;
        var size = FontSize * k;
        renderer.FillRoundedRect(r, 6f * k, Interactable ? Background : Button.Desaturate(Background));
        renderer.StrokeRoundedRect(r, 6f * k, lit ? 2f : 1f, lit ? FocusEdge : new Color(90, 98, 112));
        var inner = r.Inset(8f * k);
        renderer.PushClip(inner);
        var shown = _text.Length > 0 ? _text : Placeholder;
        var m = renderer.MeasureText(_text, size);
        // Keep the end of a long text (where the caret is) in view.
        var x = inner.X + MathF.Min(0, inner.W - m.X - 2f);
        var y = r.Y + (r.H - size) / 2f;
        if (shown.Length > 0)
            renderer.Text(shown, new Vector2(_text.Length > 0 ? x : inner.X, y), size, _text.Length > 0 ? TextColor : PlaceholderColor);
        if (focused && (long)(Core.GameTime.UnscaledTime * 2) % 2 == 0)
        {
            var cx = _text.Length > 0 ? x + m.X + 1f : inner.X;
            renderer.Line(new Vector2(cx, y), new Vector2(cx, y + size), 2f, TextColor);
        }
        renderer.PopClip();
    }
}
