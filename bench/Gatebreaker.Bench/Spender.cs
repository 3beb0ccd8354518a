using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Bench;

/// <summary>Gold and rubies a campaign took in and paid out, counted where they change hands.</summary>
internal sealed class Ledger
{
    public long goldIn, goldOut, rubyIn, rubyOut;
    public int upgrades, failedUpgrades, skillSteps, crafts, chests, claims;

    /// <summary>Visits where a free key or the rubies for a chest waited but the material grid was full.</summary>
    public int chestsBlocked;

    /// <summary>Runs <paramref name="action"/> and books the change of gold and rubies it made.</summary>
    public void book(DataHolder hub, Action action)
    {
        var (g, r) = (hub.playerData.gold, hub.playerData.ruby);
        action();
        var dg = hub.playerData.gold - g;
        var dr = hub.playerData.ruby - r;
        if (dg > 0) goldIn += dg; else goldOut -= dg;
        if (dr > 0) rubyIn += dr; else rubyOut -= dr;
    }
}

/// <summary>
/// What a sensible player does in the hub between fights, through the game's own buttons and rules:
/// claims what is waiting, opens the free and affordable chests, crafts the scrolls it can and wears
/// the better piece, then spends its gold on the cheapest next step of its equipped gear or its skills.
/// </summary>
internal static class Spender
{
    /// <summary>Rubies kept back from chests, for the continues a lost fight offers.</summary>
    private const int RubyReserve = 30;

    public static void betweenFights(HeadlessHost host, DataHolder hub, Ledger ledger)
    {
        skipGuides(host);
        ledger.book(hub, () => claim(hub, ledger));
        ledger.book(hub, () => openChests(host, hub, ledger));
        ledger.book(hub, () => craft(host, hub, ledger));
        wearBest(hub);
        ledger.book(hub, () => spendGold(hub, ledger));
    }

    /// <summary>
    /// A guided sequence holds the chest, craft and skill buttons: the model knows the screens, so it
    /// skips the guide as a returning player would, and closes what the skip brings up (the starter pack).
    /// </summary>
    private static void skipGuides(HeadlessHost host)
    {
        for (var i = 0; i < 10 && TutorialManager.isTutorialing; i++)
        {
            World.FindObjectOfType<TutorialManager>()?.skip();
            host.StepFrames(2);
        }
        for (var i = 0; i < 5 && ScreenStack.Instance?.top is { } screen; i++)
        {
            screen.close();
            host.StepFrames(2);
        }
    }

    private static void claim(DataHolder hub, Ledger ledger)
    {
        foreach (var m in hub.missionData.missions)
            if (m.canReward() && hub.missionData.claim(m.code)) ledger.claims++;
        foreach (var a in hub.achievementDefine.achievements)
            for (var i = 0; i < 20 && hub.achievementData.reward(a); i++) ledger.claims++;
        var p = hub.playerData;
        var grown = hub.grownGiftDefine.growGifts;
        for (var id = 0; id < Math.Min(grown.Length, p.rewardGrownGift.Length); id++)
        {
            if (!p.canRewardGrownUp(id)) continue;
            Prefs.InBatch(() =>
            {
                p.rewardGrownUp(id);
                grown[id].item.reward(1);
            });
            ledger.claims++;
        }
        var day = p.getCanRewarDaily();
        var items = hub.dailyGiftDefine.items;
        if (day >= 0 && day < items.Length && hub.inventory.getFreeSlotResource() > 0 && hub.inventory.getFreeSlotMain() > 0)
        {
            Prefs.InBatch(() =>
            {
                DatePassHelper.saveNowToPref(DataHolder.DayDailyGift, DatePassHelper.DateFormat.ddMMyyyy);
                p.rewardDailyGift(day);
                items[day].reward(1);
            });
            ledger.claims++;
        }
    }

