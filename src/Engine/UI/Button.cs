using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A pressable widget. It takes the pointer even when not interactable (so nothing under it is pressed),
/// but only an interactable, shown button runs its click listeners. Looks: normal, hover, pressed (a
/// slight shrink) and disabled (desaturated); the art comes from <see cref="Drawer"/> or a rounded rect,
/// with an optional caption and a key chip in the top-right corner.
/// </summary>
public class Button : Widget, IPointerHandler
{
    /// <summary>How much a pressed button shrinks.</summary>
    public const float PressScale = 0.94f;

    private bool _hovered;
    private bool _pressed;

    public Button() => RaycastTarget = true;

    public UiEvent onClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color Color { get; set; } = new(58, 70, 92);
    public Color HoverTint { get; set; } = new(255, 255, 255, 40);
    public float CornerRadius { get; set; } = 10f;

    /// <summary>Paints the button's art in the given rect with the state's tint.</summary>
    public Action<IRenderer, RectF, Color>? Drawer { get; set; }

    /// <summary>Plain caption drawn centred on the button (empty: none).</summary>
    public string Text { get; set; } = string.Empty;
    public float FontSize { get; set; } = 20f;
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The key or pad prompt shown in a small corner chip (empty: the shortcut's key, if any).</summary>
    public string KeyChip { get; set; } = string.Empty;

    internal static readonly List<Button> WithShortcut = new();
    private string _shortcut = string.Empty;

    /// <summary>
    /// A bound action that presses this button (empty: none): it fires when the button is shown,
    /// interactable, not covered at its centre and no text input has the keyboard; the key it is bound
    /// to shows in the chip unless <see cref="KeyChip"/> says otherwise.
    /// </summary>
    public string Shortcut
    {
        get => _shortcut;
        set
        {
            _shortcut = value ?? string.Empty;
            if (_shortcut.Length > 0 && IsLive && !WithShortcut.Contains(this)) WithShortcut.Add(this);
            if (_shortcut.Length == 0) WithShortcut.Remove(this);
        }
    }

    /// <summary>What the chip shows: <see cref="KeyChip"/>, else the shortcut's binding for the device used last.</summary>
    public string ShownChip => HideChip ? "" : KeyChip.Length > 0 || _shortcut.Length == 0 ? KeyChip : Input.Prompts.Text(_shortcut);

    /// <summary>No chip even with a shortcut (a button too small to carry one).</summary>
    public bool HideChip { get; set; }

    /// <summary>The short name a key chip shows.</summary>
    public static string KeyName(Input.Key key) => Input.Prompts.Name(key);

    protected internal override void OnShown()
    {
        if (_shortcut.Length > 0 && !WithShortcut.Contains(this)) WithShortcut.Add(this);
    }

    public override string ShownText => Text;

    /// <summary>Chosen with the navigation keys: it looks hovered.</summary>
    public bool Selected { get; internal set; }

    public bool IsHovered => (_hovered || Selected) && IsLive;
    public bool IsPressed => _pressed && IsLive;

    public ButtonLook Look =>
        !Interactable ? ButtonLook.Disabled
        : IsPressed && IsHovered ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hover
        : ButtonLook.Normal;

    void IPointerHandler.OnPointerEnter(PointerEvent e) => _hovered = true;
    void IPointerHandler.OnPointerExit(PointerEvent e) => _hovered = false;
    void IPointerHandler.OnPointerDown(PointerEvent e) => _pressed = true;
    void IPointerHandler.OnPointerUp(PointerEvent e) => _pressed = false;

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsLive) onClick.Invoke();
    }

    protected internal override void OnHidden()
    {
        _hovered = false;
        _pressed = false;
        Selected = false;
        WithShortcut.Remove(this);
    }

    public override void Draw(IRenderer renderer)
    {
        Resolve(out var rect, out var k);
        if (k <= 0f) return;
        var look = Look;
        if (look == ButtonLook.Pressed)
        {
            var c = rect.Center;
            var w = rect.W * PressScale;
            var h = rect.H * PressScale;
            rect = new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
        var tint = look switch
        {
            ButtonLook.Disabled => Desaturate(Color.White),
            ButtonLook.Pressed => new Color(215, 215, 215),
            _ => Color.White,
        };
        if (Drawer is not null) Drawer(renderer, rect, tint);
        else renderer.FillRoundedRect(rect, CornerRadius * k, look == ButtonLook.Disabled ? Desaturate(Color) : Color.Multiply(tint));
        if (look == ButtonLook.Hover) renderer.FillRoundedRect(rect, CornerRadius * k, HoverTint);
        // The tint alone is too faint to tell which button the keys will press.
        if (Selected) DrawRing(renderer, rect, (CornerRadius + 4f) * k, k);

        if (Text.Length > 0)
        {
            var size = (look == ButtonLook.Pressed ? FontSize * PressScale : FontSize) * k;
            var m = renderer.MeasureText(Text, size);
            var colour = look == ButtonLook.Disabled ? Desaturate(TextColor) : TextColor;
            renderer.Text(Text, new Vector2(rect.Center.X - m.X / 2f, rect.Center.Y - m.Y / 2f), size, colour);
        }
        var chip = ShownChip;
        if (chip.Length > 0) DrawChip(renderer, rect, chip, look == ButtonLook.Disabled, k);
    }

    /// <summary>The ring round a widget chosen with the navigation keys.</summary>
    public static readonly Color SelectionRing = new(255, 232, 140);

    internal static void DrawRing(IRenderer r, RectF rect, float radius, float k)
    {
        var m = 4f * k;
        r.StrokeRoundedRect(new RectF(rect.X - m, rect.Y - m, rect.W + 2 * m, rect.H + 2 * m), radius, 3f * k, SelectionRing);
    }

    private static void DrawChip(IRenderer r, RectF rect, string text, bool disabled, float k)
    {
        var size = 14f * k;
        var m = r.MeasureText(text, size);
        var w = MathF.Max(m.X + 8f * k, 20f * k);
        var h = size + 6f * k;
        var chip = new RectF(rect.Right - w * 0.75f, rect.Y - h * 0.25f, w, h);
        var bg = disabled ? new Color(70, 70, 70, 230) : new Color(20, 24, 32, 230);
        r.FillRoundedRect(chip, 5f * k, bg);
        r.StrokeRoundedRect(chip, 5f * k, 1f, new Color(220, 226, 235, disabled ? (byte)110 : (byte)200));
        r.Text(text, new Vector2(chip.Center.X - m.X / 2f, chip.Center.Y - m.Y / 2f), size, disabled ? new Color(160, 160, 160) : Color.White);
    }

    /// <summary>Grey with a little of the colour left, slightly darker: reads as "not now".</summary>
    public static Color Desaturate(Color c)
    {
        var grey = (byte)Math.Clamp((int)(c.R * 0.299f + c.G * 0.587f + c.B * 0.114f), 0, 255);
        var g = new Color(grey, grey, grey, c.A);
        var mixed = Color.Lerp(c, g, 0.8f);
        return new Color((byte)(mixed.R * 0.75f), (byte)(mixed.G * 0.75f), (byte)(mixed.B * 0.75f), c.A);
    }
}
