namespace Gatebreaker.Engine.Core;

/// <summary>
/// The device's local date and time. Tests and scenarios set it; a set clock then moves on with the
/// game's unscaled time, so countdowns tick in a running scenario as they do on a device.
/// </summary>
public static class DeviceClock
{
    private static DateTime? _setAt;
    private static double _unscaledAtSet;

    public static DateTime Now =>
        _setAt is { } at ? at.AddSeconds(GameTime.UnscaledTime - _unscaledAtSet) : DateTime.Now;

    public static bool IsSet => _setAt.HasValue;

    public static void Set(DateTime localTime)
    {
        _setAt = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        _unscaledAtSet = GameTime.UnscaledTime;
    }

    /// <summary>Moves the clock on; a system clock becomes a set one at its current reading.</summary>
    public static void Advance(double seconds) => Set(Now.AddSeconds(seconds));

    public static void UseSystemClock() => _setAt = null;
}
