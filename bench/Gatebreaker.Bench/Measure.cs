using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Bench;

/// <summary>Times a piece of work after a warm-up, over several runs, and reports medians.</summary>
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

    /// <summary>
    /// Steps the built world and reports time and bytes a step; met when under <paramref name="targetMs"/> and
    /// allocating nothing. The world is reset after.
    /// </summary>
    public static bool WorldSteps(double targetMs)
    {
        var r = Run(static () => World.Step(), warmupOps: 2000, runs: 9, opsPerRun: 2000);
        Console.WriteLine($"objects {World.ObjectCount}, contacts now {World.GetSystem<ContactSystem>()!.ContactCount}");
        Console.WriteLine($"median {r.MedianMsPerOp * 1000:F1} us/step (min {r.MinMsPerOp * 1000:F1}, max {r.MaxMsPerOp * 1000:F1}), {r.MedianBytesPerOp:F1} bytes/step");
        var ok = r.MedianMsPerOp < targetMs && r.MedianBytesPerOp == 0;
        Console.WriteLine(ok ? $"targets met (< {targetMs} ms, 0 bytes)" : $"TARGET MISSED (< {targetMs} ms, 0 bytes)");
        World.ResetAll();
        return ok;
    }
}
