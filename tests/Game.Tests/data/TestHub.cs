using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.data;

/// <summary>A data hub with the shipped content over an in-memory store, as the loading scene builds it.</summary>
internal static class TestHub
{
    public static readonly DateTime Today = new(2027, 1, 5, 10, 0, 0);

    /// <summary>An empty world and store, the clock at <see cref="Today"/>, then a first start.</summary>
    public static DataHolder Fresh() => Start(new MemoryPrefStore(), Today, clear: true);

    /// <summary>A start over <paramref name="store"/> at <paramref name="now"/>: what a relaunch does.</summary>
    public static DataHolder Start(IPrefStore store, DateTime now, bool clear = true)
    {
        World.ResetAll();
        GameRoot.resetStatics();
        Prefs.Use(store, disposePrevious: false);
        DeviceClock.Set(now);
        GameRandom.Seed(7);
        return GameRoot.createHub(new GameObject("DataHolder"));
    }

    public static string Stored(string key) => Prefs.GetString(key);

    /// <summary>Runs <paramref name="start"/> with the game's log caught, and gives back both.</summary>
    public static (T result, List<string> log) logged<T>(Func<T> start)
    {
        var log = new List<string>();
        var sink = GameLog.Sink;
        GameLog.Sink = log.Add;
        try
        {
            return (start(), log);
        }
        finally
        {
            GameLog.Sink = sink;
        }
    }
}
