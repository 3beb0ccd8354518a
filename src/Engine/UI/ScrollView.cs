using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A viewport onto a larger content widget (its first child widget unless set): content outside the
/// viewport is clipped and cannot be hit. The wheel and dragging move the content; the offset is
/// always kept inside the content, so a list shorter than the viewport does not scroll.
/// </summary>
public class ScrollView : Widget, IScrollHandler, IDragHandler
{
    private Vector2 _offset;
    private Widget? _content;

    public ScrollView() => RaycastTarget = true;

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas pixels moved by one wheel notch.</summary>
    public float WheelStep { get; set; } = 48f;

    public Color Background { get; set; } = Color.Clear;

    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Widget? Content
    {
        get
        {
            if (_content is { IsDestroyed: false }) return _content;
            _content = null;
            var children = gameObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var w = children[i].GetComponent<Widget>();
                if (w is not null) return w;
            }
            return null;
        }
        set => _content = value;
    }

    /// <summary>How far the content is scrolled: (0,0) shows its top-left corner.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetOffsetNow(value);
    }

    /// <summary>The largest offset the content allows.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var c = Content;
            if (c is null) return Vector2.Zero;
            return new Vector2(Horizontal ? MathF.Max(0, c.Rect.W - Rect.W) : 0, Vertical ? MathF.Max(0, c.Rect.H - Rect.H) : 0);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalPosition
    {
        get => MaxOffset.Y <= 0 ? 0 : _offset.Y / MaxOffset.Y;
        set
        {
            LayOutContent();
            SetOffset(_offset with { Y = Math.Clamp(value, 0, 1) * MaxOffset.Y });
        }
    }

    protected internal override bool ClipsChildren => true;

    /// <summary>Scrolls the least distance that shows a descendant of the content whole (or its start, if larger).</summary>
    public void ScrollIntoView(Widget item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var content = Content;
        if (content is null) return;
        LayOutContent();
        Resolve(out var view, out var k);
        if (k <= 0f) return;
        var r = item.ScreenRect;
        // Item place and size in the content's own pixels, whatever the current offset and zoom.
        var x = (r.X - view.X) / k + _offset.X;
        var y = (r.Y - view.Y) / k + _offset.Y;
        var iw = r.W / k;
        var ih = r.H / k;
        view = Rect;
        var next = _offset;
        if (Vertical)
        {
            if (y < _offset.Y || ih > view.H) next.Y = y;
            else if (y + ih > _offset.Y + view.H) next.Y = y + ih - view.H;
        }
        if (Horizontal)
        {
            if (x < _offset.X || iw > view.W) next.X = x;
            else if (x + iw > _offset.X + view.W) next.X = x + iw - view.W;
        }
        SetOffset(next);
    }

    /// <summary>Code may scroll before the first frame: the content is laid out first so it is not clamped to nothing.</summary>
    private void SetOffsetNow(Vector2 value)
    {
        LayOutContent();
        SetOffset(value);
    }

    private void LayOutContent()
    {
        var c = Content;
        if (c is not null && c.IsLive) WidgetTree.Layout(c.gameObject);
    }

    private void SetOffset(Vector2 value)
    {
        var max = MaxOffset;
        var x = float.IsNaN(value.X) ? 0 : Math.Clamp(value.X, 0, max.X);
        var y = float.IsNaN(value.Y) ? 0 : Math.Clamp(value.Y, 0, max.Y);
        var next = new Vector2(x, y);
        var changed = next != _offset;
        _offset = next;
        Place();
        if (changed) onValueChanged.Invoke(_offset);
    }

    private void Place()
    {
        var c = Content;
        if (c is null) return;
        c.Rect = c.Rect with { X = Horizontal ? -_offset.X : c.Rect.X, Y = Vertical ? -_offset.Y : c.Rect.Y };
    }

    /// <summary>Content sizes may have changed: keep the offset inside them.</summary>
    protected internal override void OnLayout() => SetOffset(_offset);

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        var d = -e.Wheel * WheelStep;
        SetOffset(Vertical ? _offset + new Vector2(0, d) : _offset + new Vector2(d, 0));
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        // Offsets are in the content's own pixels; a zoomed view moves them less per screen pixel.
        var k = ScreenScale;
        if (k > 0f) SetOffset(_offset - e.Delta / k);
    }

    public override void Draw(IRenderer renderer)
    {
        if (Background.A > 0) renderer.FillRect(ScreenRect, Background);
    }
}
