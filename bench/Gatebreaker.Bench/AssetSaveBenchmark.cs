namespace Gatebreaker.Bench;

/// <summary>One write-through save of the player profile into the SQLite store.</summary>
public sealed class AssetSaveBenchmark : IBenchmark
{
    public string Name => "asset-save";
    public string Description => "one save of the player profile into the SQLite store";

    private const double TargetMs = 1;

    public bool Run()
    {
        using var data = new DataBench();
        var player = DataBench.Start().playerData;
        var i = 0;
        var r = Measure.Run(() =>
        {
            player.gold = i++;
            player.save();
        }, warmupOps: 100, runs: 20, opsPerRun: 50);
        Console.WriteLine($"asset-save (PlayerData, {Gatebreaker.Engine.Storage.Prefs.GetString("PlayerData").Length} chars): " +
                          $"median {r.MedianMsPerOp * 1000:0} us, max {r.MaxMsPerOp * 1000:0} us, {r.MedianBytesPerOp:0} bytes allocated (target < {TargetMs} ms)");
        return r.MedianMsPerOp < TargetMs;
    }
}
