/*
 * Times two costs of persisted game data against a preference store the caller supplies: building
 * the hub from scratch, and saving the player profile. Both entry points install the store, do
 * untimed passes first, collect one time per run, sort the times to read off the median, and reset
 * the world at the end. Neither disposes the store, which stays with the caller.
 */
using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Bench;

/// <summary>
/// "startup": the hub's start-up load from a warm store (every asset and every level stored by an
/// earlier run, shipped content read and checked); "asset-save": one write of the player profile.
/// </summary>
public static class StartupBench
{
    public static void RunStartup(IPrefStore store)
    {
        Prefs.Use(store, disposePrevious: false);
        DeviceClock.Set(new DateTime(2027, 1, 5, 10, 0, 0));
        var levels = Start().levelDatas.Count;
        // Five untimed starts let JIT compilation and first-use work finish before the timed ones.
        for (var i = 0; i < 5; i++) Start();

        const int runs = 40;
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            Start();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // With 40 sorted times, index 20 is the upper of the two middle values, not their average.
        Console.WriteLine($"startup (warm store, {levels} levels, {store.Dump().Count} keys): median {times[runs / 2]:0.00} ms, " +
                          $"min {times[0]:0.00} ms, max {times[^1]:0.00} ms (target < 150 ms)");
        World.ResetAll();
    }

    public static void RunAssetSave(IPrefStore store)
    {
        Prefs.Use(store, disposePrevious: false);
        var player = Start().playerData;
        for (var i = 0; i < 50; i++) player.save();

        const int runs = 400;
        var times = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            // A new gold value in each run means successive saves carry different data.
            player.gold = i;
            var sw = Stopwatch.StartNew();
            player.save();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / runs;
        Array.Sort(times);
        Console.WriteLine($"asset-save (PlayerData, {Prefs.GetString("PlayerData").Length} chars): median {times[runs / 2] * 1000:0} us, " +
                          $"p90 {times[runs * 9 / 10] * 1000:0} us, {bytes} bytes allocated (target < 1 ms)");
        World.ResetAll();
    }

    private static DataHolder Start()
    {
        // Both resets come before the hub is built, so each call loads again instead of reusing
        // the last hub's state.
        World.ResetAll();
        DataHolder.resetStatics();
        return DataHolder.createHub(new GameObject("DataHolder"));
    }
}
