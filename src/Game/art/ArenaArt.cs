/*
 * Paints an arena's scrolling background, back to front, through one public call per frame.
 * drawBack looks up the arena's layer names, then handles the sky, three parallax layers and the
 * ground in turn, filling a cached layer only when BeginLayer returns true and blitting it after
 * EndLayer. Scenery comes from fixed seeds and index arithmetic, so a refilled layer looks the
 * same. The fillers place it through wrapRect and wrapPolygon, so copies of a tile can sit side by
 * side. Map 1 draws the canyon; other values draw the city.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>
/// The two arenas: a dusk canyon and a ruined city at night, each as a sky, three parallax layers and a
/// ground strip. The layers that do not change are drawn once into cached layers and blitted.
/// </summary>
public static class ArenaArt
{
    /// <summary>
    /// LayerW is twice the 1280-pixel view, so two copies side by side cover it at any scroll
    /// position; it is also the wrap period of the layers and the ground.
    /// </summary>
    public const int LayerW = 2560, LayerH = 720, GroundH = 260;
    /// <summary>
    /// Rows left clear at the top and bottom of every cached layer. A texture sampled smoothly at its edge
    /// blends in the row of the opposite edge; with the edges clear, no line shows where a layer ends.
    /// </summary>
    public const int EdgePad = 3;

    // The cached layers' names, made once per arena: the arena is drawn every frame.
    private sealed class LayerKeys(int map)
    {
        public readonly string sky = "arena" + map + ".sky", ground = "arena" + map + ".ground";
        public readonly string[] layers = ["arena" + map + ".l0", "arena" + map + ".l1", "arena" + map + ".l2"];
    }

    private static readonly Dictionary<int, LayerKeys> Keys = new();

    private static LayerKeys keysOf(int map)
    {
        if (!Keys.TryGetValue(map, out var k)) Keys[map] = k = new LayerKeys(map);
        return k;
    }

    public static void drawBack(IRenderer r, int map, Vector2 cam, float bg2Offset, float time)
    {
        var keys = keysOf(map);
        if (r.BeginLayer(keys.sky, 1280, 720, 1))
        {
            if (map == 1) r.FillRectGradientV(new RectF(0, 0, 1280, 720), new Color(250, 150, 80), new Color(90, 50, 120));
            else r.FillRectGradientV(new RectF(0, 0, 1280, 720), new Color(10, 12, 40), new Color(50, 20, 70));
            if (map == 1) r.FillCircle(new Vector2(900, 330), 70, new Color(255, 220, 150, 200));
            else
                for (var i = 0; i < 60; i++) r.FillCircle(new Vector2((i * 211) % 1280, (i * 97) % 320), 1.5f, new Color(255, 255, 255, 150));
            r.EndLayer();
        }
        r.DrawLayer(keys.sky, new RectF(0, 0, 1280, 720), Color.White);
        for (var layer = 0; layer < 3; layer++)
        {
            var name = keys.layers[layer];
            if (r.BeginLayer(name, LayerW, LayerH, 1))
            {
                if (map == 1) mesas(r, layer); else towers(r, layer);
                r.EndLayer();
            }
            // Far layers move less; the middle one carries the camera's parallax layer offset.
            var factor = layer switch { 0 => 0.1f, 1 => 0.25f, _ => 0.45f };
            // At 72 pixels a unit, one unit of camera travel moves the layers 7.2, 18 and 32.4
            // pixels left; one unit of bg2Offset moves the middle one 14.4 right.
            var shift = -cam.X * 72f * factor + (layer == 1 ? bg2Offset * 72f * 0.2f : 0f);
            var x = shift % LayerW;
            // The remainder keeps the sign of shift, so a positive one is moved back a tile and x
            // ends at or left of 0. A shift of 72 gives -2488, and the second copy then starts at
            // 72.
            if (x > 0) x -= LayerW;
            var y = (cam.Y - 2f) * 72f * factor;
            // Whole pixels: a layer drawn between pixels smears its edges into the next tile.
            x = MathF.Round(x);
            y = MathF.Round(y);
            r.DrawLayer(name, new RectF(x, y, LayerW, LayerH), Color.White);
            r.DrawLayer(name, new RectF(x + LayerW, y, LayerW, LayerH), Color.White);
        }
        // The ground strip.
        var groundY = MathF.Round(360f + (cam.Y - 0f) * 72f);
        if (r.BeginLayer(keys.ground, LayerW, GroundH, 1))
        {
            ground(r, map);
            r.EndLayer();
        }
        var gx = MathF.Round((-cam.X * 72f) % LayerW);
        if (gx > 0) gx -= LayerW;
        // Row 20 of the strip, where its gradient starts, lands on groundY: with cam.Y at 2 that
        // is 504, so the strip is blitted from 484.
        r.DrawLayer(keys.ground, new RectF(gx, groundY - 20, LayerW, GroundH), Color.White);
        r.DrawLayer(keys.ground, new RectF(gx + LayerW, groundY - 20, LayerW, GroundH), Color.White);
        if (map == 2)
        {
            // Neon flicker on the wet ground.
            var a = (byte)(40 + 20 * MathF.Sin(time * 3));
            // Drawn directly rather than into the cached strip, because its alpha swings between
            // 20 and 60 with time.
            r.FillRect(new RectF(0, groundY + 10, 1280, 30), new Color(255, 60, 200, a));
        }
    }

    private static void mesas(IRenderer r, int layer)
    {
        var colors = new[] { new Color(190, 110, 120), new Color(160, 80, 90), new Color(120, 55, 70) };
        var dark = new[] { new Color(160, 90, 110), new Color(130, 62, 78), new Color(92, 40, 56) };
        var c = colors[layer];
        var baseY = 470 + layer * 40;
        var seed = 17 + layer * 31;
        var x = -40f;
        Span<Vector2> pts = stackalloc Vector2[4];
        while (x < LayerW)
        {
            // The int product wraps on overflow, and the masks below keep the sizes taken from its
            // bits non-negative. Layer 0 starts from 17: the seed becomes 1579902326, giving w
            // 261, h 213, top 257 and a next x of 284.
            seed = seed * 1103515245 + 12345;
            var w = 160 + (seed >> 8 & 255) + layer * 60;
            var h = 90 + (seed >> 16 & 127) + (2 - layer) * 40;
            var top = baseY - h;
            var bottom = LayerH - EdgePad;
            pts[0] = new Vector2(x, bottom);
            pts[1] = new Vector2(x + 24, top);
            pts[2] = new Vector2(x + w - 24, top);
            pts[3] = new Vector2(x + w, bottom);
            wrapPolygon(r, pts, c);
            wrapRect(r, new RectF(x + 24, top, w - 48, 10), new Color(240, 170, 120, 120));
            wrapRect(r, new RectF(x + w * 0.55f, top + 10, w * 0.45f - 24, bottom - 10 - top), dark[layer]);
            for (var s = 1; s < 4; s++) wrapRect(r, new RectF(x + 20, top + s * h / 4f, w - 40, 4), dark[layer]);
            x += w + 40 + (seed >> 4 & 63);
        }
    }

    private static void towers(IRenderer r, int layer)
    {
        var body = new[] { new Color(30, 30, 70), new Color(24, 22, 56), new Color(16, 14, 38) }[layer];
        var neon = new[] { new Color(80, 160, 255), new Color(255, 60, 200), new Color(60, 240, 255) };
        var baseY = 520 + layer * 20;
        var seed = 7 + layer * 13;
        var x = -20f;
        Span<Vector2> pts = stackalloc Vector2[4];
        while (x < LayerW)
        {
            seed = seed * 1103515245 + 12345;
            var w = 70 + (seed >> 8 & 127) + layer * 30;
            var h = 180 + (seed >> 16 & 255) + (2 - layer) * 60;
            var top = baseY - h;
            // Two bits must both be zero, so one pattern in four breaks the roof, adding a jagged
            // polygon that peaks 40 pixels above the body's flat top.
            var broken = ((seed >> 12) & 3) == 0;
            if (broken)
            {
                pts[0] = new Vector2(x, top + 30);
                pts[1] = new Vector2(x + w * 0.6f, top);
                pts[2] = new Vector2(x + w, top + 50);
                pts[3] = new Vector2(x + w, top + 60);
                wrapPolygon(r, pts, body);
            }
            wrapRect(r, new RectF(x, top + 40, w, LayerH - EdgePad - (top + 40)), body);
            // Two bits give 0 to 3, and the remainder folds 3 onto 0 to stay inside the three
            // colours, so the first colour owns two of the four values.
            var n = neon[(seed >> 20 & 3) % 3];
            // Windows sit on an 18 by 26 grid and are lit when bits 0 and 2 of the position sum
            // are clear. At wx 10 and wy 102 the sum 376 is lit; the next column's 502 is dark.
            for (var wy = top + 60; wy < baseY; wy += 26)
                for (var wx = x + 10; wx < x + w - 14; wx += 18)
                    if (((int)(wx * 7 + wy * 3) & 5) == 0) wrapRect(r, new RectF(wx, wy, 8, 10), n.WithAlpha(layer == 2 ? (byte)200 : (byte)120));
            if (layer == 2 && ((seed >> 6) & 1) == 0) wrapRect(r, new RectF(x + 6, top + 50, w - 12, 6), n);
            x += w + 20 + (seed >> 4 & 63);
        }
    }

    private static void ground(IRenderer r, int map)
    {
        if (map == 1)
        {
            // The fill starts at row 20 and the rim at row 16, so the rows above stay unpainted
            // and the layers behind show there.
            r.FillRectGradientV(new RectF(0, 20, LayerW, GroundH - 20 - EdgePad), new Color(200, 140, 90), new Color(120, 70, 60));
            r.FillRect(new RectF(0, 16, LayerW, 8), new Color(90, 50, 40));
            for (var i = 0; i < 120; i++)
            {
                var x = (i * 577) % LayerW;
                var y = 40 + (i * 131) % 200;
                wrapRect(r, new RectF(x, y, 10 + i % 20, 4), new Color(150, 95, 70));
            }
        }
        else
        {
            r.FillRectGradientV(new RectF(0, 20, LayerW, GroundH - 20 - EdgePad), new Color(30, 30, 50), new Color(10, 10, 20));
            r.FillRect(new RectF(0, 16, LayerW, 6), new Color(90, 220, 255));
            for (var i = 0; i < 60; i++)
            {
                var x = (i * 331) % LayerW;
                wrapRect(r, new RectF(x, 50 + (i * 53) % 150, 40 + i % 50, 3), new Color(255, 80, 200, 90));
            }
        }
    }

    // A shape that runs over one side of a tile is drawn again over the other, so the tiles meet
    // without a cut: the layer repeats seamlessly.
    private static void wrapRect(IRenderer r, RectF rect, Color c)
    {
        r.FillRect(rect, c);
        // One copy is enough because the shapes are narrower than a tile. A rect at 2500 that is
        // 200 wide overruns by 140, so its copy at -60 covers 0 to 140.
        if (rect.X + rect.W > LayerW) r.FillRect(rect with { X = rect.X - LayerW }, c);
        if (rect.X < 0) r.FillRect(rect with { X = rect.X + LayerW }, c);
    }

    private static void wrapPolygon(IRenderer r, Span<Vector2> pts, Color c)
    {
        r.FillPolygon(pts, c);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in pts) { lo = MathF.Min(lo, p.X); hi = MathF.Max(hi, p.X); }
        if (hi > LayerW) shifted(r, pts, -LayerW, c);
        if (lo < 0) shifted(r, pts, LayerW, c);
    }

    private static void shifted(IRenderer r, Span<Vector2> pts, float dx, Color c)
    {
        // Moves a copy, because wrapPolygon may still need the unshifted points for the other
        // side.
        Span<Vector2> moved = stackalloc Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) moved[i] = pts[i] + new Vector2(dx, 0);
        r.FillPolygon(moved, c);
    }
}
