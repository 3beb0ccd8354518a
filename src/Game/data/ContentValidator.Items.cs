using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Data;

/// <summary>Start-up checks of shipped content against what the code expects: the data layer's own
/// assets, and the helpers the other layers' checks share.</summary>
public static partial class ContentValidator
{
    public const int UpgradeLevels = 10;
    public const int LevelRows = 100;
    public const int DailyGiftDays = 28;

    public static string file<T>() => ShippedContent.fileOf(typeof(T));

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    public static void fault<T>(string entry, string rule) => throw new ContentException(file<T>(), entry, rule);

    private static bool isGrade(ItemColor c) => c >= ItemColor.WHITE && c <= ItemColor.RED;

    public static void validateCatalogue(MainItemsDefine c)
    {
        checkEntries(c.mainItem, "mainItem");
        checkEntries(c.resourceItem, "resourceItem");
        checkEntries(c.attritionItems, "attritionItems");
        for (var i = 0; i < c.mainItem.Count; i++)
        {
            var m = c.mainItem[i];
            var at = $"mainItem[{i}] '{m.code}'";
            if (!Enum.IsDefined(m.itemType)) fault<MainItemsDefine>(at, $"itemType {(int)m.itemType} is not a slot");
            if (m.optionItem.Count == 0) fault<MainItemsDefine>(at, "has no stat bonus");
            for (var o = 0; o < m.optionItem.Count; o++)
            {
                var op = m.optionItem[o];
                if (!Enum.IsDefined(op.type) || !Enum.IsDefined(op.increTarget))
                    fault<MainItemsDefine>($"{at} optionItem[{o}]", "type or increTarget is not a known value");
                if (op.value < 0 || op.increaPerlevel < 0) fault<MainItemsDefine>($"{at} optionItem[{o}]", "bonuses must not be negative");
            }
        }
        foreach (var code in Inventory.StarterItems)
        {
            var m = c.getMainByCode(code);
            if (m is null) fault<MainItemsDefine>($"mainItem '{code}'", "the starter equipment is missing");
            else if (m.itemType.ToString() != code[..code.IndexOf('-')])
                fault<MainItemsDefine>($"mainItem '{code}'", $"itemType {m.itemType} does not match its slot");
        }
        foreach (var (id, code) in GetItemById.getInstance().table)
            if (c.getResByCode(code) is null) fault<MainItemsDefine>($"resourceItem '{code}' (material id {id})", "the material is missing");
        for (var i = 0; i < c.resourceItem.Count; i++)
        {
            var r = c.resourceItem[i];
            if (r.minDrop < 1 || r.maxDrop < r.minDrop)
                fault<MainItemsDefine>($"resourceItem[{i}] '{r.code}'", $"drop bounds {r.minDrop}..{r.maxDrop} must satisfy 1 <= minDrop <= maxDrop");
        }
        foreach (var code in new[] { "SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY" })
            if (c.getAttrByCode(code) is null) fault<MainItemsDefine>($"attritionItems '{code}'", "the chest key is missing");
        for (var i = 0; i < c.scrollItems.Count; i++)
        {
            var s = c.scrollItems[i];
            if (!isGrade(s.color)) fault<MainItemsDefine>($"scrollItems[{i}] '{s.code}'", $"color {(int)s.color} is not a grade");
            if (c.getMainByCode(s.codeProduct) is null)
                fault<MainItemsDefine>($"scrollItems[{i}] '{s.code}'", $"codeProduct '{s.codeProduct}' is not an equipment entry");
        }
    }

