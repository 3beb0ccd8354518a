using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Bench;

/// <summary>
/// One drawn frame of a full battle (arena, seven fighters, drops, numbers, the interface): the time the
/// drawing code takes and how many primitives it hands the renderer, since primitives are what cost on
/// software GL.
/// </summary>
public sealed class BattleFrameBenchmark : IBenchmark
{
    public string Name => "battle-frame";
    public string Description => "draw passes of a full battle frame into a counting renderer (primitives per frame)";
    private const int TargetPrimitives = 700;

    private sealed class Counting : IRenderer
    {
        public int Shapes, Rounded, Texts, Layers;
        // By key and version, with no string made per call, so the frame's allocation figure is the game's own.
        private readonly HashSet<(string, int)> _layers = new();
        public void Clear(Color color) { }
        public void FillRect(RectF rect, Color color) => Shapes++;
        public void FillRectGradientV(RectF rect, Color top, Color bottom) => Shapes++;
        public void StrokeRect(RectF rect, float thickness, Color color) => Shapes++;
        public void FillRoundedRect(RectF rect, float radius, Color color) => Rounded++;
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Rounded++;
        public void FillCircle(Vector2 center, float radius, Color color) => Shapes++;
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Shapes++;
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Shapes++;
        public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Shapes++;
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shapes++;
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;
        public void Text(string text, Vector2 pos, float size, Color color) => Texts++;
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public bool BeginLayer(string key, int width, int height, int version) => _layers.Add((key, version));
        public void EndLayer() { }
        public void DrawLayer(string key, RectF dest, Color tint) => Layers++;
        public void Reset() => Shapes = Rounded = Texts = Layers = 0;
    }

    public bool Run()
    {
        var (host, dir, gm) = BattleBench.crowded();
        var r = new Counting();
        DrawPasses.DrawAll(r);
        int worst = 0, worstRounded = 0, total = 0, frames = 0;
        void frame()
        {
            host.Step();
            if (GameTime.FrameCount % 120 == 0)
            {
                ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new Vector3(5, 0, 0));
                foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
                gm.hero.HP = int.MaxValue / 2;
            }
            r.Reset();
            DrawPasses.DrawAll(r);
            var n = r.Shapes + r.Rounded;
            worst = Math.Max(worst, n);
            worstRounded = Math.Max(worstRounded, r.Rounded);
            total += n;
            frames++;
        }
        var result = Measure.Run(frame, 300, 5, 300);
        BattleBench.done(host, dir);
        var mean = total / Math.Max(1, frames);
        Console.WriteLine($"  step + draw: median {result.MedianMsPerOp:F3} ms/frame; primitives mean {mean}, worst {worst} (rounded {worstRounded}), cached layers blitted instead of redrawn; {result.MedianBytesPerOp:0} bytes allocated a frame");
        var ok = worst < TargetPrimitives;
        Console.WriteLine($"  target < {TargetPrimitives} primitives a frame: {(ok ? "met" : "MISSED")}");
        return ok;
    }
}
