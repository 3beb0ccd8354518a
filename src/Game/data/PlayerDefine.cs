namespace Gatebreaker.Game.Data;

/// <summary>The level curve and the base-stat growth.</summary>
public class PlayerDefine : DataModel
{
    /// <summary>One row per level of comma-separated integers; column 3 is experience.</summary>
    public string[] playerStats = [];
    public int baseDef;
    public int baseDamage;
    public int baseHp;
    public double increDefPerLevel;
    public double increDamagePerLevel;
    public double increHpPerLevel;
    /// <summary>VIP tier thresholds, ascending.</summary>
    public float[] vipTierPoints = [];

    private string[]? _parsedFrom;
    private int[][] _rows = [];

    // Definitions ship their values; there is nothing to build on a first run.
    public override void initFirstTime() { }

    // A stored curve the rules cannot read is kept aside and the shipped one stands.
    protected override string? repairShape()
    {
        ContentValidator.checkStored(StoreKey, () => ContentValidator.validatePlayerDefine(this));
        return null;
    }

    public int getHP(int level) => baseStat(baseHp, increHpPerLevel, level);
    public int getATK(int level) => baseStat(baseDamage, increDamagePerLevel, level);
    public int getDEF(int level) => baseStat(baseDef, increDefPerLevel, level);

    private static int baseStat(int b, double g, int level)
    {
        var f = (float)Math.Pow(1 + g / 100, level);
        return (int)(f * b);
    }

    public int getValueStat(int level, int column) => rows()[level][column];

    public int getEXP(int level) => getValueStat(level, 3);

    private int[][] rows()
    {
        // Parsed once per table; a read over the asset replaces the array and so re-parses.
        if (ReferenceEquals(_parsedFrom, playerStats)) return _rows;
        var rows = new int[playerStats.Length][];
        for (var i = 0; i < playerStats.Length; i++) rows[i] = parseRow(playerStats[i], i);
        _rows = rows;
        _parsedFrom = playerStats;
        return rows;
    }

    /// <summary>The integers of one row; a cell that is not an integer is a content fault.</summary>
    public static int[] parseRow(string row, int index)
    {
        var cells = row.Split(',');
        var values = new int[cells.Length];
        for (var c = 0; c < cells.Length; c++)
            if (!int.TryParse(cells[c].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out values[c]))
                throw new ContentException(ShippedContent.fileOf(typeof(PlayerDefine)), $"playerStats[{index}]", $"cell {c} '{cells[c]}' is not an integer");
        return values;
    }
}
