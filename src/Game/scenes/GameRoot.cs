using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// Where the layers are put together: the data hub with its shipped content, and the game's signals
/// connected to their listeners. The loading scene, the tests and the benchmarks all build the hub here.
/// </summary>
public static class GameRoot
{
    /// <summary>Adds a hub with the shipped content to <paramref name="host"/>; the start-up load runs at once.</summary>
    public static DataHolder createHub(GameObject host)
    {
        connectSignals();
        var hub = new DataHolder();
        ShippedContent.fill(hub);
        host.AddComponent(hub);
        return hub;
    }

    /// <summary>Every listener of the game's signals, in the order they hear a raise. Connecting again
    /// starts from none, so a reboot never counts a kill twice.</summary>
    public static void connectSignals()
    {
        GameSignals.clear();
        GameSignals.enemyKilled += ProgressCounting.enemyKilled;
        GameSignals.levelEnded += ProgressCounting.levelEnded;
        GameSignals.levelEnded += ToloAnalytics.levelEnded;
        GameSignals.levelReached += ToloAnalytics.levelReached;
        GameSignals.levelReached += ProgressCounting.levelReached;
        GameSignals.upgraded += ProgressCounting.upgraded;
        GameSignals.purchased += ProgressCounting.purchased;
        GameSignals.purchased += ToloAnalytics.purchased;
    }
}
