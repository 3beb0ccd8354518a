/*
 * Checks the menu's content against the code that uses it: codes, list lengths, amounts and
 * rewards. Validators that take the hub read its assets through the properties in MetaAssets; the
 * others are handed their asset directly. Broken rules go to fault, which like checkReward comes
 * from the static import of ContentValidator, with the type argument naming the asset concerned;
 * only the video gifts throw ContentException here themselves. The validators share no mutable
 * state, and only validateGifts calls others.
 */
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using static Gatebreaker.Game.Data.ContentValidator;

namespace Gatebreaker.Game.Meta;

/// <summary>Start-up checks of the menu's content: missions, achievements, the shop, the tutorial list and
/// the gifts, against the codes and shapes the screens expect.</summary>
public static class MetaValidator
{
    /// <summary>The event codes the game reports, by who counts them.</summary>
    public static readonly string[] MissionCodes =
        ["KILL-MONS", "KILL-BOSS", "PASS-LEVEL", "UP-ARMOR", "UP-SHOE", "UP-GLOVER", "UP-PANTS", "UP-SKILL", "CRAFT", "PURCHASER", "COMPLETE-ALL"];

    /// <summary>
    /// Five codes also occur in MissionCodes, but the lists are not interchangeable: kills are
    /// KILL-MONS there and KILL-MONSTER here, and the comparison is exact.
    /// </summary>
    public static readonly string[] AchievementCodes =
        ["KILL-MONSTER", "PASS-LEVEL", "UP-ARMOR", "UP-SHOE", "UP-GLOVER", "UP-PANTS", "REACH-LEVEL"];

    /// <summary>
    /// checkCodes holds the saved records to MissionCodes, then the loop holds the definitions to
    /// the same list. A definition whose code is outside the list is not looked at here.
    /// </summary>
    public static void validateMissions(DataHolder hub)
    {
        var saves = hub.missionData.missions;
        checkCodes<MissionData>(Array.ConvertAll(saves, m => m.code), MissionCodes, "missions");
        foreach (var code in MissionCodes)
        {
            var m = hub.missionDefine.getMission(code);
            // The checks below read m, so a missing definition must skip to the next code.
            if (m is null) { fault<MissionDefine>($"missions '{code}'", "the mission has no definition"); continue; }
            if (m.number < 1) fault<MissionDefine>($"missions '{code}'", "the target must be at least 1");
            checkGift<MissionDefine>(hub, m.gift, $"missions '{code}' gift");
        }
    }

    /// <summary>
    /// Goes one step further than the missions: the last loop starts from the definitions, so an
    /// extra definition without a progress record is caught too.
    /// </summary>
    public static void validateAchievements(DataHolder hub)
    {
        var saves = hub.achievementData.achievements;
        checkCodes<AchievementData>(Array.ConvertAll(saves, a => a.code), AchievementCodes, "achievements");
        foreach (var code in AchievementCodes)
        {
            var a = hub.achievementDefine.getAchievement(code);
            if (a is null) { fault<AchievementDefine>($"achievements '{code}'", "the achievement has no definition"); continue; }
            var at = $"achievements '{code}'";
            if (a.number < 1) fault<AchievementDefine>(at, "the first target must be at least 1");
            // A step of 0 would leave a claimed step claimable for ever.
            if (a.numberStep < 1) fault<AchievementDefine>(at, "numberStep must be at least 1");
            // Unlike numberStep, zero is accepted here.
            if (a.giftValueStep < 0) fault<AchievementDefine>(at, "giftValueStep must not be negative");
            checkGift<AchievementDefine>(hub, a.gift, at + " gift");
        }
        // The screen lists the definitions; each needs a progress record.
        foreach (var a in hub.achievementDefine.achievements)
            if (hub.achievementData.getAchievementSave(a.code) is null)
                fault<AchievementData>($"achievements '{a.code}'", "the achievement has no progress record");
    }

    /// <summary>The records must name exactly the codes the game reports, each once.</summary>
    private static void checkCodes<T>(string[] codes, string[] expected, string list)
    {
        // Filled by the first loop and read by the second, so one set finds both duplicates and
        // gaps. KILL-MONSTER recorded twice makes the second Add return false; an absent
        // REACH-LEVEL is found by the closing loop.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in codes)
        {
            if (Array.IndexOf(expected, c) < 0) fault<T>($"{list} '{c}'", "is not an event code the game reports");
            if (!seen.Add(c)) fault<T>($"{list} '{c}'", "the code is listed twice");
        }
        foreach (var c in expected)
            if (!seen.Contains(c)) fault<T>($"{list} '{c}'", "the event code has no record");
    }

