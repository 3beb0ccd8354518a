/*
 * Checks the pre-play screen: what starting or skipping a level costs, what stops it, what a skip
 * pays and when the video bonus applies. Most cases boot a MenuKit, set up records and balances,
 * open a level with kit.openLevel and click the buttons, then compare balances and visible popups.
 * The drop rules are checked without a menu by calling PrePlay.simulateKills on small made-up
 * levels. Random draws there are seeded, and a case that changes the static GameConfig resets it
 * afterwards.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.meta.levels;

public class PrePlayTests
{
    /// <summary>Material stacks until fewer than <paramref name="free"/> resource slots are left.</summary>
    private static void fillInventory(MenuKit kit, int free)
    {
        // Adds full stacks, so each one takes a new slot instead of topping up an old one. The
        // loop ends when the free slots are down to the given number: with 2, two slots remain.
        var inv = kit.hub.inventory;
        var code = kit.hub.mainItemsDefine.resourceItem[0].code;
        while (inv.getFreeSlotResource() > free) inv.pickUpAItem(ItemFactory.makeAResItem(code, Inventory.StackSize));
    }

    [Fact]
    public void Play_takes_ten_energy_counts_the_play_and_loads_the_battle()
    {
        using var kit = new MenuKit();
        kit.openLevel(1, 1);
        var energy = kit.player.energy;
        kit.host.ClickWidget("PlayLevelButton");
        Assert.Equal(energy - 10, kit.player.energy);
        Assert.Equal(1, kit.player.playCount);
        Assert.True(MenuKit.shown("CanvasLoading"));
        // The loading tip is read only after one step, which gives the loading screen its first
        // update.
        kit.host.Step();
        var tip = MenuKit.text("PlayLoadingTip");
        Assert.StartsWith("Tip: ", tip);
        // The templates carry rich-text markup that the shown text lacks, so each is stripped
        // before the comparison.
        Assert.Contains(TipController.tipTemplates, t => "Tip: " + Gatebreaker.Engine.UI.RichText.Strip(t) == tip);
        // The static Instance may still point to a destroyed manager, so a live one is required,
        // and the level name shows that the right battle was loaded.
        kit.host.RunUntil(() => GameManager.Instance is { IsDestroyed: false } && GameSave.levelName == "1-1", 5, "the battle of 1-1");
    }

    [Fact]
    public void Play_short_of_energy_shows_the_notice_and_takes_nothing()
    {
        using var kit = new MenuKit();
        // Half of the ten energy that a play costs.
        kit.player.energy = 5;
        kit.openLevel(1, 1);
        kit.host.ClickWidget("PlayLevelButton");
        Assert.True(MenuKit.shown("NotEnoughtStamina"));
        Assert.Equal(5, kit.player.energy);
        Assert.Equal(0, kit.player.playCount);
        Assert.False(MenuKit.shown("CanvasLoading"));
    }

    [Fact]
    public void A_full_inventory_stops_play_and_skip_until_the_player_goes_on_anyway()
    {
        using var kit = new MenuKit();
        // The record makes skipping possible at all, and two free slots are already too few to
        // start without the notice.
        kit.record("1-1", 2);
        fillInventory(kit, 2);
        kit.openLevel(1, 1);
        var energy = kit.player.energy;

        kit.host.ClickWidget("PlayLevelButton");
        Assert.True(MenuKit.shown("OutOfSlotItem"));
        Assert.Equal(OutOfSlotItem.contentTemplate[(int)OutOfSlotItem.TypeOut.PLAY], MenuKit.text("OutOfSlotContent"));
        Assert.Equal(energy, kit.player.energy);
        kit.host.ClickWidget("OutOfSlotContinue");
        Assert.False(MenuKit.shown("OutOfSlotItem"));
        Assert.Equal(energy - 10, kit.player.energy);
        // Going on from the notice takes the energy and loads the battle but leaves playCount
        // alone, unlike a direct play, which raises it to 1.
        Assert.Equal(0, kit.player.playCount);
        Assert.True(MenuKit.shown("CanvasLoading"));
    }

    [Fact]
    public void The_continue_after_a_refused_skip_skips_without_asking_again()
    {
        using var kit = new MenuKit();
        kit.record("1-1", 2);
        fillInventory(kit, 1);
        kit.openLevel(1, 1);
        var skips = kit.player.skip;
        kit.host.ClickWidget("SkipLevelButton");
        // The screen remembers which action was refused, and the continue button uses this to go
        // on with the skip and not with a play.
        Assert.Equal("SKIP", kit.prePlay.checkSlotFrom);
        Assert.Equal(skips, kit.player.skip);
        kit.host.ClickWidget("OutOfSlotContinue");
        // The one ticket is taken on continuing; the refused click had cost nothing.
        Assert.Equal(skips - 1, kit.player.skip);
        Assert.True(kit.result.popup.ActiveSelf);
    }

    [Fact]
    public void Skip_costs_a_ticket_and_no_energy_and_pays_a_simulated_win()
    {
        using var kit = new MenuKit();
        kit.record("1-1", 2, time: 50);
        kit.openLevel(1, 1);
        Assert.True(kit.prePlay.skipButton.Interactable);
        var (energy, skips, gold) = (kit.player.energy, kit.player.skip, kit.player.gold);
        var level = kit.prePlay.levelData!;
        // The turn and boss lists are flat, with three values per entry, so their summed length
        // divided by 3 is the number of entries. The boss list counts only if the level has a
        // boss.
        var entries = (level.turn1.Count + level.turn2.Count + level.turn3.Count + (level.hasBoss() ? level.boss.Count : 0)) / 3;

        kit.host.ClickWidget("SkipLevelButton");
        Assert.Equal(energy, kit.player.energy);
        Assert.Equal(skips - 1, kit.player.skip);
        // Each entry pays 2 to 24 coins, so five entries would give 10 to 120.
        Assert.InRange(GameSave.getCoin, 2 * entries, 24 * entries);
        Assert.True(GameSave.getExp > 0);
        Assert.True(kit.result.popup.ActiveSelf && kit.result.isWin);
        // The record's 50 s left rate two stars, whose bonus is paid with the coins.
        Assert.Equal(2, kit.result.numStar);
        // The two-star bonus is the 150 on top of the coins.
        Assert.Equal(gold + GameSave.getCoin + 150, kit.player.gold);
        Assert.Equal(1, kit.player.totalLevelPassed);
        Assert.Single(GameSave.itemEat);
        // The result strip shows the items won plus one entry for each material id of the level.
        Assert.Equal(GameSave.itemEat.Count + PrePlay.materialIds(level).Count, kit.result.stripCount);
        // Every material pair of the three waves is counted in its code's slot.
        var materials = new int[12];
        // Material lists hold pairs of a one-based id and an amount: the pair 3, 2 adds 2 to slot
        // 2. The bound i + 1 skips a last id without an amount.
        foreach (var list in new[] { level.materialTurn1, level.materialTurn2, level.materialTurn3 })
            for (var i = 0; i + 1 < list.Count; i += 2) materials[list[i] - 1] += list[i + 1];
        // Without this, a level with no materials would pass the next comparison with nothing but
        // zeros.
        Assert.True(materials.Sum() > 0);
        Assert.Equal(materials, GameSave.itemsEat);
    }

    [Theory]
    [InlineData(101, 300)]   // every draw of 1 to 100 is below
    [InlineData(1, 0)]       // none is
    public void Skip_rubies_follow_the_drop_chance_per_entry(int percent, int rubies)
    {
        var level = new LevelData { code = "9-9" };
        // With 300 entries and one draw for each, a single wrong draw changes the total. The name
        // has to match the enemy template added below.
        for (var i = 0; i < 300; i++) level.turn1.AddRange(["Cyborg", "1", "1"]);
        var enemies = new EnemiesDefine();
        enemies.list.Add(new EnemyDefine { _name = "Cyborg", exp = 10, increase = 1f });
        try
        {
            GameConfig.percentRubyDropBase = percent;
            GameRandom.Seed(3);
            Assert.Equal(rubies, PrePlay.simulateKills(level, enemies).rubies);
        }
        finally { GameConfig.reset(); }
    }

    [Fact]
    public void Skip_without_a_ticket_shows_the_notice_and_takes_nothing()
    {
        using var kit = new MenuKit();
        // A three-star record allows the skip, so the missing ticket is the only thing that can
        // stop it.
        kit.record("1-1", 3);
        kit.player.skip = 0;
        kit.openLevel(1, 1);
        var gold = kit.player.gold;
        kit.host.ClickWidget("SkipLevelButton");
        Assert.True(MenuKit.shown("NotEnoughtSkip"));
        Assert.Equal(gold, kit.player.gold);
        Assert.False(kit.result.popup.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0, 2, 24)]
    [InlineData(1, 5, 2, 24)]
    public void Skip_coins_are_2_to_24_per_entry_whatever_its_count(int entries, int count, int min, int max)
    {
        var level = new LevelData { code = "9-9" };
        for (var i = 0; i < entries; i++) level.turn1.AddRange(["Cyborg", count.ToString(), "1"]);
        var enemies = new EnemiesDefine();
        enemies.list.Add(new EnemyDefine { _name = "Cyborg", exp = 10, increase = 1f });
        for (var seed = 0; seed < 50; seed++)
        {
            GameRandom.Seed(seed);
            var (exp, coins, _) = PrePlay.simulateKills(level, enemies);
            // Experience is 10 per entry whatever the count says: three entries with count 0 give
            // 30, and one entry with count 5 gives 10. Coins follow the same rule, so three
            // entries pay 6 to 72.
            Assert.Equal(10 * entries, exp);
            Assert.InRange(coins, min * entries, max * entries);
        }
    }

    [Fact]
    public void Skip_coins_reach_both_ends_of_the_range()
    {
        var level = new LevelData { code = "9-9", turn1 = ["Cyborg", "1", "1"] };
        var enemies = new EnemiesDefine();
        enemies.list.Add(new EnemyDefine { _name = "Cyborg", exp = 10, increase = 1f });
        var seen = new HashSet<int>();
        // One entry is drawn under 400 fixed seeds, so the outcome is the same on each run and
        // there are enough draws to meet every value.
        for (var seed = 0; seed < 400; seed++)
        {
            GameRandom.Seed(seed);
            seen.Add(PrePlay.simulateKills(level, enemies).coins);
        }
        // Range takes a start and a count: 23 numbers from 2 end at 24. Equality shows that no
        // value in between is missing and none lies outside.
        Assert.Equal(Enumerable.Range(2, 23), seen.Order());
    }

    [Fact]
    public void A_level_that_cannot_build_a_battle_is_refused_before_any_energy_is_taken()
    {
        using var kit = new MenuKit();
        // Only turn1 names an enemy without a template; the other waves are valid, so the message
        // must come from that entry.
        var broken = new LevelData { code = "1-3", turn1 = ["Nobody", "2", "1"], turn2 = ["Cyborg", "1", "1"], turn3 = ["Cyborg", "1", "1"], scroll = [1] };
        // The level's own data is removed first, so a lookup by code can find only the broken one.
        kit.hub.levelDatas.RemoveAll(l => l.code == "1-3");
        kit.hub.levelDatas.Add(broken);
        // A star on 1-2 opens 1-3, so the refusal comes from the level's data and not from a lock.
        kit.record("1-2", 1);
        kit.openLevel(1, 3);
        var energy = kit.player.energy;
        kit.host.ClickWidget("PlayLevelButton");
        Assert.Equal(energy, kit.player.energy);
        Assert.True(MenuKit.shown("NotificationPopup"));
        Assert.Equal("level 1-3 cannot be played: no enemy template is named 'Nobody'", MenuKit.text("NotificationContent"));
        Assert.False(MenuKit.shown("CanvasLoading"));
    }

    [Fact]
    public void The_stat_video_that_is_not_ready_shows_its_notice_and_grants_nothing()
    {
        using var kit = new MenuKit();
        kit.openLevel(1, 1);
        kit.host.ClickWidget("WatchVideoButton");
        Assert.True(MenuKit.shown("VidNotReady"));
        Assert.False(DataHolder.watchedVideoAddStat);
        Assert.True(MenuKit.shown("WatchVideoButton"));
    }

    /// <summary>
    /// An ad that is ready at once and calls back inside Show, so the outcome can be checked
    /// straight after the click without stepping frames.
    /// </summary>
    private sealed class FakeVideo(bool earned) : IAd
    {
        public bool IsLoaded => true;

        public void Show(Action<bool> closed) => closed(earned);
    }

    [Fact]
    public void A_watched_video_gives_the_next_battles_their_bonus_until_level_selection_opens_again()
    {
        using var kit = new MenuKit();
        kit.openLevel(1, 1);
        // A video closed early earns nothing, yet it is not the "not ready" case: the bonus stays
        // off and no notice appears.
        AdsController.Instance.adsManager.rewardBasedVideo = new FakeVideo(earned: false);
        kit.host.ClickWidget("WatchVideoButton");
        Assert.False(DataHolder.watchedVideoAddStat);
        Assert.False(MenuKit.shown("VidNotReady"));

        AdsController.Instance.adsManager.rewardBasedVideo = new FakeVideo(earned: true);
        kit.host.ClickWidget("WatchVideoButton");
        Assert.True(DataHolder.watchedVideoAddStat);
        // The button goes away once the bonus is held, so it cannot be earned twice.
        Assert.False(MenuKit.shown("WatchVideoButton"));

        kit.host.ClickWidget("PrePlayClose");
        kit.host.StepSeconds(0.4f);
        kit.host.ClickWidget("SelectLevelClose");
        // The bonus ends when level selection opens again, not when pre-play closes, so both
        // screens are closed and the whole way is taken anew.
        kit.openLevel(1, 1);
        Assert.False(DataHolder.watchedVideoAddStat);
        Assert.True(MenuKit.shown("WatchVideoButton"));
    }
}
