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

    /// <summary>Where the widget stands on the reference canvas.</summary>
    public virtual RectF ScreenRect
    {
        get
        {
            var parent = ParentWidget;
            if (parent is null) return Rect;
            var pr = parent.ScreenRect;
            return Rect.Offset(pr.X, pr.Y);
        }
    }

    /// <summary>Draws the widget itself (children are drawn after it by the canvas).</summary>
    public virtual void Draw(IRenderer renderer) { }
}
