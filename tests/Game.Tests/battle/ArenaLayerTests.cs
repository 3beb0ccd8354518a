/*
 * Checks the geometry of the layers that ArenaArt.drawBack builds and places, without drawing a
 * pixel. Recorder stands in as the renderer: between BeginLayer and EndLayer it files the bounding
 * box of each shape under the layer's key, and DrawLayer notes where a tile lands on screen. One
 * test then reads the boxes for clear edges and wrapped shapes, the other reads the tile positions
 * over a grid of camera positions.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>
/// The arena's cached layers meet without a seam: their edges stay clear (a texture sampled smoothly at an
/// edge blends in its opposite edge), their shapes wrap around the tile, and at every camera position
/// the tiles cover the screen on whole pixels with their ends hidden under the ground.
/// </summary>
public class ArenaLayerTests
{
    private sealed class Recorder : IRenderer
    {
        public string? layer;
        public readonly Dictionary<string, List<RectF>> shapes = new();
        public readonly List<(string key, RectF dest)> draws = new();

        /// <summary>
        /// Shapes drawn while no layer is open go straight to the screen, so they are dropped here
        /// and never count against a layer's edges.
        /// </summary>
        private void add(RectF b)
        {
            if (layer is null) return;
            if (!shapes.TryGetValue(layer, out var list)) shapes[layer] = list = new List<RectF>();
            list.Add(b);
        }

        private static RectF around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

        public void Clear(Color color) { }
        public void FillRect(RectF rect, Color color) => add(rect);
        public void FillRectGradientV(RectF rect, Color top, Color bottom) => add(rect);
        public void StrokeRect(RectF rect, float thickness, Color color) => add(rect);
        public void FillRoundedRect(RectF rect, float radius, Color color) => add(rect);
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => add(rect);
        public void FillCircle(Vector2 center, float radius, Color color) => add(around(center, radius));
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => add(around(center, radius));
        /// <summary>
        /// A ring is boxed as its full outer circle whatever its angles, so a short arc is held to
        /// the same edge rules as a whole ring.
        /// </summary>
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => add(around(center, outerRadius));
        /// <summary>
        /// Min and Abs give a box with non-negative size whichever way the line runs.
        /// </summary>
        public void Line(Vector2 a, Vector2 b, float thickness, Color color) => add(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)));
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            // Starting from the opposite extremes lets the first point set all four bounds. Points
            // (1,2), (4,0) and (3,5) give X 1, Y 0, W 3, H 5.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in points) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
            add(new RectF(x0, y0, x1 - x0, y1 - y0));
        }
        public void Text(string text, Vector2 pos, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        /// <summary>
        /// Returning true asks the caller to paint the layer; a key already recorded returns false,
        /// so its shapes are collected once per recorder.
        /// </summary>
        public bool BeginLayer(string key, int width, int height, int version)
        {
            if (shapes.ContainsKey(key)) return false;
            layer = key;
            shapes[key] = new List<RectF>();
            return true;
        }
        public void EndLayer() => layer = null;
        public void DrawLayer(string key, RectF dest, Color tint) => draws.Add((key, dest));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_moving_layer_keeps_its_edges_clear_and_repeats_without_a_cut(int map)
    {
        var r = new Recorder();
        ArenaArt.drawBack(r, map, new Vector2(10, 2), 0, 0);
        var moving = r.shapes.Keys.Where(k => !k.EndsWith(".sky", StringComparison.Ordinal)).ToList();
        // The exact count also keeps the loop below from passing on an empty list.
        Assert.Equal(4, moving.Count);
        foreach (var key in moving)
        {
            // The ground strip has its own height, so its bottom edge is measured against GroundH.
            var height = key.EndsWith(".ground", StringComparison.Ordinal) ? ArenaArt.GroundH : ArenaArt.LayerH;
            var list = r.shapes[key];
            foreach (var b in list)
            {
                // The 0.01 tolerance absorbs float rounding, here and in the comparisons below.
                Assert.True(b.Y >= ArenaArt.EdgePad - 0.01f, $"{key}: a shape reaches the top edge at {b.Y}");
                Assert.True(b.Y + b.H <= height - ArenaArt.EdgePad + 0.01f, $"{key}: a shape reaches the bottom edge at {b.Y + b.H}");
            }
            // What runs over one side of the tile comes back on the other, so tiles meet without a cut.
            bool has(RectF want) => list.Any(b => MathF.Abs(b.X - want.X) < 0.01f && MathF.Abs(b.Y - want.Y) < 0.01f && MathF.Abs(b.W - want.W) < 0.01f);
            foreach (var b in list)
            {
                // A box starting 10 before the right edge and 30 wide needs a twin at X = -10,
                // which shows the missing 20 at the left of the next tile. The check on the left
                // edge mirrors this.
                if (b.X + b.W > ArenaArt.LayerW + 0.01f) Assert.True(has(b with { X = b.X - ArenaArt.LayerW }), $"{key}: a shape is cut at the right edge");
                if (b.X < -0.01f) Assert.True(has(b with { X = b.X + ArenaArt.LayerW }), $"{key}: a shape is cut at the left edge");
            }
        }
    }

    public static TheoryData<int, float, float> Cameras()
    {
        // Two maps, nine X and five Y positions make 90 cases.
        var data = new TheoryData<int, float, float>();
        // From the first turn's left bound to the last turn's right one, standing and at the top of a jump.
        foreach (var map in new[] { 1, 2 })
            foreach (var x in new[] { -3f, 0f, 2f, 17.3f, 30f, 42.5f, 58f, 70.5f, 88.88f })
                foreach (var y in new[] { 2f, 2.37f, 3.5f, 5f, 7f })
                    data.Add(map, x, y);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void At_every_camera_position_the_tiles_cover_the_screen_on_whole_pixels_and_the_ground_hides_their_ends(int map, float camX, float camY)
    {
        var r = new Recorder();
        ArenaArt.drawBack(r, map, new Vector2(camX, camY), 1.7f, 0);
        var ground = r.draws.Where(d => d.key.EndsWith(".ground", StringComparison.Ordinal)).ToList();
        // The other layers must reach down at least to this height, 16 below the top of the ground
        // tile.
        var groundTop = ground[0].dest.Y + 16;
        // The lowest EdgePad of a tile is clear, so it is subtracted before comparing with the
        // screen height of 720.
        Assert.True(ground[0].dest.Y + ArenaArt.GroundH - ArenaArt.EdgePad >= 720, "the ground strip stops above the screen's bottom");
        foreach (var group in r.draws.Where(d => !d.key.EndsWith(".sky", StringComparison.Ordinal)).GroupBy(d => d.key))
        {
            var tiles = group.Select(d => d.dest).OrderBy(d => d.X).ToList();
            Assert.Equal(2, tiles.Count);
            foreach (var t in tiles)
            {
                // A value equal to its own rounding is a whole pixel; a fractional position would
                // blend neighbouring texels.
                Assert.Equal(MathF.Round(t.X), t.X);
                Assert.Equal(MathF.Round(t.Y), t.Y);
            }
            Assert.True(tiles[0].X <= 0 && tiles[1].X + tiles[1].W >= 1280, $"{group.Key}: the tiles leave the screen's side bare");
            // Exact equality is wanted: the second tile starts where the first ends, with neither
            // gap nor overlap.
            Assert.Equal(tiles[0].X + tiles[0].W, tiles[1].X);
            // With the ground top at 600 a layer must reach 600; with it at 800, below the screen,
            // reaching 720 is enough.
            if (!group.Key.EndsWith(".ground", StringComparison.Ordinal))
                Assert.True(tiles[0].Y + ArenaArt.LayerH - ArenaArt.EdgePad >= MathF.Min(groundTop, 720), $"{group.Key}: its bottom shows above the ground");
        }
    }
}
