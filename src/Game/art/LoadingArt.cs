/*
 * Paints the loading screen back to front through calls on the renderer handed in. Backdrop lays
 * down the sky, the sun, three rows of buttes through Mesas, and last the ground strip. BarFrame
 * has to run before BarFill on the same spot, since its panel would otherwise cover the fill. The
 * public drawers share one signature, and their tint is not read, so the colours stay fixed. No
 * state is kept between calls.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>The loading screen's look: a dusk canyon behind the title, and the progress bar's frame.</summary>
public static class LoadingArt
{
    /// <summary>The game's name as the title screens write it.</summary>
    public const string GameTitle = "Gatebreaker";

    public static readonly Color Outline = new(14, 12, 22);
    public static readonly Color Panel = new(28, 32, 44, 235);
    public static readonly Color PanelEdge = new(120, 132, 160, 160);
    public static readonly Color Energy = new(64, 224, 236);
    public static readonly Color EnergyShade = new(24, 140, 170);
    public static readonly Color Title = new(250, 236, 204);
    public static readonly Color Accent = new(236, 70, 60);

    /// <summary>Sky gradient, a low sun and three layers of mesas, darker towards the viewer.</summary>
    public static void Backdrop(IRenderer r, RectF rect, Color tint)
    {
        r.FillRectGradientV(new RectF(rect.X, rect.Y, rect.W, rect.H * 0.62f), new Color(58, 34, 86), new Color(242, 128, 70));
        // Sky and ground share the 0.62 split, and 0.62 plus 0.38 covers the full height; move one
        // and the other must follow.
        r.FillRectGradientV(new RectF(rect.X, rect.Y + rect.H * 0.62f, rect.W, rect.H * 0.38f), new Color(150, 70, 64), new Color(40, 22, 36));
        var sun = new Vector2(rect.X + rect.W * 0.68f, rect.Y + rect.H * 0.55f);
        r.FillCircle(sun, 120, new Color(255, 186, 110, 60));
        r.FillCircle(sun, 78, new Color(255, 206, 130, 120));
        r.FillCircle(sun, 52, new Color(255, 228, 170));

        Mesas(r, rect, 0.50f, new Color(150, 76, 96), [0.00f, 0.06f, 0.10f, 0.22f, 0.27f, 0.41f, 0.47f, 0.63f, 0.70f, 0.86f, 0.91f, 1.00f], 0.10f);
        Mesas(r, rect, 0.60f, new Color(104, 50, 72), [0.00f, 0.12f, 0.16f, 0.34f, 0.40f, 0.52f, 0.58f, 0.78f, 0.83f, 1.00f], 0.12f);
        Mesas(r, rect, 0.72f, new Color(58, 28, 44), [0.00f, 0.20f, 0.26f, 0.46f, 0.55f, 0.74f, 0.80f, 1.00f], 0.14f);
        r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.86f, rect.W, rect.H * 0.14f), new Color(30, 16, 26));
        r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.86f, rect.W, 3), new Color(92, 46, 58));
    }

    // Flat-topped buttes: pairs of x positions (fractions of the width) mark each top's edges.
    private static void Mesas(IRenderer r, RectF rect, float topFrac, Color color, float[] edges, float rise)
    {
        // The feet end at 0.87 of the height, just below the ground strip's top at 0.86, so the
        // strip drawn afterwards hides them without a gap.
        var baseY = rect.Y + rect.H * 0.87f;
        for (var i = 0; i + 1 < edges.Length; i += 2)
        {
            var x0 = rect.X + rect.W * edges[i];
            var x1 = rect.X + rect.W * edges[i + 1];
            // Tops cycle through three heights: in a rect 1000 high at Y 0, with topFrac 0.50 and
            // rise 0.10, they lie at 500, 465 and 430, then 500 again.
            var lift = rect.H * rise * (((i / 2) % 3) * 0.35f);
            var top = rect.Y + rect.H * topFrac - lift;
            var slope = (x1 - x0) * 0.12f;
            // The feet spread 12% of the butte's width beyond each edge, so a butte at 0.00 or
            // 1.00 runs past the side of rect.
            Span<Vector2> shape =
            [
                new(x0 - slope, baseY), new(x0 + slope * 0.5f, top + 6), new(x0 + slope, top),
                new(x1 - slope, top), new(x1 - slope * 0.5f, top + 6), new(x1 + slope, baseY),
            ];
            r.FillPolygon(shape, color);
            r.FillRect(new RectF(x0 + slope, top, x1 - x0 - 2 * slope, 3), color.Multiply(new Color(255, 225, 215)));
        }
    }

    /// <summary>The slate frame the energy-cyan fill sits in.</summary>
    public static void BarFrame(IRenderer r, RectF rect, Color tint)
    {
        // Reaches 3 units outside rect on each side, so the caller must leave that room.
        r.FillRoundedRect(new RectF(rect.X - 3, rect.Y - 3, rect.W + 6, rect.H + 6), (rect.H + 6) / 2, Outline);
        r.FillRoundedRect(rect, rect.H / 2, Panel);
        r.StrokeRoundedRect(rect, rect.H / 2, 1.5f, PanelEdge);
    }

    /// <summary>
    /// Fills the whole rect and knows no progress value, so the rect's width has to carry it.
    /// </summary>
    public static void BarFill(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, rect.H / 2, EnergyShade);
        r.FillRoundedRect(new RectF(rect.X, rect.Y, rect.W, rect.H * 0.6f), rect.H * 0.3f, Energy);
    }

    /// <summary>A dark panel for a message that stops the start.</summary>
    public static void FaultPanel(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(new RectF(rect.X - 3, rect.Y - 3, rect.W + 6, rect.H + 6), 16, Outline);
        r.FillRoundedRect(rect, 14, Panel);
        r.StrokeRoundedRect(rect, 14, 2f, Accent);
    }
}
