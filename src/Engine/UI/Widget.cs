using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A screen-space element. Its <see cref="Rect"/> is in reference-canvas pixels relative to the
/// nearest parent widget (or the canvas); the widget's name is its object's name, so tests and
/// scenarios can find and press it.
/// </summary>
public class Widget : Component
{
    /// <summary>Position and size relative to the parent widget's top-left corner.</summary>
    public RectF Rect { get; set; }

    /// <summary>Whether the pointer can hit this widget (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    private float _alpha = 1f;

    /// <summary>
    /// Opacity of the widget and everything drawn under it (pop-ups fading in and out); 0 draws nothing
    /// but still takes the pointer, as hiding the object is what stops that.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public Widget? ParentWidget
    {
        get
        {
            for (var p = gameObject.Parent; p is not null; p = p.Parent)
            {
                var w = p.GetComponent<Widget>();
                if (w is not null) return w;
            }
            return null;
        }
    }

    private float _scale = 1f;

    /// <summary>
    /// Size of the widget and everything under it, about its centre (pop-ups zooming open); it moves
    /// what the pointer hits as well as what is drawn.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Where the widget stands on the reference canvas.</summary>
    public virtual RectF ScreenRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The product of the scales of this widget and those above it: pixel sizes drawn are multiplied by it.</summary>
    public float ScreenScale
    {
        get
        {
            Resolve(out _, out var k);
            return k;
        }
    }

    internal virtual void Resolve(out RectF rect, out float scale)
    {
        var parent = ParentWidget;
        RectF b;
        float k;
        if (parent is null)
        {
            b = Rect;
            k = 1f;
        }
        else
        {
            parent.Resolve(out var pr, out k);
            b = k == 1f
                ? Rect.Offset(pr.X, pr.Y)
                : new RectF(pr.X + Rect.X * k, pr.Y + Rect.Y * k, Rect.W * k, Rect.H * k);
        }
        if (_scale != 1f)
        {
            var c = b.Center;
            var w = b.W * _scale;
            var h = b.H * _scale;
            b = new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
            k *= _scale;
        }
        rect = b;
        scale = k;
    }

    /// <summary>The canvas this widget is drawn on (its own object's, else the nearest above).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var p = gameObject; p is not null; p = p.Parent)
            {
                var c = p.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>Size helpers for code that lays widgets out by hand.</summary>
    public float Width => Rect.W;
    public float Height => Rect.H;

    public void SetSize(float w, float h) => Rect = Rect with { W = w, H = h };

    public void SetPosition(float x, float y) => Rect = Rect with { X = x, Y = y };

    /// <summary>The text a player reads on this widget (empty when it shows none).</summary>
    public virtual string ShownText => string.Empty;

    /// <summary>Draws the widget itself (children are drawn after it by the canvas).</summary>
    public virtual void Draw(IRenderer renderer) { }

    /// <summary>When true, descendants are drawn and hit only inside this widget's screen rect.</summary>
    protected internal virtual bool ClipsChildren => false;

    /// <summary>
    /// Called before each draw and pointer pass, children first, so a widget can place its children
    /// from their current sizes.
    /// </summary>
    protected internal virtual void OnLayout() { }

    /// <summary>Creates an object with a widget of type T under a parent (a canvas or another widget's object).</summary>
    public static T Create<T>(string name, RectF rect, GameObject? parent = null) where T : Widget, new()
    {
        var go = new GameObject(name, parent);
        var w = go.AddComponent<T>();
        w.Rect = rect;
        return w;
    }

    /// <summary>The widget of the first object with this name: a shown one first, else a hidden one.</summary>
    public static Widget? FindByName(string name) => FindByName<Widget>(name);

    public static T? FindByName<T>(string name) where T : Widget
    {
        T? hidden = null;
        var objects = World.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || o.Name != name) continue;
            var w = o.GetComponent<T>();
            if (w is null) continue;
            if (w.IsLive) return w;
            hidden ??= w;
        }
        return hidden;
    }
}
