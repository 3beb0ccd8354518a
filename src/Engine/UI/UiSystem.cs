using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using PointerInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// Routes the pointer to widgets once per step: the topmost shown raycast target under
/// <see cref="PointerInput.PointerPosition"/> (canvas order, then draw order) gets enter, stay, exit, down, up,
/// click, drag and wheel events. Hosts call <see cref="Install"/> once after resetting the world.
/// </summary>
public sealed class UiSystem : IWorldSystem, IIdleSystem
{
    /// <summary>Canvas pixels a press must travel before a drag handler above the pressed widget takes it.</summary>
    public const float DragThreshold = 8f;

    /// <summary>Navigation actions the game may bind (a pad's d-pad and south button, arrow keys, Enter).</summary>
    public const string NavUp = "ui.up";
    public const string NavDown = "ui.down";
    public const string NavLeft = "ui.left";
    public const string NavRight = "ui.right";
    public const string NavSubmit = "ui.submit";

    private readonly PointerEvent _event = new();
    private readonly Navigator _nav = new();
    private Vector2 _realPointer = new(-1, -1);
    private GameObject? _hover;
    private GameObject? _press;
    private GameObject? _drag;
    private bool _dragging;
    private Vector2 _pressPos;
    private Vector2 _lastPos = new(-1, -1);

    /// <summary>The widget the navigation actions have selected, if any.</summary>
    public Widget? Selected => _nav.Selected;

    /// <summary>Selects a widget for the navigation actions (null: none).</summary>
    public void Select(Widget? widget) => _nav.Select(widget);

    /// <summary>The text input that receives typed characters, if any.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>Adds the system to the world once; returns the one in place.</summary>
    public static UiSystem Install() => World.AddSystem(new UiSystem());

    public static UiSystem Instance => World.GetSystem<UiSystem>() ?? Install();

    /// <summary>True while a text input takes the keyboard (game shortcuts should hold off).</summary>
    public static bool TextFocused => World.GetSystem<UiSystem>()?.Focused is { IsLive: true };

    public void Idle() => Step(0f, 0f);

    public void Step(float scaledDt, float unscaledDt)
    {
        if (Focused is { IsLive: false }) Focused = null;
        var pointer = PointerInput.PointerPosition;
        // The mouse moving takes over from the navigation keys.
        if (pointer != _realPointer && _realPointer.X >= 0) _nav.Select(null);
        _realPointer = pointer;
        Process(pointer, PointerInput.PointerHeld, PointerInput.PointerDown, PointerInput.PointerUp, PointerInput.WheelDelta);
        if (Focused is not null) return;
        // Navigation first: a key it used (Enter on a selection, an arrow that moved it) presses no shortcut too.
        var used = _nav.Step();
        if (Button.WithShortcut.Count > 0) FireShortcuts(used);
    }

    private readonly List<Button> _shortcuts = new();
    private readonly List<Button> _fired = new();