    private static void checkGift<T>(DataHolder hub, GiftSlot.Gift gift, string at)
    {
        var c = hub.mainItemsDefine;
        // The first four types need no code, so gift.code is not checked for them. The next three
        // must resolve in the main item tables. A type not named here counts as ungrantable, so a
        // new reward type needs an arm here and in validateVideoGifts.
        var ok = gift.type switch
        {
            ShopItemType.GOLD or ShopItemType.RUBY or ShopItemType.SKIP or ShopItemType.ENERGY => true,
            ShopItemType.RES => c.getResByCode(gift.code) is not null,
            ShopItemType.KEY => c.getAttrByCode(gift.code) is not null,
            ShopItemType.SCROLL => c.getScrollByCode(gift.code) is not null,
            _ => false,
        };
        if (!ok) fault<T>(at, $"reward {gift.type} '{gift.code}' names nothing this game can grant");
        if (gift.number < 1) fault<T>(at, "the amount must be at least 1");
    }

    public static void validateShop(DataHolder hub)
    {
        var shop = hub.shopDefine;
        // Package names are matched both ways: this loop finds a page name without a package, and
        // the IndexOf test below finds a package without a page.
        foreach (var name in Shop.ShopDefine.PackageNames)
            if (shop.getPackage(name) is null) fault<Shop.ShopDefine>($"packages '{name}'", "the package page has no package");
        for (var i = 0; i < shop.packages.Length; i++)
        {
            var p = shop.packages[i];
            var at = $"packages[{i}] '{p.name}'";
            if (Array.IndexOf(Shop.ShopDefine.PackageNames, p.name) < 0) fault<Shop.ShopDefine>(at, "no package page carries this name");
            if (p.items.Length == 0) fault<Shop.ShopDefine>(at, "the package has no items");
            if (p.realPrice < 0) fault<Shop.ShopDefine>(at, "realPrice must not be negative");
            for (var k = 0; k < p.items.Length; k++) checkReward<Shop.ShopDefine>(hub, p.items[k], $"{at} items[{k}]");
        }
        // One set goes through all three calls, so a code must be unique across rubys, items and
        // staminas together, not just within one list.
        var codes = new HashSet<string>(StringComparer.Ordinal);
        checkSingles(hub, shop.rubys, "rubys", codes);
        checkSingles(hub, shop.items, "items", codes);
        checkSingles(hub, shop.staminas, "staminas", codes);
        for (var i = 0; i < shop.rubys.Length; i++)
            if (shop.rubys[i].item.type != ItemTypeUI.RUBY) fault<Shop.ShopDefine>($"rubys[{i}] '{shop.rubys[i].name}'", "a ruby pack must grant rubies");
        for (var i = 0; i < shop.staminas.Length; i++)
        {
            var s = shop.staminas[i];
            if (s.item.type != ItemTypeUI.ENERGY) fault<Shop.ShopDefine>($"staminas[{i}] '{s.name}'", "an energy pack must grant energy");
            if (s.realPrice < 1) fault<Shop.ShopDefine>($"staminas[{i}] '{s.name}'", "the ruby price must be at least 1");
        }
    }

    /// <summary>
    /// Adds each code to the caller's set as it goes, so the result for a list depends on the lists
    /// checked before it.
    /// </summary>
    private static void checkSingles(DataHolder hub, Shop.ShopDefine.SingleItem[] list, string name, HashSet<string> codes)
    {
        for (var i = 0; i < list.Length; i++)
        {
            var s = list[i];
            var at = $"{name}[{i}] '{s.name}'";
            // The code keys the bought mark: two entries sharing one would share their first-time bonus.
            if (string.IsNullOrWhiteSpace(s.code)) fault<Shop.ShopDefine>(at, "needs a code (the key of its bought mark)");
            if (!codes.Add(s.code)) fault<Shop.ShopDefine>(at, $"code '{s.code}' is used twice");
            if (s.firstTimeBonus < 0 || s.bonusValue < 0) fault<Shop.ShopDefine>(at, "bonuses must not be negative");
            checkReward<Shop.ShopDefine>(hub, s.item, at + " item");
        }
    }

    /// <summary>The market's fixed offers (gold, skip tickets, energy) take their icons from the shipped file.</summary>
    public static void validateMarketIcons(BlackMarketData d)
    {
        // Pairs each icon with its field name so the fault can name the blank one; null, empty and
        // whitespace-only count alike.
        foreach (var (name, icon) in new[] { ("goldIcon", d.goldIcon), ("skipIcon", d.skipIcon), ("energyIcon", d.energyIcon) })
            if (string.IsNullOrWhiteSpace(icon)) fault<BlackMarketData>(name, "the fixed offer needs an icon");
    }

