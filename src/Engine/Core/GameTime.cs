namespace Gatebreaker.Engine.Core;

/// <summary>
/// The one clock of the simulation. Logic always advances in fixed steps; scaled time follows
/// <see cref="TimeScale"/>, unscaled time does not.
/// </summary>
public static class GameTime
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Global time scale: 0 freezes every scaled wait, tween and cooldown.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current step.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current step (always the fixed step).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world was reset.</summary>
    public static double Time { get; private set; }

    /// <summary>Unscaled seconds since the world was reset.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Steps run since the world was reset.</summary>
    public static long FrameCount { get; private set; }

    internal static void Advance(float step)
    {
        var scale = TimeScale < 0f ? 0f : TimeScale;
        UnscaledDeltaTime = step;
        DeltaTime = step * scale;
        Time += DeltaTime;
        UnscaledTime += step;
        FrameCount++;
    }

    internal static void Reset()
    {
        TimeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }
}
