using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>The level map's look: the two chapter backdrops, the path between levels, the level discs and the marker.</summary>
public static class ChapterArt
{
    /// <summary>Chapter 1: a dusk canyon.</summary>
    public static void Canyon(IRenderer r, RectF rect, Color tint)
    {
        LoadingArt.Backdrop(r, rect, tint);
        r.FillRect(rect, new Color(10, 6, 20, 110));
    }

    /// <summary>Chapter 2: a ruined city at night, neon over wet ground.</summary>
    public static void City(IRenderer r, RectF rect, Color tint)
    {
        r.FillRectGradientV(rect, new Color(10, 12, 36), new Color(40, 16, 60));
        r.FillCircle(new Vector2(rect.X + rect.W * 0.2f, rect.Y + rect.H * 0.18f), 46, new Color(200, 210, 255, 60));
        r.FillCircle(new Vector2(rect.X + rect.W * 0.2f, rect.Y + rect.H * 0.18f), 30, new Color(230, 235, 255, 160));
        for (var i = 0; i < 14; i++)
        {
            var w = 60 + (i * 37 % 5) * 18;
            var h = 180 + (i * 71 % 7) * 50;
            var x = rect.X + i * rect.W / 13f - 30;
            var top = rect.Y + rect.H * 0.82f - h;
            r.FillRect(new RectF(x, top, w, h), new Color(18, 16, 40));
            // A broken top: a notch cut out of the roof line.
            r.FillTriangle(new Vector2(x + w * 0.3f, top), new Vector2(x + w * 0.7f, top), new Vector2(x + w * 0.5f, top + 24), new Color(24, 14, 46));
            for (var k = 0; k < h / 40; k++)
                if ((i + k) % 3 != 0)
                    r.FillRect(new RectF(x + 10, top + 30 + k * 40, w - 20, 6), (i + k) % 2 == 0 ? new Color(60, 170, 255, 120) : new Color(240, 60, 200, 110));
        }
        var ground = new RectF(rect.X, rect.Y + rect.H * 0.82f, rect.W, rect.H * 0.18f);
        r.FillRectGradientV(ground, new Color(30, 20, 60), new Color(8, 8, 20));
        r.FillRect(new RectF(ground.X, ground.Y, ground.W, 2), new Color(240, 60, 200, 160));
        r.FillRect(rect, new Color(6, 6, 18, 90));
    }

    /// <summary>The path to a level: lit once the level before has a star, dark before.</summary>
    public static Action<IRenderer, RectF, Color> PathLine(bool lit) => (r, rect, tint) =>
    {
        var horizontal = rect.W >= rect.H;
        var a = horizontal ? new Vector2(rect.X, rect.Center.Y) : new Vector2(rect.Center.X, rect.Y);
        var b = horizontal ? new Vector2(rect.Right, rect.Center.Y) : new Vector2(rect.Center.X, rect.Bottom);
        r.Line(a, b, 12, MenuArt.Outline);
        r.Line(a, b, 7, lit ? MenuArt.Gold : new Color(70, 74, 92));
        if (lit) r.Line(a, b, 2, new Color(255, 240, 180));
    };

    public static void LevelDisc(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var rad = MathF.Min(rect.W, rect.H) / 2;
        r.FillCircle(c + new Vector2(0, 4), rad, new Color(0, 0, 0, 100));
        r.FillCircle(c, rad, MenuArt.Outline);
        // A locked level (a disabled button) is a dull slate disc.
        var open = tint.R > 200;
        r.FillCircle(c, rad - 3, open ? new Color(150, 70, 30).Multiply(tint) : new Color(44, 48, 62));
        r.FillCircle(c - new Vector2(0, 3), rad - 7, open ? new Color(224, 128, 48).Multiply(tint) : new Color(70, 76, 94));
        r.FillCircle(c - new Vector2(rad * 0.25f, rad * 0.35f), rad * 0.25f, new Color(255, 210, 150, 90));
    }

    /// <summary>The arrow over the next level to beat.</summary>
    public static void Marker(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        r.FillTriangle(new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Y), new Vector2(c.X, rect.Bottom), MenuArt.Outline);
        r.FillTriangle(new Vector2(rect.X + 5, rect.Y + 3), new Vector2(rect.Right - 5, rect.Y + 3), new Vector2(c.X, rect.Bottom - 6), MenuArt.Energy);
    }
}
