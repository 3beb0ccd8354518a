/*
 * Checks how worn items are raised with gold or rubies and how scrolls are crafted into items.
 * Each test builds a new hub with TestHub.Fresh, writes its own prices or recipe into the hub's
 * definitions, sets the purse, acts, and then reads level, purse, missions and the stored
 * "Inventory" text. The order matters: prices and recipes go in after the hub exists, and a test
 * that needs a known draw seeds GameRandom after Fresh, which seeds it with 7.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

public class UpgradeCraftTests
{
    /// <summary>
    /// Relies on a new player already owning an item of that slot: First throws when no code begins
    /// with the text.
    /// </summary>
    private static MainItemInven Owned(DataHolder hub, string codeStart) => hub.inventory.mainItems.First(m => m.code.StartsWith(codeStart));

    /// <summary>
    /// Overwrites one colour row of the price table, so the figures reach only items priced from
    /// the WHITE row, as the starting gear used here is. Each level gets the same figures, which
    /// frees the tests from knowing which index a level reads.
    /// </summary>
    private static void SetCosts(DataHolder hub, int percent, int gold = 100, int ruby = 5)
    {
        var c = hub.nItemDefine.costToUpgrade[(int)ItemColor.WHITE];
        Array.Fill(c.gold, gold);
        Array.Fill(c.ruby, ruby);
        Array.Fill(c.percent, percent);
    }

    [Fact]
    public void An_attempt_succeeds_exactly_when_the_draw_is_at_most_the_percent_and_always_pays()
    {
        // Collects the outcomes met, so the last assertion can prove that the 40 seeds gave both a
        // success and a failure.
        var seen = new HashSet<bool>();
        for (var seed = 0; seed < 40; seed++)
        {
            var hub = TestHub.Fresh();
            SetCosts(hub, percent: 60);
            hub.playerData.gold = 1_000;
            var armor = Owned(hub, "ARMOR");
            // A second source with the same seed foretells the draw. This holds only while nothing
            // else draws from GameRandom between this line and the upgrade.
            GameRandom.Seed(seed);
            var draw = new RandomSource(seed).Range(0, 101);

            // A failed attempt is reported by an exception with the message "FAIL", so it is
            // caught here and compared below instead of ending the test.
            var error = Record.Exception(() => armor.upgradeGold(null));

            var success = draw <= 60;
            seen.Add(success);
            // The price goes on either outcome: 1,000 less 100 leaves 900 even when the level
            // stays 0.
            Assert.Equal(900, hub.playerData.gold);
            Assert.Equal(success ? 1 : 0, armor.level);
            Assert.Equal(success ? null : "FAIL", error?.Message);
            Assert.Equal(success ? 1 : 0, hub.missionData.getMission("UP-ARMOR")!.done);
            Assert.Equal(success ? 1 : 0, hub.achievementData.getAchievementSave("UP-ARMOR")!.done);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_success_is_stored_and_raises_the_stats()
    {
        var hub = TestHub.Fresh();
        SetCosts(hub, percent: 100);
        hub.playerData.ruby = 50;
        var armor = Owned(hub, "ARMOR");
        // Taken before the upgrade, because the player's hp must rise through the armor's new
        // level without the test recalculating anything.
        var hp = hub.playerData.hp;
        armor.upgradeRuby(null);
        Assert.Equal((1, 45, "+1"), (armor.level, hub.playerData.ruby, armor.getLevelString()));
        Assert.True(hub.playerData.hp > hp);
        // Reads the stored text rather than the object, and ties the level to this item's key, so
        // another item at level 1 could not satisfy it.
        Assert.Contains($"\"key\":\"{armor.key}\",\"level\":1", Prefs.GetString("Inventory"));
    }

    [Fact]
    public void A_gold_price_of_minus_one_leaves_only_rubies()
    {
        var hub = TestHub.Fresh();
        // A gold price of -1 means "not sold for gold". It must not be compared with the purse as
        // a number, since a million gold would then seem enough.
        SetCosts(hub, percent: 100, gold: -1);
        hub.playerData.gold = 1_000_000;
        hub.playerData.ruby = 100;
        var shoe = Owned(hub, "SHOE");
        Assert.False(shoe.canUpgradeWithGold());
        // An upgrade that is not offered returns quietly: no exception, no level and no gold
        // taken.
        shoe.upgradeGold(null);
        Assert.Equal((0, 1_000_000), (shoe.level, hub.playerData.gold));
        Assert.True(shoe.canUpgradeWithRuby());
        shoe.upgradeRuby(null);
        Assert.Equal(1, shoe.level);
        Assert.Equal(1, hub.missionData.getMission("UP-SHOE")!.done);
    }

    [Fact]
    public void Level_nine_reaches_ten_and_then_nothing_more_is_offered()
    {
        var hub = TestHub.Fresh();
        SetCosts(hub, percent: 100);
        hub.playerData.gold = 1_000;
        var glover = Owned(hub, "GLOVER");
        // Sets the level directly to stand one step below the top, so a single paid upgrade
        // reaches 10.
        glover.level = 9;
        glover.upgradeGold(null);
        Assert.Equal(10, glover.level);
        Assert.False(glover.canUpgradeWithGold());
        Assert.False(glover.canUpgradeWithRuby());
        Assert.Equal(-1, glover.getGoldCostUpgadeNextLevel());
        // A second call at level 10 takes nothing: only the first 100 has left the 1,000, hence
        // 900.
        glover.upgradeGold(null);
        Assert.Equal((10, 900), (glover.level, hub.playerData.gold));
    }

    /// <summary>
    /// The PANTS row is the control: without it the test would also pass if no upgrade ever counted
    /// for a mission.
    /// </summary>
    [Theory]
    [InlineData("RING", null)]
    [InlineData("AMULET", null)]
    [InlineData("PANTS", "UP-PANTS")]
    public void Rings_and_amulets_count_for_no_mission(string slot, string? mission)
    {
        var hub = TestHub.Fresh();
        SetCosts(hub, percent: 100);
        hub.playerData.gold = 1_000;
        Owned(hub, slot).upgradeGold(null);
        Assert.Equal(mission, MainItemInven.missionCode(Owned(hub, slot).code));
        // COMPLETE-ALL is left out because finishing another mission raises it too, which would
        // put a second code in the list.
        var counted = hub.missionData.missions.Where(m => m.done > 0 && m.code != "COMPLETE-ALL").Select(m => m.code).ToArray();
        Assert.Equal(mission is null ? [] : [mission], counted);
    }

    /// <summary>
    /// Replaces the shipped recipe with a single material at the given cost, so the sums in the
    /// tests don't depend on content, then puts the scroll in the inventory, where craft must later
    /// remove it.
    /// </summary>
    private static ScrollItemInven ScrollNeeding(DataHolder hub, int cost)
    {
        var scroll = hub.mainItemsDefine.getScrollByCode("ARMOR-HERO-GREEN-SCROLL")!;
        scroll.costRes = [new ItemCostResource { code = "VAI-THO", cost = cost }];
        var owned = ItemFactory.makeAScrollItem(scroll.code);
        hub.inventory.pickUpAItem(owned);
        return owned;
    }

    [Fact]
    public void Crafting_consumes_from_the_last_stack_removes_the_scroll_and_adds_the_product()
    {
        var hub = TestHub.Fresh();
        var scroll = ScrollNeeding(hub, 120);
        // A pick-up of 150 splits into stacks of 100 and 50. Crafting for 120 empties the last
        // stack and takes the other 70 from the first, leaving 30 and 0; the emptied stack stays
        // in the list.
        hub.inventory.pickUpAItem(ItemFactory.makeAResItem("VAI-THO", 150));
        Assert.Equal([100, 50], hub.inventory.resourceItems.Select(r => r.number));
        Assert.True(scroll.canCraft());

        var product = scroll.craft();

        Assert.Equal([30, 0], hub.inventory.resourceItems.Select(r => r.number));
        Assert.DoesNotContain(scroll, hub.inventory.scrollItems);
        Assert.Equal(("ARMOR-HERO-GREEN", 0), (product.code, product.level));
        Assert.Contains(product, hub.inventory.mainItems);
        Assert.Contains(product.key, Prefs.GetString("Inventory"));
    }

    [Fact]
    public void Exactly_the_materials_a_recipe_asks_for_are_enough()
    {
        var hub = TestHub.Fresh();
        var scroll = ScrollNeeding(hub, 120);
        hub.inventory.pickUpAItem(ItemFactory.makeAResItem("VAI-THO", 120));
        Assert.True(scroll.canCraft());
        scroll.craft();
        // Sums over the stacks, so it holds however the 120 was split.
        Assert.Equal(0, hub.inventory.getAllResByCode("VAI-THO"));
    }

    [Theory]
    [InlineData(100, 5, true, true)]    // exactly the price of each
    [InlineData(99, 4, false, false)]   // one short of each
    public void The_exact_price_is_enough_to_upgrade(int gold, int ruby, bool withGold, bool withRuby)
    {
        var hub = TestHub.Fresh();
        SetCosts(hub, percent: 100, gold: 100, ruby: 5);
        hub.playerData.gold = gold;
        hub.playerData.ruby = ruby;
        var armor = Owned(hub, "ARMOR");
        Assert.Equal((withGold, withRuby), (armor.canUpgradeWithGold(), armor.canUpgradeWithRuby()));
        armor.upgradeGold(null);
        // With 99 gold the call returns without an exception and leaves level 0 and the 99
        // untouched.
        Assert.Equal(withGold ? (1, 0) : (0, gold), (armor.level, hub.playerData.gold));
    }

    [Fact]
    public void A_draw_equal_to_the_percent_succeeds_and_one_above_fails()
    {
        var hub = TestHub.Fresh();
        hub.playerData.gold = 10_000;
        var armor = Owned(hub, "ARMOR");
        var seen = new HashSet<(int draw, bool up)>();
        // Looks for one seed that draws 50 and one that draws 51 and stops once both are seen. A
        // repeated draw adds nothing to the set unless its outcome differs, and then the
        // comparison below fails.
        for (var seed = 0; seed < 400 && seen.Count < 2; seed++)
        {
            var draw = new RandomSource(seed).Range(0, 101);
            if (draw is not (50 or 51)) continue;
            SetCosts(hub, percent: 50);
            // Back to 0 because the hub is shared by the attempts, and level 1 is what marks a
            // success.
            armor.level = 0;
            GameRandom.Seed(seed);
            var error = Record.Exception(() => armor.upgradeGold(null));
            seen.Add((draw, error is null && armor.level == 1));
        }
        Assert.Equal(new HashSet<(int, bool)> { (50, true), (51, false) }, seen);
    }

    [Fact]
    public void At_the_top_level_nothing_is_priced_offered_or_taken()
    {
        var hub = TestHub.Fresh();
        SetCosts(hub, percent: 100);
        hub.playerData.gold = 10_000;
        hub.playerData.ruby = 10_000;
        var armor = Owned(hub, "ARMOR");
        // One below the top is the last level with a price; at the top both prices turn to -1 and
        // the chance to 0.
        armor.level = MainItemInven.MaxLevel - 1;
        Assert.Equal((100, 5, 100), (armor.getGoldCostUpgadeNextLevel(), armor.getRubyCostUpgadeNextLevel(), armor.getPercentSuccess()));
        Assert.True(armor.canUpgradeWithGold() && armor.canUpgradeWithRuby());
        armor.level = MainItemInven.MaxLevel;
        Assert.Equal((-1, -1, 0), (armor.getGoldCostUpgadeNextLevel(), armor.getRubyCostUpgadeNextLevel(), armor.getPercentSuccess()));
        Assert.False(armor.canUpgradeWithGold() || armor.canUpgradeWithRuby());
        armor.upgradeRuby(null);
        armor.upgradeGold(null);
        Assert.Equal((MainItemInven.MaxLevel, 10_000, 10_000), (armor.level, hub.playerData.gold, hub.playerData.ruby));
    }

    [Fact]
    public void Crafting_short_of_materials_fails_and_changes_nothing()
    {
        var hub = TestHub.Fresh();
        var scroll = ScrollNeeding(hub, 120);
        // One short of the 120 the recipe asks for, the nearest case that must fail.
        hub.inventory.pickUpAItem(ItemFactory.makeAResItem("VAI-THO", 119));
        var before = FieldJson.ToJson(hub.inventory);

        Assert.False(scroll.canCraft());
        Assert.Equal("NOT_ENOUGHT_RES", Assert.Throws<GameException>(() => scroll.craft()).Message);

        Assert.Equal(before, FieldJson.ToJson(hub.inventory));
        // The stored record must match the same snapshot, so a refused craft leaves no trace in
        // the store either.
        Assert.Equal(before, Prefs.GetString("Inventory"));
    }
}
