/*
 * Times one profile save whose gold changes on each call: setup builds the store and the profile,
 * the benchmark saves, and cleanup notes the size of the stored record.
 */
using BenchmarkDotNet.Attributes;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Bench;

/// <summary>One write-through save of the player profile into the SQLite store.</summary>
public class AssetSaveBenchmark : Measured
{
    public override string Name => "asset-save";
    public override string Description => "one save of the player profile into the SQLite store";
    protected override double? TargetMs => 1;
    protected override double? TargetBytes => null;
    protected override string? Notes => _notes;

    /// <summary>
    /// Static, so the text set during cleanup on one instance can be read through another.
    /// </summary>
    private static string? _notes;
    private DataBench _data = null!;
    private PlayerData _player = null!;
    private int _gold;

    [GlobalSetup]
    public void Start()
    {
        _data = new DataBench();
        _player = DataBench.Start().playerData;
    }

    [Benchmark]
    public void Save()
    {
        _player.gold = _gold++;
        _player.save();
    }

    [GlobalCleanup]
    public void Done()
    {
        // The record is read while the store is still open, so this has to come before the
        // dispose.
        _notes = $"PlayerData record of {Gatebreaker.Engine.Storage.Prefs.GetString("PlayerData").Length} chars";
        _data.Dispose();
    }
}