    /// <summary>
    /// Holds the list to ExpectedOrder by position, as a prefix: with an order of 3 and a list of
    /// 5, entries 0 to 2 must match and the last two are not compared.
    /// </summary>
    public static void validateTutorials(TutorialData data)
    {
        var order = TutorialData.ExpectedOrder;
        // The count comes first because the loop below indexes by the length of the order, not of
        // the list.
        if (data.tutorials.Count < order.Length) fault<TutorialData>("tutorials", $"needs at least {order.Length} entries, has {data.tutorials.Count}");
        for (var i = 0; i < order.Length; i++)
            if (data.tutorials[i].type != order[i])
                fault<TutorialData>($"tutorials[{i}]", $"must be {order[i]}, is {data.tutorials[i].type}");
    }

    /// <summary>
    /// Hands each check its own asset and the item table, so each of the three can also be run
    /// without a hub.
    /// </summary>
    public static void validateGifts(DataHolder hub)
    {
        validateDailyGifts(hub.dailyGiftDefine, hub.mainItemsDefine);
        validateVipGifts(hub.vipGiftDefine, hub.mainItemsDefine);
        validateGrownGifts(hub.grownGiftDefine, hub.mainItemsDefine);
    }

    public static void validateDailyGifts(Event.DailyGiftDefine d, MainItemsDefine c)
    {
        var daily = d.items;
        // A null list makes daily?.Length null, which differs from the required count, so null and
        // a wrong length meet in one test and null is reported as 0.
        if (daily?.Length != DailyGiftDays) fault<Event.DailyGiftDefine>("items", $"needs {DailyGiftDays} days, has {daily?.Length ?? 0}");
        for (var i = 0; i < daily.Length; i++) checkReward<Event.DailyGiftDefine>(c, daily[i], $"items[{i}] (day {i + 1})");
    }

    public static void validateVipGifts(Event.VipGiftDefine d, MainItemsDefine c)
    {
        var vip = d.stackGifts;
        if (vip?.Length != PlayerData.VipTiers) fault<Event.VipGiftDefine>("stackGifts", $"needs {PlayerData.VipTiers} tiers, has {vip?.Length ?? 0}");
        for (var t = 0; t < vip.Length; t++)
        {
            // One pattern rejects a null tier, a null item list and an empty one; items is only
            // assigned when it matches, hence the else.
            if (vip[t]?.items is not { Length: > 0 } items) fault<Event.VipGiftDefine>($"stackGifts[{t}]", "has no items");
            else
                for (var i = 0; i < items.Length; i++) checkReward<Event.VipGiftDefine>(c, items[i], $"stackGifts[{t}].items[{i}]");
        }
    }

    public static void validateGrownGifts(Event.GrownGiftDefine d, MainItemsDefine c)
    {
        var grown = d.growGifts;
        if (grown?.Length != PlayerData.GrownGifts) fault<Event.GrownGiftDefine>("growGifts", $"needs {PlayerData.GrownGifts} gifts, has {grown?.Length ?? 0}");
        for (var i = 0; i < grown.Length; i++)
        {
            if (grown[i] is null) fault<Event.GrownGiftDefine>($"growGifts[{i}]", "the gift is empty");
            // Both ends of the range, 0 and PlayerData.MaxLevel, are allowed.
            if (grown[i].level < 0 || grown[i].level > PlayerData.MaxLevel) fault<Event.GrownGiftDefine>($"growGifts[{i}]", "level must be 0 to 99");
            checkReward<Event.GrownGiftDefine>(c, grown[i].item, $"growGifts[{i}].item");
        }
    }

    /// <summary>
    /// Applies the same reward rules as checkGift, but throws with the content file's name, so the
    /// first bad gift ends the check.
    /// </summary>
    public static void validateVideoGifts(DataHolder hub, VideoGiftContent video)
    {
        // A fresh record put into its first-run state supplies the required count, so the number
        // of gifts follows VideoGiftData and the hub's own record is not involved.
        var days = new VideoGiftData();
        days.initFirstTime();
        var gifts = video.gifts;
        if (gifts.Length != days.status.Length) throw new ContentException(VideoGiftContent.File, "gifts", $"needs {days.status.Length} gifts, has {gifts.Length}");
        var c = hub.mainItemsDefine;
        for (var i = 0; i < gifts.Length; i++)
        {
            var g = gifts[i];
            var ok = g.type switch
            {
                ShopItemType.GOLD or ShopItemType.RUBY or ShopItemType.SKIP or ShopItemType.ENERGY => true,
                ShopItemType.RES => c.getResByCode(g.code) is not null,
                ShopItemType.KEY => c.getAttrByCode(g.code) is not null,
                ShopItemType.SCROLL => c.getScrollByCode(g.code) is not null,
                _ => false,
            };
            if (!ok) throw new ContentException(VideoGiftContent.File, $"gifts[{i}]", $"reward {g.type} '{g.code}' names nothing this game can grant");
            if (g.number < 1) throw new ContentException(VideoGiftContent.File, $"gifts[{i}]", "the amount must be at least 1");
        }
    }
}
