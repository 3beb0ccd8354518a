/*
 * Holds a number within a range, lets the pointer set it and draws it as a track with a round
 * handle. Writes from code, from a changed limit or from the pointer all end in Set, which clamps,
 * rounds if asked and notifies. Presses and drags reach it through SetFromPointer, which turns a
 * screen position into a fraction of the track. Draw takes its ends from the same Track method, so
 * the handle appears where the pointer put it.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A horizontal value between <see cref="MinValue"/> and <see cref="MaxValue"/> (volumes): pressing on
/// the track jumps the handle there and dragging moves it. onValueChanged runs only when the value
/// really changes.
/// </summary>
public class Slider : Widget, IPointerHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _hovered;

    public Slider() => RaycastTarget = true;

    public UiEvent<float> onValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Chosen with the navigation keys: it looks hovered.</summary>
    public bool Selected { get; internal set; }
    public bool WholeNumbers { get; set; }

    public Color TrackColor { get; set; } = new(30, 36, 48);
    public Color FillColor { get; set; } = new(70, 200, 230);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Handle radius; the track ends this far inside the rect so the handle stays in it.</summary>
    public float HandleRadius { get; set; } = 10f;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Math.Clamp throws when its minimum is above its maximum, so the other limit is
            // pulled along before Set runs. From 0..1, a minimum of 5 gives 5..5 and moves the
            // value to 5.
            if (_max < _min) _max = _min;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max) _min = _max;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 along the track.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + Math.Clamp(value, 0f, 1f) * (_max - _min), notify: true);
    }

    /// <summary>Sets the value without running the listeners (screens showing a stored volume).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // NaN fails both comparisons in Math.Clamp and would pass through it into the stored
        // value.
        if (float.IsNaN(value)) value = _min;
        var v = Math.Clamp(value, _min, _max);
        // In a range of 0.5 to 3.4, the value 0.5 rounds to 0 and is then lifted to 1, the lowest
        // whole number inside.
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(_min), MathF.Floor(_max));
        if (v == _value) return;
        // Stored before the listeners run, so one that reads Value sees the new number.
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    private (float Left, float Right) Track()
    {
        Resolve(out var r, out var k);
        // Capped at half the width so the ends never cross: a rect 12 wide with an inset of 10
        // gets 6, and both ends meet.
        var inset = MathF.Min(HandleRadius * k, r.W / 2f);
        return (r.X + inset, r.Right - inset);
    }

    private void SetFromPointer(Vector2 p)
    {
        if (!Interactable) return;
        var (l, r) = Track();
        // On a track from 10 to 110, a pointer at 60 gives 0.5; positions past the ends are
        // clamped by the setter.
        NormalizedValue = r > l ? (p.X - l) / (r - l) : 0f;
    }

    void IPointerHandler.OnPointerEnter(PointerEvent e) => _hovered = true;
    void IPointerHandler.OnPointerExit(PointerEvent e) => _hovered = false;
    void IPointerHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);
    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e.Position);

    protected internal override void OnHidden()
    {
        // UiSystem drops a hidden hover object without sending it an exit, so the flag must be
        // cleared here.
        _hovered = false;
        Selected = false;
    }

    public override void Draw(IRenderer renderer)
    {
        Resolve(out var r, out var k);
        var (l, right) = Track();
        var cy = r.Y + r.H / 2f;
        var th = MathF.Max(4f * k, r.H * 0.3f);
        var track = new RectF(l, cy - th / 2f, right - l, th);
        var fill = FillColor;
        var handle = HandleColor;
        if (!Interactable)
        {
            fill = Button.Desaturate(fill);
            handle = Button.Desaturate(handle);
        }
        renderer.FillRect(track, TrackColor);
        var hx = l + (right - l) * NormalizedValue;
        if (hx > l) renderer.FillRect(track with { W = hx - l }, fill);
        var radius = ((_hovered || Selected) && Interactable ? HandleRadius * 1.1f : HandleRadius) * k;
        renderer.FillCircle(new Vector2(hx, cy), radius, handle);
        renderer.StrokeCircle(new Vector2(hx, cy), radius, 1.5f, new Color(20, 24, 32, 200));
        if (Selected) renderer.StrokeCircle(new Vector2(hx, cy), radius + 4f * k, 3f * k, Button.SelectionRing);
    }
}
