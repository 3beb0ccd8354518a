using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Bench;

/// <summary>Hand timing for the whole runs (a piece of work after a warm-up, over several runs, medians).</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMsPerOp, double MinMsPerOp, double MaxMsPerOp, double MedianBytesPerOp);

    public static Result Run(Action op, int warmupOps, int runs, int opsPerRun)
    {
        for (var i = 0; i < warmupOps; i++) op();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[runs];
        var bytes = new double[runs];
        var sw = new Stopwatch();
        for (var r = 0; r < runs; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (var i = 0; i < opsPerRun; i++) op();
            sw.Stop();
            bytes[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)opsPerRun;
            times[r] = sw.Elapsed.TotalMilliseconds / opsPerRun;
        }
        Array.Sort(times);
        Array.Sort(bytes);
        return new Result(times[runs / 2], times[0], times[^1], bytes[runs / 2]);
    }

    /// <summary>What the world held when its benchmark ended, told after the run.</summary>
    public static string? WorldNotes { get; private set; }

    /// <summary>Notes what the stepped world holds, then clears it.</summary>
    public static void EndWorld()
    {
        WorldNotes = $"objects {World.ObjectCount}, contacts at the end {World.GetSystem<ContactSystem>()?.ContactCount ?? 0}";
        World.ResetAll();
    }
}
