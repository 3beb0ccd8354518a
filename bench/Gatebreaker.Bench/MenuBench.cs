/*
 * Boots the game headless into its main menu and times whole frames there for the menu benchmarks.
 * A caller takes the host and data folder from boot, opens the screen it wants, then gives both to
 * measure. That runs each frame through Measure.Run and hands host and folder to BattleBench.done
 * before printing, so it belongs last in a benchmark.
 */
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
        var r = new CountingRenderer();
        DrawPasses.DrawAll(r);
        int worst = 0, total = 0, frames = 0, layers = 0;
        void frame()
        {
            beforeFrame?.Invoke();
            host.Step();
            r.Reset();
            DrawPasses.DrawAll(r);
            var n = r.Shapes + r.Rounded;
            // These tallies also run during the warm-up: with 300 warm-up frames and 5 runs of
            // 300, the mean and worst cover 1800 frames, while the time and bytes cover the last
            // 1500. The layer count is that of the final frame.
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
}
