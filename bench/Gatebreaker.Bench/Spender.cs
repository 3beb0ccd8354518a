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

    /// <summary>Room made in the bag: scrolls and material stacks sold, slots bought.</summary>
    public int scrollsSold, stacksSold, slotsBought, piecesSold;

    /// <summary>Gold put by for a craft (half of what each fight brings while one waits), and the purse last seen.</summary>
    public long craftFund;
    public int lastGold = -1;

    /// <summary>Visits where a free key or the rubies for a chest waited but the material grid was full.</summary>
    public int chestsBlocked;

    /// <summary>Runs <paramref name="action"/> and books the change of gold and rubies it made.</summary>
    public void book(DataHolder hub, Action action, string source = "other")
    {
        var (g, r) = (hub.playerData.gold, hub.playerData.ruby);
        action();
        var dg = hub.playerData.gold - g;
        var dr = hub.playerData.ruby - r;
        if (dg > 0) goldIn += dg; else goldOut -= dg;
        if (dr > 0) rubyIn += dr; else rubyOut -= dr;
        var (gi, go, ri, ro) = bySource.GetValueOrDefault(source);
        bySource[source] = (gi + Math.Max(0, dg), go + Math.Max(0, -dg), ri + Math.Max(0, dr), ro + Math.Max(0, -dr));
    }

    /// <summary>Gold and rubies in and out by where they changed hands.</summary>
    public readonly Dictionary<string, (long goldIn, long goldOut, long rubyIn, long rubyOut)> bySource = [];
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
        var gold = hub.playerData.gold;
        if (ledger.lastGold >= 0 && gold > ledger.lastGold) ledger.craftFund += (gold - ledger.lastGold) / 2;
        ledger.book(hub, () => makeRoom(host, hub, ledger), "room");
        ledger.book(hub, () => claim(hub, ledger), "claims");
        ledger.book(hub, () => openChests(host, hub, ledger), "chests");
        ledger.book(hub, () => craft(host, hub, ledger), "crafts");
        wearBest(hub);
        ledger.book(hub, () => spendGold(hub, ledger), "upgrades and skills");
        ledger.lastGold = hub.playerData.gold;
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

    /// <summary>Free slots the model wants before the chests and gifts.</summary>
    private const int RoomWanted = 4;

    /// <summary>
    /// Through the bag's Make room: the outgrown scrolls go, then every material stack beyond what the
    /// kept scrolls need (a stack's worth of each kept), then rubies buy slots.
    /// </summary>
    private static void makeRoom(HeadlessHost host, DataHolder hub, Ledger ledger)
    {
        var inv = hub.inventory;
        if (ScreenStack.Instance is not { } stack) return;
        // Pieces no better than the one worn in their slot go first when the equipment grid fills.
        if (inv.getFreeSlotMain() < 2)
            foreach (var piece in inv.mainItems.ToList())
            {
                var e = hub.mainItemsDefine.getMainByCode(piece.code);
                var worn = e is null ? null : hub.playerData.getItemByType(e.itemType);
                var wornEntry = worn is null ? null : hub.mainItemsDefine.getMainByCode(worn.code);
                if (e is null || worn is null || worn.key == piece.key || wornEntry is null || wornEntry.color < e.color) continue;
                InventoryManager.Instance?.showSellPop(piece);
                stack.get<SellPop>()?.sell();
                ledger.piecesSold++;
            }
        if (inv.getFreeSlotResource() >= RoomWanted) return;
        stack.open<BagRoomPop>();
        host.StepFrames(2);
        var room = stack.get<BagRoomPop>();
        if (room is null) return;
        var scrolls = inv.scrollItems.Count;
        room.sellOutgrown();
        ledger.scrollsSold += scrolls - inv.scrollItems.Count;
        var need = new Dictionary<string, int>();
        foreach (var scroll in inv.scrollItems)
            foreach (var cost in scroll.catalogue().costRes)
                need[cost.code] = need.GetValueOrDefault(cost.code) + cost.cost;
        foreach (var code in inv.resourceItems.Select(r => r.code).Distinct().ToList())
        {
            var keep = Math.Max(100, need.GetValueOrDefault(code));
            foreach (var st in inv.resourceItems.Where(r => r.code == code).OrderBy(r => r.number).ToList())
            {
                if (inv.getAllResByCode(code) - st.number < keep) break;
                InventoryManager.Instance?.showSellPop(ItemFactory.makeASellRes(st.key, st.code, st.number));
                stack.get<SellPop>()?.sell();
                ledger.stacksSold++;
            }
        }
        while (inv.getFreeSlotResource() < RoomWanted && BagRoom.canOpenSlots(inv) && hub.playerData.ruby >= BagRoom.slotPrice + RubyReserve)
        {
            room.openSlots();
            ledger.slotsBought++;
        }
        room.close();
        host.StepFrames(2);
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
            if (CrafItem.craftProblem(scroll) is not null || !lifts(hub, scroll)) continue;
            // Gold when the purse holds it, else rubies beyond the continues' reserve.
            var way = hub.playerData.gold >= scroll.getGoldCostToCraft() ? 0
                : hub.playerData.ruby >= scroll.getRubyCostToCraft() + RubyReserve ? 1 : -1;
            if (way < 0) continue;
            screen.onClickToAScroll(scroll);
            var before = hub.inventory.mainItems.Count;
            screen.craft(way);
            if (hub.inventory.mainItems.Count > before)
            {
                ledger.crafts++;
                if (way == 0) ledger.craftFund = Math.Max(0, ledger.craftFund - scroll.getGoldCostToCraft());
            }
            host.StepSeconds(1.2f);
        }
        screen.close();
        host.StepFrames(2);
    }

    /// <summary>Whether the scroll's piece is of a better grade than the one worn in its slot.</summary>
    private static bool lifts(DataHolder hub, ScrollItemInven scroll)
    {
        var items = hub.mainItemsDefine;
        if (items.getMainByCode(scroll.catalogue().codeProduct) is not { } product) return false;
        return hub.playerData.getItemByType(product.itemType) is not { } w || items.getMainByCode(w.code) is not { } worn || product.color > worn.color;
    }

    /// <summary>Whether a craft of a better piece has its materials in the bag and waits for the price.</summary>
    private static bool craftWaiting(DataHolder hub) => hub.inventory.scrollItems.Any(s => s.canCraft() && lifts(hub, s));

    /// <summary>
    /// Wears, slot by slot, the owned piece of the best grade, and of those the one that gives the hero
    /// the most: a player puts on the new grade and raises it, rather than keep the old piece he raised.
    /// </summary>
    private static void wearBest(DataHolder hub)
    {
        var p = hub.playerData;
        int grade(MainItemInven? item) => item is null ? -1 : (int?)hub.mainItemsDefine.getMainByCode(item.code)?.color ?? -1;
        foreach (var type in Enum.GetValues<MainItemType>())
        {
            var worn = p.getItemByType(type);
            var best = worn;
            var bestScore = (grade(worn), score(p));
            foreach (var item in hub.inventory.mainItems)
            {
                if (item == worn || hub.mainItemsDefine.getMainByCode(item.code)?.itemType != type) continue;
                p.equippItem(type, item.key);
                var s = (grade(item), score(p));
                if (s.CompareTo(bestScore) > 0) { best = item; bestScore = s; }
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
        // With no craft in reach the fund is spent like the rest.
        if (!craftWaiting(hub)) ledger.craftFund = 0;
        var saving = Math.Min(ledger.craftFund, p.gold);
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
            if (p.gold - Math.Min(skillPrice, piecePrice) < saving) return;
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