    private static void checkEntries<T>(List<T> list, string name) where T : NItem
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var at = $"{name}[{i}] '{e.code}'";
            if (string.IsNullOrWhiteSpace(e.code)) fault<MainItemsDefine>($"{name}[{i}]", "has no code");
            if (e.code.Contains('|')) fault<MainItemsDefine>(at, "a code must not contain '|' (it separates the serial of owned items)");
            if (!seen.Add(e.code)) fault<MainItemsDefine>(at, "the code is used twice");
            if (!isGrade(e.color)) fault<MainItemsDefine>(at, $"color {(int)e.color} is not a grade");
            if (string.IsNullOrWhiteSpace(e.name)) fault<MainItemsDefine>(at, "has no name");
            if (e.sellValue < 0) fault<MainItemsDefine>(at, "sellValue must not be negative");
        }
    }

    public static void validateCosts(NItemDefine d)
    {
        if (d.costToUpgrade.Length < 6) fault<NItemDefine>("costToUpgrade", "needs one entry per grade (6)");
        for (var g = 0; g < d.costToUpgrade.Length; g++)
        {
            var c = d.costToUpgrade[g];
            var at = $"costToUpgrade[{g}] ({(ItemColor)g})";
            if (c.gold.Length < UpgradeLevels || c.ruby.Length < UpgradeLevels || c.percent.Length < UpgradeLevels)
                fault<NItemDefine>(at, $"gold, ruby and percent need at least {UpgradeLevels} levels");
            for (var l = 0; l < UpgradeLevels; l++)
            {
                if (c.gold[l] < -1) fault<NItemDefine>($"{at} gold[{l}]", "must be -1 (not payable with gold) or a price");
                if (c.ruby[l] < 0) fault<NItemDefine>($"{at} ruby[{l}]", "must not be negative");
                if (c.percent[l] < 0 || c.percent[l] > 100) fault<NItemDefine>($"{at} percent[{l}]", "must be 0 to 100");
            }
        }
        if (d.goldCostToCraft.Length < 6 || d.rubyCostToCraft.Length < 6)
            fault<NItemDefine>("goldCostToCraft / rubyCostToCraft", "need one price per grade (6)");
        for (var g = 0; g < 6; g++)
            if (d.goldCostToCraft[g] < 0 || d.rubyCostToCraft[g] < 0) fault<NItemDefine>($"craft price of grade {(ItemColor)g}", "must not be negative");
    }

    public static void validatePlayerDefine(PlayerDefine p)
    {
        if (p.playerStats is null || p.playerStats.Length < LevelRows)
            fault<PlayerDefine>("playerStats", $"needs at least {LevelRows} rows, has {p.playerStats?.Length ?? 0}");
        for (var i = 0; i < p.playerStats.Length; i++)
        {
            if (p.playerStats[i] is null) fault<PlayerDefine>($"playerStats[{i}]", "the row is empty");
            var row = PlayerDefine.parseRow(p.playerStats[i], i);
            if (row.Length < 4) fault<PlayerDefine>($"playerStats[{i}]", "needs at least four columns");
            if (i >= 1 && i < LevelRows && row[3] < 1) fault<PlayerDefine>($"playerStats[{i}]", "the experience (column 3) must be at least 1");
        }
        if (p.baseHp < 1 || p.baseDamage < 1 || p.baseDef < 0) fault<PlayerDefine>("baseHp / baseDamage / baseDef", "base stats must be positive");
        if (p.vipTierPoints?.Length != PlayerData.VipTiers) fault<PlayerDefine>("vipTierPoints", $"needs {PlayerData.VipTiers} thresholds");
        for (var i = 1; i < p.vipTierPoints.Length; i++)
            if (p.vipTierPoints[i] <= p.vipTierPoints[i - 1]) fault<PlayerDefine>($"vipTierPoints[{i}]", "thresholds must ascend");
    }

    public static void validateRewardKinds(ItemDefine d)
    {
        foreach (var t in new[] { ItemTypeUI.GOLD, ItemTypeUI.RUBY, ItemTypeUI.SKIP })
            if (d.getItem(t) is null) fault<ItemDefine>($"items ({t})", "an icon and name entry is missing");
        if (d.scrollIcons.Length < 6 || d.scrollName.Length < 6) fault<ItemDefine>("scrollIcons / scrollName", "need one entry per grade (6)");
    }

    /// <summary>Runs a content check on a record read from the store: a fault there makes the record
    /// unreadable (kept aside, the shipped values stand) instead of a failure later in play.</summary>
    public static void checkStored(string key, Action check)
    {
        try
        {
            check();
        }
        catch (ContentException e)
        {
            throw new Gatebreaker.Engine.Storage.StoredRecordException(key, $"{e.Entry}: {e.Rule}", e);
        }
    }

    public static void checkReward<T>(DataHolder hub, Item? item, string at) => checkReward<T>(hub.mainItemsDefine, item, at);

    public static void checkReward<T>(MainItemsDefine c, Item? item, string at)
    {
        if (item is null)
        {
            fault<T>(at, "the reward is empty");
            return;
        }
        var ok = item.type switch
        {
            ItemTypeUI.GOLD or ItemTypeUI.RUBY or ItemTypeUI.SKIP or ItemTypeUI.ENERGY => true,
            ItemTypeUI.RES => c.getResByCode(item.code) is not null,
            ItemTypeUI.KEY => c.getAttrByCode(item.code) is not null,
            ItemTypeUI.SCROLL => c.scrollItems.Count == 0 || c.getScrollByCode(item.code) is not null,
            // The scroll list ships with the recipes; until it does only the grade is checked.
            ItemTypeUI.SCROLL_RANDOM => int.TryParse(item.code, out var g) && g >= 1 && g <= 5
                && (c.scrollItems.Count == 0 || c.scrollItems.Exists(s => s.color == (ItemColor)g)),
            _ => false,
        };
        if (!ok) fault<T>(at, $"reward {item.type} '{item.code}' names nothing this game can grant");
        if (item.number < 1) fault<T>(at, "the amount must be at least 1");
    }
}
