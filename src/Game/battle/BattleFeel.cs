namespace Gatebreaker.Game.Battle;

/// <summary>
/// How a fight feels, not how it goes: the pause on a heavy hit, the screen shake, the flash of a struck
/// fighter and the damage numbers. The fight only tells this class that something heavy landed; only
/// the drawer reads it back, so a seed fights the same whatever the settings are.
/// </summary>
public static class BattleFeel
{
    // ---- the player's settings (an options screen binds these) ----

    /// <summary>How strongly the screen shakes: 0 not at all, 1 in full.</summary>
    public static float shakeScale = 1f;
    /// <summary>A struck fighter flashes white, and the screen reddens when the hero is hurt.</summary>
    public static bool hitFlash = true;
    /// <summary>Damage numbers rise over the fighters (picked-up gold and rubies always show).</summary>
    public static bool damageNumbers = true;
    /// <summary>The drawn fight holds for a moment on a heavy hit.</summary>
    public static bool hitStop = true;

    // ---- how long and how hard, in real seconds and world units ----

    public const float ComboStop = 0.08f, SkillStop = 0.05f, BossStop = 0.11f;
    public const float ComboShake = 0.06f, SkillShake = 0.05f, BossShake = 0.14f;
    // After a stop, the next waits this long: a flurry of skill hits must not stutter the whole fight.
    private const float StopGap = 0.2f;

    /// <summary>Real seconds left of the hold the drawer shows (0 when the fight is drawn as it runs).</summary>
    public static float hitStopLeft { get; private set; }
    /// <summary>How many holds began since the battle started (for tests and the figures).</summary>
    public static int hitStops { get; private set; }
    /// <summary>The strongest shake asked for that is still running: its amplitude in world units and seconds left.</summary>
    public static float shakeAmplitude { get; private set; }
    public static float shakeLeft { get; private set; }
    private static float _sinceStop = 99f;

    /// <summary>A heavy blow landed on <paramref name="target"/>: a short hold, a shake and a bigger recoil.</summary>
    public static void heavyHit(Person? target, float stop, float shake)
    {
        if (target is not null) target.recoil = Person.RecoilTime;
        kick(shake, 0.18f);
        if (!hitStop || stop <= 0 || _sinceStop < StopGap || hitStopLeft > 0) return;
        hitStopLeft = stop;
        _sinceStop = 0;
        hitStops++;
    }

    /// <summary>A shake of the camera; the strongest one running wins.</summary>
    public static void kick(float amplitude, float seconds)
    {
        if (amplitude <= shakeAmplitude * (shakeLeft > 0 ? 1 : 0)) return;
        shakeAmplitude = amplitude;
        shakeLeft = seconds;
    }

    /// <summary>Runs the holds and shakes on real time (a hold must not stretch in slow motion).</summary>
    public static void step(float realDt)
    {
        if (hitStopLeft > 0) hitStopLeft = MathF.Max(0, hitStopLeft - realDt);
        else _sinceStop += realDt;
        if (shakeLeft > 0) shakeLeft = MathF.Max(0, shakeLeft - realDt);
        if (shakeLeft <= 0) shakeAmplitude = 0;
    }

    /// <summary>A new battle starts calm; the settings stay as the player chose them.</summary>
    public static void reset()
    {
        hitStopLeft = 0;
        hitStops = 0;
        shakeAmplitude = shakeLeft = 0;
        _sinceStop = 99f;
    }
}
