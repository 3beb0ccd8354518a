namespace Gatebreaker.Game.Services;

/// <summary>An ad the network handed over: whether it can be shown now, and showing it.</summary>
public interface IAd
{
    bool IsLoaded { get; }

    /// <summary>Shows the ad; <paramref name="closed"/> is told, on the main loop, whether the reward was earned.</summary>
    void Show(Action<bool> closed);
}
