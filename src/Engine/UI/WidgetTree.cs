using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>Walks a canvas's objects in draw order: parents before children, hidden objects skipped.</summary>
internal static class WidgetTree
{
    private static bool Visible(GameObject o) => o.ActiveSelf && !o.IsDestroyed;

    /// <summary>Children first, so a parent lays out from its children's settled sizes.</summary>
    public static void Layout(GameObject o)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (Visible(c) && c.GetComponent<Canvas>() is null) Layout(c);
        }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.IsLive) w.OnLayout();
    }

    private static readonly List<FadingRenderer> Faders = new();

    /// <summary>Draws in tree order; widgets wholly outside the clip (rows scrolled away) cost no draw calls.</summary>
    public static void Draw(GameObject o, IRenderer r, RectF clip) => Draw(o, r, r, 1f, 0, clip);

    private static void Draw(GameObject o, IRenderer baseRenderer, IRenderer r, float alpha, int fadeDepth, RectF clip)
    {
        var comps = o.Components;
        Widget? clipper = null;
        var own = 1f;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.IsLive) own *= w.Alpha;
        if (own < 1f)
        {
            if (own <= 0f) return;
            alpha *= own;
            // One reusable fader per nesting depth, each wrapping the real renderer with the product so far.
            if (Faders.Count <= fadeDepth) Faders.Add(new FadingRenderer());
            r = Faders[fadeDepth++].Set(baseRenderer, alpha);
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || !w.IsLive) continue;
            if (w.ClipsChildren) clipper ??= w;
            if (Overlaps(w.ScreenRect, clip)) w.Draw(r);
        }
        var children = o.Children;
        if (children.Count == 0) return;
        if (clipper is not null)
        {
            clip = clip.Intersect(clipper.ScreenRect);
            if (clip.W <= 0 || clip.H <= 0) return;
            r.PushClip(clipper.ScreenRect);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // A nested canvas draws in its own pass.
            if (Visible(c) && c.GetComponent<Canvas>() is null) Draw(c, baseRenderer, r, alpha, fadeDepth, clip);
        }
        if (clipper is not null) r.PopClip();
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The last-drawn raycast target under the point, inside every clip above it.</summary>
    public static Widget? HitTest(GameObject o, Vector2 p, RectF clip)
    {
        Widget? hit = null;
        var comps = o.Components;
        Widget? clipper = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || !w.IsLive) continue;
            if (w.ClipsChildren) clipper ??= w;
            if (!w.RaycastTarget) continue;
            var sr = w.ScreenRect;
            if (sr.Contains(p) && clip.Contains(p)) hit = w;
        }
        var children = o.Children;
        if (children.Count == 0) return hit;
        if (clipper is not null) clip = clip.Intersect(clipper.ScreenRect);
        if (!clip.Contains(p)) return hit;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Visible(c) || c.GetComponent<Canvas>() is not null) continue;
            var h = HitTest(c, p, clip);
            if (h is not null) hit = h;
        }
        return hit;
    }

    /// <summary>Shown widgets under a canvas that pass the test, in draw order.</summary>
    public static void Collect(GameObject o, List<Widget> into, Func<Widget, bool> test)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.IsLive && test(w)) into.Add(w);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (Visible(c) && c.GetComponent<Canvas>() is null) Collect(c, into, test);
        }
    }

    /// <summary>The part of a widget not clipped away by the widgets above it.</summary>
    public static RectF VisibleRect(Widget w)
    {
        var rect = w.ScreenRect;
        for (var p = w.gameObject.Parent; p is not null; p = p.Parent)
        {
            var comps = p.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Widget pw && pw.IsLive && pw.ClipsChildren)
                {
                    rect = rect.Intersect(pw.ScreenRect);
                    break;
                }
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return rect;
    }
}
