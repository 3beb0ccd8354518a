/*
 * Picks the plain, k or m form by size and rounds to whole units.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Short display text of an amount: 9999, 10k, 1m.</summary>
public static class CustomInt
{
    public static string toString(int value)
    {
        if (value < 10_000) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Halves round up: 12,500 gives 13k, where the default rounding would give 12k.
        if (value < 1_000_000) return Math.Round(value / 1_000.0, MidpointRounding.AwayFromZero) + "k";
        return Math.Round(value / 1_000_000.0, MidpointRounding.AwayFromZero) + "m";
    }
}
