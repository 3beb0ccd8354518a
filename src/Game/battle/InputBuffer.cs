namespace Gatebreaker.Game.Battle;

/// <summary>
/// Keeps the last battle press the hero could not act on yet (an attack, a jump or a skill) for a short
/// window, and fires it on the first step inside that window where it takes: a press a moment early,
/// while a punch or a landing still plays, is not lost. A newer press replaces an older one; a skill still
/// starts only when its cooldown allows, so a press on a cooling skill fires only if it comes ready in time.
/// </summary>
public sealed class InputBuffer
{
    /// <summary>How long (battle seconds) a press is kept.</summary>
    public const float window = 0.2f;

    /// <summary>The action kept (a name of the bindings table), or null.</summary>
    public string? pending { get; private set; }

    /// <summary>Seconds since the kept press.</summary>
    public float age { get; private set; }

    public void press(string action)
    {
        pending = action;
        age = 0f;
    }

    public void clear() => pending = null;

    /// <summary>Ages the kept press by a step and tries it; <paramref name="fire"/> says whether it took.</summary>
    public void step(float dt, Func<string, bool> fire)
    {
        if (pending is not { } action) return;
        age += dt;
        if (age > window + 1e-4f)
        {
            pending = null;
            return;
        }
        if (fire(action)) pending = null;
    }
}
