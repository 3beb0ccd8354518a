using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>A booted game in the menu, a renderer that counts what it is handed, and one measured frame loop.</summary>
internal static class MenuBench
{
    public static (HeadlessHost host, string dir) boot(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", seed.ToString()]));
        GameApp.Boot();
        var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        DataHolder.Instance.playerData.setName("Bench");
        host.StepFrames(2);
        return (host, dir);
    }

    /// <summary>Steps and draws <paramref name="frames"/> frames per run; prints time, primitives and bytes a frame.</summary>
    public static void measure(string what, HeadlessHost host, string dir, Action? beforeFrame = null)
    {
        var r = new Counting();
        DrawPasses.DrawAll(r);
        int worst = 0, total = 0, frames = 0, layers = 0;
        void frame()
        {
            beforeFrame?.Invoke();
            host.Step();
            r.Reset();
            DrawPasses.DrawAll(r);
            var n = r.Shapes + r.Rounded;
            worst = Math.Max(worst, n);
            total += n;
            layers = r.Layers;
            frames++;
        }
        var result = Measure.Run(frame, 300, 5, 300);
        BattleBench.done(host, dir);
        Console.WriteLine($"  {what}: step + draw median {result.MedianMsPerOp:F3} ms/frame (min {result.MinMsPerOp:F3}); " +
                          $"primitives mean {total / Math.Max(1, frames)}, worst {worst}, {layers} cached layers blitted; " +
                          $"{result.MedianBytesPerOp:0} bytes allocated a frame");
    }

    private sealed class Counting : IRenderer
    {
        public int Shapes, Rounded, Texts, Layers;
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
}