    /// <summary>Each action pressed this step presses one button: the uncovered one on the highest canvas.</summary>
    private void FireShortcuts(string? navUsed)
    {
        _shortcuts.Clear();
        var all = Button.WithShortcut;
        for (var i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.IsLive && b.Interactable && PointerInput.GetActionDown(b.Shortcut) && !(navUsed is not null && SharesPress(b.Shortcut, navUsed)))
                _shortcuts.Add(b);
        }
        if (_shortcuts.Count == 0) return;
        _fired.Clear();
        var canvases = Canvas.ShownCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            for (var i = 0; i < _shortcuts.Count; i++)
            {
                var b = _shortcuts[i];
                if (b.Canvas != canvases[c] || AlreadyFired(b.Shortcut)) continue;
                if (!b.IsLive || !b.Interactable || !Uncovered(b)) continue;
                _fired.Add(b);
                Click(b);
            }
        }
    }

    /// <summary>True when an input that went down this step is bound to both actions.</summary>
    private static bool SharesPress(string action, string other)
    {
        var mine = PointerInput.Bindings.For(action);
        var theirs = PointerInput.Bindings.For(other);
        for (var i = 0; i < mine.Count; i++)
        {
            var b = mine[i];
            var down = (b.Key != Key.None && PointerInput.GetKeyDown(b.Key)) || (b.Pad != PadButton.None && PointerInput.GetPadDown(b.Pad));
            if (!down) continue;
            for (var j = 0; j < theirs.Count; j++)
                if (theirs[j] == b) return true;
        }
        return false;
    }

    private bool AlreadyFired(string action)
    {
        for (var i = 0; i < _fired.Count; i++)
            if (_fired[i].Shortcut == action) return true;
        return false;
    }

    internal static bool Uncovered(Widget w)
    {
        var canvas = w.Canvas;
        if (canvas is null) return false;
        var visible = WidgetTree.VisibleRect(w).Intersect(canvas.ScreenRect);
        if (visible.W <= 0 || visible.H <= 0) return false;
        var hit = HitTest(visible.Center);
        return hit is not null && IsSelfOrDescendant(hit.gameObject, w.gameObject);
    }

    public void Reset()
    {
        _nav.Reset();
        _realPointer = new Vector2(-1, -1);
        _shortcuts.Clear();
        _fired.Clear();
        _hover = _press = _drag = null;
        _dragging = false;
        _lastPos = new Vector2(-1, -1);
        Focused = null;
    }

    /// <summary>The topmost shown raycast target at a canvas point, or null.</summary>
    public static Widget? HitTest(Vector2 canvasPoint)
    {
        var canvases = Canvas.ShownCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            WidgetTree.Layout(c.gameObject);
            var hit = WidgetTree.HitTest(c.gameObject, canvasPoint, c.ScreenRect);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Clicks a widget as a player would: the pointer moves to the middle of its visible part, presses and
    /// releases, through the same routing as real input. Throws when the widget is hidden, off every
    /// shown canvas, scrolled out of view, or covered by another widget there.
    /// </summary>
    public static void Click(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var sys = Instance;
        if (widget.IsDestroyed) throw new InvalidOperationException($"'{widget.Name}' is destroyed and cannot be clicked.");
        if (!widget.IsLive) throw new InvalidOperationException($"'{widget.Name}' is hidden and cannot be clicked.");
        var canvas = widget.Canvas;
        if (canvas is null || !canvas.IsLive) throw new InvalidOperationException($"'{widget.Name}' is not on a shown canvas.");
        var visible = WidgetTree.VisibleRect(widget).Intersect(canvas.ScreenRect);
        if (visible.W <= 0 || visible.H <= 0) throw new InvalidOperationException($"'{widget.Name}' is out of view (clipped or off the canvas).");
        var at = visible.Center;
        var hit = HitTest(at);
        if (hit is null) throw new InvalidOperationException($"'{widget.Name}' takes no pointer (nothing there is a raycast target).");
        if (!IsSelfOrDescendant(hit.gameObject, widget.gameObject))
            throw new InvalidOperationException($"'{widget.Name}' is covered by '{hit.Name}'.");
        sys.Process(at, held: true, down: true, up: false, wheel: 0);
        sys.Process(at, held: false, down: false, up: true, wheel: 0);
    }

    /// <summary>Clicks the widget with this name (shown first), as <see cref="Click(Widget)"/>.</summary>
    public static void Click(string name)
    {
        var w = Widget.FindByName(name) ?? throw new InvalidOperationException($"No widget named '{name}'.");
        Click(w);
    }

    internal void Focus(TextInput? input)
    {
        Focused = input;
    }

    /// <summary>One step of pointer routing from an explicit pointer state.</summary>
    public void Process(Vector2 pos, bool held, bool down, bool up, float wheel)
    {
        var hit = HitTest(pos);
        var target = Resolve<IPointerHandler>(hit);
        _event.Position = pos;
        _event.Delta = _lastPos.X < 0 ? Vector2.Zero : pos - _lastPos;
        _event.Wheel = wheel;
        _event.Hit = hit;
        _event.PressPosition = _pressPos;
        _lastPos = pos;

        if (_hover is not null && !Shown(_hover)) _hover = null;
        if (target != _hover)
        {
            var old = _hover;
            _hover = target;
            if (old is not null) Send(old, Kind.Exit);
            if (target is not null) Send(target, Kind.Enter);
        }
        else if (target is not null) Send(target, Kind.Stay);

        if (down)
        {
            if (Focused is not null && (hit is null || !IsSelfOrDescendant(hit.gameObject, Focused.gameObject))) Focus(null);
            _press = target;
            _pressPos = pos;
            _event.PressPosition = pos;
            _drag = Resolve<IDragHandler>(hit);
            _dragging = false;
            if (target is not null) Send(target, Kind.Down);
        }

        if (held && _drag is not null)
        {
            if (!Shown(_drag)) _drag = null;
            else
            {
                if (!_dragging && (_drag == _press || Vector2.Distance(pos, _pressPos) >= DragThreshold))
                {
                    _dragging = true;
                    if (_press is not null && _press != _drag)
                    {
                        // The drag above takes over: the press ends without a click.
                        var cancelled = _press;
                        _press = null;
                        Send(cancelled, Kind.Up);
                    }
                    SendDrag(_drag, Kind.BeginDrag);
                }
                if (_dragging && _drag is not null) SendDrag(_drag, Kind.Drag);
            }
        }

        if (up)
        {
            var pressed = _press;
            _press = null;
            if (pressed is not null && !pressed.IsDestroyed)
            {
                Send(pressed, Kind.Up);
                if (pressed == target && Shown(pressed)) Send(pressed, Kind.Click);
            }
            if (_dragging && _drag is not null && !_drag.IsDestroyed) SendDrag(_drag, Kind.EndDrag);
            _drag = null;
            _dragging = false;
        }

        if (wheel != 0)
        {
            var scroll = Resolve<IScrollHandler>(hit);
            if (scroll is not null)
            {
                var comps = scroll.Components;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is IScrollHandler h && comps[i].IsLive) h.OnScroll(_event);
            }
        }
    }

    private enum Kind { Enter, Exit, Stay, Down, Up, Click, BeginDrag, Drag, EndDrag }

    private void Send(GameObject o, Kind kind)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IPointerHandler h || c.IsDestroyed) continue;
            // Up still reaches a handler hidden since its press, so it can drop its pressed look.
            if (!c.IsLive && kind != Kind.Up) continue;
            switch (kind)
            {
                case Kind.Enter: h.OnPointerEnter(_event); break;
                case Kind.Exit: h.OnPointerExit(_event); break;
                case Kind.Stay: h.OnPointerStay(_event); break;
                case Kind.Down: h.OnPointerDown(_event); break;
                case Kind.Up: h.OnPointerUp(_event); break;
                case Kind.Click: h.OnPointerClick(_event); break;
            }
        }
    }

    private void SendDrag(GameObject o, Kind kind)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IDragHandler h || !c.IsLive) continue;
            switch (kind)
            {
                case Kind.BeginDrag: h.OnBeginDrag(_event); break;
                case Kind.Drag: h.OnDrag(_event); break;
                case Kind.EndDrag: h.OnEndDrag(_event); break;
            }
        }
    }

    private static bool Shown(GameObject o) => o.ActiveInHierarchy;

    /// <summary>The nearest object, from the hit widget's upward, with a live component of type T.</summary>
    private static GameObject? Resolve<T>(Widget? hit) where T : class
    {
        if (hit is null) return null;
        for (var o = hit.gameObject; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsLive) return o;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool IsSelfOrDescendant(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
