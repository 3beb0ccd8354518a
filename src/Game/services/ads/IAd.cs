namespace Gatebreaker.Game.Services;

/// <summary>An ad the network handed over: whether it can be shown now, showing it, and what it reports.</summary>
public interface IAd
{
    bool IsLoaded { get; }

    /// <summary>Shows the ad; <paramref name="closed"/> is told, on the main loop, whether the reward was earned.</summary>
    void Show(Action<bool> closed);

    /// <summary>The ad's own reports, for the ad service's log and reloads; null for an ad that reports nothing.</summary>
    AdEvents? Events => null;
}

/// <summary>What a shown ad reports: paid (value, currency), impression, opened, closed, failed to show.</summary>
public sealed class AdEvents
{
    public Action<long, string>? paid;
    public Action? impression;
    public Action? opened;
    public Action? closed;
    public Action<string>? failedToShow;
}
