using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Bench;

/// <summary>A booted game with the battle scene of a level loaded, played by the autoplayer.</summary>
internal static class BattleBench
{
    public static (HeadlessHost host, string dir) boot(string level, int seed, bool autoplay = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", seed.ToString()]));
        GameApp.Boot();
        var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        Prefs.SetInt("theFirstGamePlay", 1);
        var (m, l) = GamePlayScene.parseLevel(level)!.Value;
        DataHolder.selectedMap = m;
        DataHolder.selectedlevel = l;
        SceneManager.LoadScene(GamePlayScene.Name);
        if (autoplay) Autoplayer.start();
        host.Step();
        return (host, dir);
    }

    public static void done(HeadlessHost host, string dir)
    {
        Autoplayer.stop();
        host.Dispose();
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore());
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>One step of a steady fight: seven enemies in the arena, coins, rubies and skills flying.</summary>
public sealed class BattleStepBenchmark : IBenchmark
{
    public string Name => "battle-step";
    public string Description => "World.Step of a battle with 7 enemies, drops and effects (headless, autoplayed)";
    private const double TargetMs = 0.25;
    private const double TargetBytes = 512;

    public bool Run()
    {
        var (host, dir) = BattleBench.boot("1-10", 3, autoplay: false);
        var level = DataHolder.Instance.levelDatas.First(l => l.code == "1-10");
        level.turn1 = ["Cyborg", "5", "1", "SpearKnight", "5", "1", "ShieldMan", "4", "1"];
        // Rebuild the battle with the crowded first wave.
        SceneManager.LoadScene(GamePlayScene.Name);
        host.Step();
        var gm = GameManager.Instance!;
        host.RunUntil(() => !GameSave.gamePasue, 5, "the intro");
        gm.hero.HP = gm.hero.HpBefore = int.MaxValue / 2;
        gm.hero.defend = 1;
        gm.startGame();
        host.RunUntil(() =>
        {
            foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
            return gm.enemiesPlaying.Count >= 7;
        }, 30, "seven enemies");
        Autoplayer.start();
        foreach (var r in gm._rubies) r.OnReady(gm.hero.gameObject.Position.X + 6);
        ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
        void step()
        {
            host.Step();
            // Keep the fight steady: nobody falls, the drops keep coming.
            if (GameTime.FrameCount % 240 == 0)
            {
                ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
                foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
                gm.hero.HP = int.MaxValue / 2;
                Timer.ins!.timeCount = 180;
            }
        }
        var result = Measure.Run(step, 600, 7, 600);
        var inArena = gm.enemiesPlaying.Count;
        BattleBench.done(host, dir);
        Console.WriteLine($"  {inArena} enemies: median {result.MedianMsPerOp:F4} ms/step (min {result.MinMsPerOp:F4}, max {result.MaxMsPerOp:F4}), {result.MedianBytesPerOp:F0} bytes/step");
        var ok = result.MedianMsPerOp < TargetMs;
        Console.WriteLine($"  target < {TargetMs} ms: {(ok ? "met" : "MISSED")}; bytes aim < {TargetBytes}: {(result.MedianBytesPerOp < TargetBytes ? "met" : "missed")}");
        return ok;
    }
}

/// <summary>A whole 180 s battle simulated headless by the autoplayer.</summary>
public sealed class Battle180sBenchmark : IBenchmark
{
    public string Name => "battle-180s";
    public string Description => "180 s of battle (10800 steps) simulated headless, autoplayed";
    private const double TargetMs = 1000;

    public bool Run()
    {
        var times = new List<double>();
        var won = 0;
        var endedAt = new List<double>();
        for (var run = 0; run < 5; run++)
        {
            var (host, dir) = BattleBench.boot("1-10", 20 + run);
            var gm = GameManager.Instance!;
            // Tougher enemies, so the fight fills the whole clock instead of ending early.
            var scaled = false;
            var decided = 180.0;
            var start = GameTime.Time;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < 180 * 60; i++)
            {
                host.Step();
                foreach (var e in gm.enemiesPlaying)
                    if (e.aliveTime < 0.02f) { e.HP *= 2; scaled = true; }
                if ((gm.won || gm.lost) && decided >= 180.0) decided = GameTime.Time - start;
            }
            sw.Stop();
            if (gm.won) won++;
            endedAt.Add(decided);
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (!scaled) Console.WriteLine("  (no enemy entered)");
            BattleBench.done(host, dir);
        }
        endedAt.Sort();
        var open = endedAt.Count(t => t >= 180.0);
        Console.WriteLine($"  enemies at twice their HP keep the arena busy: {open} of 5 battles still fighting at 180 s, the others decided at {string.Join(", ", endedAt.Where(t => t < 180.0).Select(t => t.ToString("F0") + " s"))}");
        times.Sort();
        var median = times[times.Count / 2];
        Console.WriteLine($"  median {median:F0} ms per 180 s of battle (min {times[0]:F0}, max {times[^1]:F0}); {won} of 5 won by the autoplayer");
        var ok = median < TargetMs;
        Console.WriteLine($"  target < {TargetMs} ms: {(ok ? "met" : "MISSED")}");
        return ok;
    }
}
