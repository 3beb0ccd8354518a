/*
 * Measures the time and memory that five battles of level 1-10 take, with seeds 20 to 24. Each
 * battle is stepped 10,800 times even after it is decided, so the runs cover equal game time. The
 * figures are gathered in lists and sorted for their medians. Only the median time decides the
 * result; wins and allocations are just printed.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Bench;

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
        var bytes = new List<double>();
        for (var run = 0; run < 5; run++)
        {
            var (host, dir) = BattleBench.boot("1-10", 20 + run);
            var gm = GameManager.Instance!;
            // Tougher enemies, so the fight fills the whole clock instead of ending early.
            var scaled = false;
            // The value 180 stands for undecided. The first decision lowers it, so later steps
            // leave it alone.
            var decided = 180.0;
            var start = GameTime.Time;
            // Taken after the boot, so loading is not counted, and it covers this thread only.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < 180 * 60; i++)
            {
                host.Step();
                // The age limit of 0.02 s lies just above one step of 1/60 s (0.0167 s), so the
                // doubling reaches enemies only as they enter.
                foreach (var e in gm.enemiesPlaying)
                    if (e.aliveTime < 0.02f) { e.HP *= 2; scaled = true; }
                if ((gm.won || gm.lost) && decided >= 180.0) decided = GameTime.Time - start;
            }
            sw.Stop();
            // Divides by the 10,800 steps to give bytes per step.
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (180.0 * 60));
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
        // With five sorted runs, index 2 is the true middle, so one slow run cannot fail the
        // target.
        var median = times[times.Count / 2];
        Console.WriteLine($"  median {median:F0} ms per 180 s of battle (min {times[0]:F0}, max {times[^1]:F0}); {won} of 5 won by the autoplayer");
        bytes.Sort();
        Console.WriteLine($"  median {bytes[bytes.Count / 2]:F0} bytes allocated a step (min {bytes[0]:F0}, max {bytes[^1]:F0})");
        var ok = median < TargetMs;
        Console.WriteLine($"  target < {TargetMs} ms: {(ok ? "met" : "MISSED")}");
        return ok;
    }
}
