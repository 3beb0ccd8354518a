/*
 * Measures the hub's start-up load over a data bench that lives for the whole run, and passes only
 * when the median stays under the target.
 */
using Gatebreaker.Game.Battle;
namespace Gatebreaker.Bench;

/// <summary>The start-up load from a warm store: shipped content read and checked, every record read.</summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "the hub's start-up load from a warm SQLite store (all assets, every level)";

    private const double TargetMs = 150;

    public bool Run()
    {
        using var data = new DataBench();
        var hub = DataBench.Start();
        var levels = hub.levelDatas.Count;
        // The earlier Start already filled in the level count and helps warm up; five more untimed
        // operations precede 30 single-operation runs. A median of exactly 150 ms fails.
        var r = Measure.Run(() => DataBench.Start(), warmupOps: 5, runs: 30, opsPerRun: 1);
        Console.WriteLine($"startup ({levels} levels, {data.Store.Dump().Count} stored keys): median {r.MedianMsPerOp:0.00} ms, " +
                          $"min {r.MinMsPerOp:0.00} ms, max {r.MaxMsPerOp:0.00} ms, {r.MedianBytesPerOp / 1024:0} KiB allocated (target < {TargetMs} ms)");
        return r.MedianMsPerOp < TargetMs;
    }
}
