/*
 * Pins the rule that an action which pays and grants reaches the store as one commit, so a crash
 * cannot keep half of it. CommitCounter wraps a real store and counts unbatched writes and kept
 * outermost batches. Rich starts a hub on such a counter with enough money and level for the
 * actions, then zeroes the count. Each case runs one action and expects a count of 1. The
 * remaining tests cover the first start, a won battle, and the undo of a batch that throws.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Meta.Shop;
using Gatebreaker.Game.Tests.battle;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.data;

/// <summary>A store that counts its commits: a write outside a batch is one, a whole batch is one.</summary>
internal sealed class CommitCounter(IPrefStore inner) : IPrefStore
{
    /// <summary>
    /// Tests set this back to 0 after their own setup writes, so it holds only what the checked
    /// action did.
    /// </summary>
    public int commits;
    public readonly IPrefStore inner = inner;

    /// <summary>
    /// Call it after the inner write. Inside an open batch the depth is above 0 and nothing is
    /// counted, because the closing EndBatch counts the batch as a whole.
    /// </summary>
    private void wrote() { if (inner.BatchDepth == 0) commits++; }

    public bool HasKey(string key) => inner.HasKey(key);
    public string? GetString(string key) => inner.GetString(key);
    public int? GetInt(string key) => inner.GetInt(key);
    public float? GetFloat(string key) => inner.GetFloat(key);
    public void SetString(string key, string value) { inner.SetString(key, value); wrote(); }
    public void SetInt(string key, int value) { inner.SetInt(key, value); wrote(); }
    public void SetFloat(string key, float value) { inner.SetFloat(key, value); wrote(); }
    public void DeleteKey(string key) { inner.DeleteKey(key); wrote(); }
    public void DeleteAll() { inner.DeleteAll(); wrote(); }
    public void CopyKey(string from, string to) { inner.CopyKey(from, to); wrote(); }
    public void BeginBatch() => inner.BeginBatch();
    /// <summary>
    /// The depth is read after the inner batch has closed: ending a nested batch leaves it above 0
    /// and adds nothing, ending the outermost adds one. A discarded batch stored nothing, so it is
    /// not counted.
    /// </summary>
    public void EndBatch(bool keep) { inner.EndBatch(keep); if (keep) wrote(); }
    public int BatchDepth => inner.BatchDepth;
    public IReadOnlyList<KeyValuePair<string, string>> Dump() => inner.Dump();
    /// <summary>
    /// Leaves the inner store open, since the battle test goes back to using it after the counter
    /// is taken away.
    /// </summary>
    public void Dispose() { }
}

public class OneCommitTests
{
    /// <summary>
    /// The order matters: the level must be set before calConditions, which opens skills by player
    /// level, and the count is zeroed last so that none of this setup is included.
    /// </summary>
    private static (DataHolder hub, CommitCounter store) Rich()
    {
        var store = new CommitCounter(new MemoryPrefStore());
        var hub = TestHub.Start(store, TestHub.Today);
        var p = hub.playerData;
        p.level = 50;
        p.gold = 1_000_000;
        p.ruby = 10_000;
        p.save();
        hub.skillData.calConditions();
        // Fills each upgrade chance with 100 so that the item upgrade does not depend on a random
        // draw; the failing case overwrites them with -1.
        foreach (var c in hub.nItemDefine.costToUpgrade) Array.Fill(c.percent, 100);
        store.commits = 0;
        return (hub, store);
    }

    /// <summary>
    /// Each name must match a case label below. One without a case would run nothing, leave the
    /// count at 0 and fail the final check.
    /// </summary>
    public static TheoryData<string> Actions => new()
    {
        "item upgrade", "failed item upgrade", "skill upgrade", "craft", "market", "shop pack", "energy pack",
        "slot extension", "bag slots", "outgrown scrolls sold", "mission claim", "achievement claim",
    };

    [Theory, MemberData(nameof(Actions))]
    public void Every_action_that_pays_and_grants_is_one_commit(string action)
    {
        var (hub, store) = Rich();
        var inv = hub.inventory;
        // Snapshot of the statistics record to compare with at the end. Cases whose setup may
        // touch the statistics take it again just before the action.
        var counted = Prefs.GetString("Statistics");
        switch (action)
        {
            case "item upgrade":
                inv.mainItems.First(m => m.code.StartsWith("ARMOR")).upgradeGold();
                break;
            case "failed item upgrade":
                // A chance of -1 forces the failure. The attempt still has to be stored as one
                // commit, so the exception must leave after the batch has been kept: thrown inside
                // it, the batch would be undone.
                foreach (var c in hub.nItemDefine.costToUpgrade) Array.Fill(c.percent, -1);
                Assert.Equal("FAIL", Assert.Throws<GameException>(() => inv.mainItems[0].upgradeRuby()).Message);
                break;
            case "skill upgrade":
                hub.skillData.getASkill(SkillData.FirstSkill)!.upgrade(0);
                break;
            case "craft":
                var scroll = hub.mainItemsDefine.scrollItems[0];
                // The scroll and every resource it costs are granted first in a batch of their
                // own; count and snapshot are then retaken so that only craft is measured.
                Prefs.InBatch(() =>
                {
                    inv.pickUpAItem(ItemFactory.makeAScrollItem(scroll.code));
                    foreach (var cost in scroll.costRes) inv.pickUpAItem(ItemFactory.makeAResItem(cost.code, cost.cost));
                });
                store.commits = 0;
                counted = Prefs.GetString("Statistics");
                // The scroll just picked up is expected at the end of the list, hence the index
                // from the end.
                inv.scrollItems[^1].craft();
                break;
            case "market":
                var market = new BlackMarketData();
                market.loadFromPref();
                // Loading can draw and store a new set of offers, which must not count towards the
                // purchase.
                store.commits = 0;
                counted = Prefs.GetString("Statistics");
                Assert.True(market.buy(0));
                break;
            case "shop pack":
                Assert.True(hub.shopDefine.grant(hub.shopDefine.rubys[0]));
                break;
            case "energy pack":
                ShopDefine.buyStamina(hub.shopDefine.staminas[0]);
                break;
            case "slot extension":
                var extend = new GameObject("Extend").AddComponent<Extend>();
                extend.type = TypeExtend.MAIN;
                extend.buySlot(10);
                break;
            case "bag slots":
                Assert.True(BagRoom.openSlots(hub));
                break;
            case "outgrown scrolls sold":
                Prefs.InBatch(() =>
                {
                    inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-HERO-GREEN-SCROLL"));
                    inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-HERO-GREEN-SCROLL"));
                });
                store.commits = 0;
                Assert.Equal(1, BagRoom.sellOutgrown(hub));
                break;
            case "mission claim":
                var mission = hub.missionData.missions[0];
                // Status 0 with progress far above the goal makes the mission claimable without
                // playing for it.
                mission.status = 0;
                mission.done = 1_000_000;
                Assert.True(hub.missionData.claim(mission.code));
                break;
            case "achievement claim":
                var a = hub.achievementDefine.achievements[0];
                hub.achievementData.getAchievementSave(a.code)!.done = 1_000_000;
                Assert.True(hub.achievementData.reward(a));
                break;
        }
        Assert.Equal(1, store.commits);
        // What it paid, earned or made is counted in that same commit.
        Assert.NotEqual(counted, Prefs.GetString("Statistics"));
    }

    [Fact]
    public void The_first_start_is_one_commit()
    {
        // Built by hand because Rich zeroes the count, and here the writes of the start itself are
        // what is measured.
        var store = new CommitCounter(new MemoryPrefStore());
        TestHub.Start(store, TestHub.Today);
        Assert.Equal(1, store.commits);
        Assert.NotEmpty(store.Dump());
    }

    [Fact]
    public void A_won_battle_is_credited_counted_and_recorded_in_one_commit_and_the_level_up_reward_in_one_more()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        GameSave.getCoin = 40;
        GameSave.getRuby = 2;
        GameSave.itemsEat[0] = 5;
        // The counter is put around the current store only now, after the battle setup, so earlier
        // writes are not counted. The previous store must not be disposed, because the counter
        // forwards to it.
        var store = new CommitCounter(Prefs.Store);
        Prefs.Use(store, disposePrevious: false);
        try
        {
            gm.gameResult!.show(true);
            Assert.Equal(1, store.commits);
            Assert.Contains("\"fightsWon\":[1,", Prefs.GetString("Statistics"));
            // The count goes from 1 to 2: the level-up reward is a commit of its own, separate
            // from the battle result.
            LevelUpPopup.instance!.onShow(1, 2);
            Assert.Equal(2, store.commits);
        }
        finally
        {
            // Puts the plain store back even when an assertion throws, and before the kit is
            // disposed at the end of the method.
            Prefs.Use(store.inner, disposePrevious: false);
        }
        Assert.NotNull(HighScore.getInstance().getRecord("1-1", DataHolder.difficult));
    }

    [Fact]
    public void An_action_that_fails_half_way_leaves_neither_the_store_nor_the_assets_changed()
    {
        var (hub, _) = Rich();
        var before = Prefs.Store.Dump();
        var armor = hub.inventory.mainItems[0];
        Assert.Throws<InvalidOperationException>(() => Prefs.InBatch(() =>
        {
            hub.playerData.addGold(-500);
            // Has to be called before the change below: the armor level is altered only in memory,
            // so undoing the store alone would leave it at 7.
            hub.inventory.readBackOnUndo();
            armor.level = 7;
            throw new InvalidOperationException("FAIL");
        }));
        Assert.Equal(before, Prefs.Store.Dump());
        Assert.Equal(1_000_000, hub.playerData.gold);
        // Reads the item through the inventory again instead of the local armor, so it checks what
        // the game would see after the undo.
        Assert.Equal(0, hub.inventory.mainItems[0].level);
    }
}
