namespace Gatebreaker.Game.Data;

/// <summary>A skill definition: texts, prices per level and its place in the tree.</summary>
public abstract class Skill
{
    public const int MaxLevel = 10;
    public const string ValueMarker = "#VALUE";
    public const string ValueColor = "<color=#33FF00FF>";

    public string name = "";
    public string code = "";
    /// <summary>Name of the drawn icon.</summary>
    public string icon = "";
    public string des = "";
    public int goldUp;
    public int rubyUp;
    public string detailSkill = "";
    public int levelReq;
    public string skillReq = "";
    /// <summary>Skills that become unavailable when this one is learned.</summary>
    public string[] inGroupSkills = [];
    /// <summary>Skills whose prerequisite this one fulfils once learned.</summary>
    public List<string> nextSkill = new();
    /// <summary>Comma-separated prices; element i raises the skill from level i.</summary>
    public string goldUpgrades = "";
    public string rubyUpgrades = "";

    public virtual string getDetailSkill(int level) => detailSkill;

    public bool isUnlock() => levelReq <= DataHolder.Instance.playerData.level;

    public int getGoldNextLevel(int curLevel) => price(goldUpgrades, curLevel);

    public int getRubyNextLevel(int curLevel) => price(rubyUpgrades, curLevel);

    /// <summary>The prices of one currency as numbers; a malformed list names the skill and the element.</summary>
    public static int[] parsePrices(string list, string skillCode)
    {
        var parts = list.Split(',');
        var prices = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), out prices[i]))
                throw new FormatException($"skill '{skillCode}': price {i} '{parts[i].Trim()}' is not an integer");
        }
        return prices;
    }

    private int price(string list, int curLevel)
    {
        if (curLevel >= MaxLevel) return -1;
        return parsePrices(list, code)[curLevel];
    }
}
