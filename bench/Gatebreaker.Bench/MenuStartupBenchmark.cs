/*
 * Times repeated launches of the game against one data folder until the menu is live, then times
 * single menu frames on the game the last launch left running. The launches share the folder, so
 * later ones start from what earlier ones stored. Only the launch median decides the result; the
 * frame figures are printed for information. The game's world, preferences and options are static,
 * so Run puts them back at the end.
 */
using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Bench;

/// <summary>
/// From launch to the interactive menu on a warm store: the boot, the loading scene with the hub's load,
/// the menu build and its first started frame; then one menu frame (step and draw, no GPU).
/// </summary>
public sealed class MenuStartupBenchmark : IBenchmark
{
    public string Name => "menu-startup";
    public string Description => "launch to the interactive menu on a warm store, and one menu frame";

    private const double TargetMs = 150;

    public bool Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", "1"]));
            var steps = 0;
            var times = new List<double>();
            // Twelve launches are made and the first two left out of the list, so ten times remain
            // and the median taken is times[5], the sixth smallest.
            for (var i = 0; i < 12; i++)
            {
                var sw = Stopwatch.StartNew();
                GameApp.Boot();
                // Disposed at the end of each pass, after the stopwatch has stopped, so tearing
                // the host down is not in the launch time.
                using var host = new HeadlessHost();
                steps = 0;
                // All three must hold before the menu counts as interactive: a live UI controller,
                // the menu as active scene and at least one counted frame. The loop has no step
                // limit, so a launch that never gets there hangs the benchmark.
                while (UIController.Instance is not { IsLive: true } || SceneManager.ActiveScene?.Name != MainMenuScene.Name || GameTime.FrameCount < 1)
                {
                    host.Step();
                    steps++;
                }
                host.Step();
                sw.Stop();
                if (i == 0) DataHolder.Instance.playerData.setName("Bench");
                if (i >= 2) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            var median = times[times.Count / 2];
            Console.WriteLine($"menu-startup (warm store, {steps} fixed steps of loading): median {median:0.0} ms, min {times[0]:0.0} ms, " +
                              $"max {times[^1]:0.0} ms (target < {TargetMs} ms; the loading scene's simulated load of " +
                              $"{SceneManager.SimulatedLoadSeconds:0.00} game s costs steps, not wall time, headless)");

            // No new boot here: this host steps the game left by the twelfth launch. Sixty frames
            // run unmeasured, so first-call costs stay out of the 600 that are averaged.
            using (var host = new HeadlessHost())
            {
                var r = new NullRenderer();
                for (var i = 0; i < 60; i++) frame(host, r);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                const int frames = 600;
                for (var i = 0; i < frames; i++) frame(host, r);
                sw.Stop();
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                Console.WriteLine($"menu frame (hub, step + draw to a null renderer): {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us, {bytes:0} bytes allocated a frame");
            }
            return median < TargetMs;
        }
        finally
        {
            // Runs even when a launch throws, so a following benchmark in the same process does
            // not inherit this game. Preferences move to a memory store before the folder is
            // deleted, and an IOException from the delete is swallowed so that it cannot replace
            // the result.
            World.ResetAll();
            Prefs.Use(new MemoryPrefStore());
            GameApp.Configure(GameOptions.Default);
            try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void frame(HeadlessHost host, IRenderer r)
    {
        host.Step();
        DrawPasses.DrawAll(r);
    }
}