    private static void openChests(HeadlessHost host, DataHolder hub, Ledger ledger)
    {
        var stack = ScreenStack.Instance;
        if (stack is null) return;
        stack.open<ChestManager>();
        host.StepFrames(2);
        var chests = stack.get<ChestManager>();
        if (chests is null) return;
        var inv = hub.inventory;
        for (var i = 0; i < inv.freeKey.Length; i++)
            if (inv.freeKey[i] == 1 && inv.getFreeSlotResource() > 0) { chests.freex1(i); ledger.chests++; }
        for (var i = 0; i < chests.keyCode.Length; i++)
            while (inv.getAllAttrByCode(chests.keyCode[i]) > 0 && inv.getFreeSlotResource() > 0) { chests.useX1Key(i); ledger.chests++; }
        // The best chest the rubies buy, keeping enough back for a continue.
        for (var i = chests.rubyX1.Length - 1; i >= 0; i--)
            while (hub.playerData.ruby >= chests.rubyX1[i] + RubyReserve && inv.getFreeSlotResource() > 0)
            {
                chests.buyX1Key(i);
                ledger.chests++;
            }
        if (inv.getFreeSlotResource() < 1 && (inv.hasFreeKey() || hub.playerData.ruby >= chests.rubyX1[0] + RubyReserve)) ledger.chestsBlocked++;
        chests.close();
        host.StepFrames(2);
    }

    private static void craft(HeadlessHost host, DataHolder hub, Ledger ledger)
    {
        var stack = ScreenStack.Instance;
        if (stack is null || hub.inventory.scrollItems.Count == 0) return;
        stack.open<CrafItem>();
        host.StepFrames(2);
        var screen = stack.get<CrafItem>();
        if (screen is null) return;
        // Best grade first: the gold goes where it lifts the hero most.
        foreach (var scroll in hub.inventory.scrollItems.OrderByDescending(s => (int)s.catalogue().color).ToList())
        {
            if (CrafItem.craftProblem(scroll) is not null) continue;
            if (hub.playerData.gold < scroll.getGoldCostToCraft()) continue;
            screen.onClickToAScroll(scroll);
            var before = hub.inventory.mainItems.Count;
            screen.craft(0);
            if (hub.inventory.mainItems.Count > before) ledger.crafts++;
            host.StepSeconds(1.2f);
        }
        screen.close();
        host.StepFrames(2);
    }

    /// <summary>Wears, slot by slot, the owned piece that gives the hero the most.</summary>
    private static void wearBest(DataHolder hub)
    {
        var p = hub.playerData;
        foreach (var type in Enum.GetValues<MainItemType>())
        {
            var worn = p.getItemByType(type);
            var best = worn;
            var bestScore = score(p);
            foreach (var item in hub.inventory.mainItems)
            {
                if (item == worn || hub.mainItemsDefine.getMainByCode(item.code)?.itemType != type) continue;
                p.equippItem(type, item.key);
                var s = score(p);
                if (s > bestScore) { best = item; bestScore = s; }
            }
            if (best is not null) p.equippItem(type, best.key);
            else p.UnEquippItem(type);
        }
    }

    /// <summary>The hero's worth in a fight: what he deals and what he takes, roughly weighed.</summary>
    private static long score(PlayerData p) => p.atk * 10L + p.def * 10L + p.hp;

    /// <summary>The cheapest next step, gear or skill, until nothing more is affordable.</summary>
    private static void spendGold(DataHolder hub, Ledger ledger)
    {
        var p = hub.playerData;
        // A step the game refuses (a tutorial in the way) is left for the next visit, not the whole purse.
        var refused = new HashSet<SkillSave>();
        for (var guard = 0; guard < 500; guard++)
        {
            foreach (var s in hub.skillData.skillSaves) s.calCondition();
            MainItemInven? piece = null;
            var piecePrice = int.MaxValue;
            foreach (var type in Enum.GetValues<MainItemType>())
                if (p.getItemByType(type) is { } item && item.canUpgradeWithGold() && item.getGoldCostUpgadeNextLevel() < piecePrice)
                    (piece, piecePrice) = (item, item.getGoldCostUpgadeNextLevel());
            SkillSave? skill = null;
            var skillPrice = int.MaxValue;
            foreach (var s in hub.skillData.skillSaves)
                if (!refused.Contains(s) && s.canUpgradeGold() && s.definition().getGoldNextLevel(s.level) < skillPrice)
                    (skill, skillPrice) = (s, s.definition().getGoldNextLevel(s.level));
            if (piece is null && skill is null) return;
            if (skill is not null && skillPrice <= piecePrice)
            {
                var before = skill.level;
                skill.upgrade(0);
                if (skill.level == before) refused.Add(skill);
                else ledger.skillSteps++;
            }
            else
            {
                try
                {
                    piece!.upgradeGold();
                    ledger.upgrades++;
                }
                catch (GameException e) when (e.Text == "FAIL")
                {
                    ledger.failedUpgrades++;
                }
            }
        }
    }
}
