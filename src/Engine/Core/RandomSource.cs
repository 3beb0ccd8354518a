namespace Gatebreaker.Engine.Core;

/// <summary>A seedable uniform source with the two draws the game uses.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max): the upper bound is excluded. Returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max]: both ends can be drawn.</summary>
    public float Range(float min, float max)
    {
        // Draw over 2^24 + 1 evenly spaced points so that max itself is reachable.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        var v = min + (max - min) * t;
        // Float rounding may land just past an end (-3.3 + 4.0 * 1 > 0.7): keep the draw inside.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>
/// The game's random sources. Gameplay draws decide outcomes and follow the seed; cosmetic draws
/// (sparks, shake, coin spin) come from their own source so effects never shift what the seed decides.
/// </summary>
public static class GameRandom
{
    public static RandomSource Gameplay { get; } = new(0);
    public static RandomSource Cosmetic { get; } = new(1);

    public static void Seed(int seed)
    {
        Gameplay.Seed(seed);
        Cosmetic.Seed(unchecked(seed * 31 + 7));
    }

    public static int Range(int min, int max) => Gameplay.Range(min, max);
    public static float Range(float min, float max) => Gameplay.Range(min, max);
    public static float Value => Gameplay.Value;
}
