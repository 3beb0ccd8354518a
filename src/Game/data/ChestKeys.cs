namespace Gatebreaker.Game.Data;

/// <summary>The chest keys' item codes, from the least to the most precious chest.</summary>
public static class ChestKeys
{
    public static readonly string[] Codes = ["SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY"];
}
