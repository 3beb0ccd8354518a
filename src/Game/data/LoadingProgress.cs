using System.Globalization;

namespace Gatebreaker.Game.Data;

/// <summary>
/// The progress of the one loader a player sees between the menu and a battle: loading the scene fills
/// the first share, the battle's entrance the rest, and the figure never goes back.
/// </summary>
public static class LoadingProgress
{
    /// <summary>The part of the bar that loading the battle scene fills; its entrance fills the rest.</summary>
    public const float SceneShare = 0.6f;

    public static float value { get; private set; }
    /// <summary>A loader is under way (a battle entering from it goes on from where it stands).</summary>
    public static bool active { get; private set; }

    public static void begin()
    {
        value = 0;
        active = true;
    }

    /// <summary>A new figure, kept only when it is higher.</summary>
    public static void report(float v)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (v > value) value = v;
    }

    public static void end()
    {
        report(1f);
        active = false;
    }

    public static void reset()
    {
        value = 0;
        active = false;
    }

    public static string text => "Loading " + ((int)(value * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
