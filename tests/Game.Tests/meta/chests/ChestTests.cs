/*
 * Plays the chest screen of a booted menu by clicking its widgets, then checks what was paid, what
 * came out and which buttons and timers show. Fixture boots the menu, opens the screen and sets
 * the ruby balance; each test owns one and disposes it, which disposes the menu too. Keys given
 * straight to the inventory need a setUI call before the buttons match them, and giveKeys makes
 * that call.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.meta.chests;

public class ChestTests
{
    /// <summary>
    /// Owns the MenuKit. The field initialiser boots the menu before the constructor body runs,
    /// which ChestScreen.open relies on to find its button.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly MenuKit kit = new();
        public readonly ChestManager chests;

        public Fixture(int rubies = 5000)
        {
            chests = ChestScreen.open(kit);
            // addRuby takes a difference, so this lands on exactly the requested balance, whatever
            // the player started with; the amount is negative when the target is lower.
            player.addRuby(rubies - player.ruby);
        }

        public PlayerData player => kit.player;
        public Inventory inventory => kit.hub.inventory;
        public int keys(int i) => inventory.getAllAttrByCode(ChestManager.keyCodes[i]);

        /// <summary>
        /// Hands out n keys in stacks of at most StackSize, the last one holding the remainder.
        /// With n at 0 nothing is added, but the screen is still refreshed.
        /// </summary>
        public void giveKeys(int i, int n)
        {
            while (n > 0)
            {
                var stack = Math.Min(n, Inventory.StackSize);
                inventory.pickUpAItem(ItemFactory.makeAAttrItem(ChestManager.keyCodes[i], stack));
                n -= stack;
            }
            chests.setUI();
        }

        public static bool shown(Button b) => b.gameObject.ActiveInHierarchy;

        public void Dispose() => kit.Dispose();
    }

    /// <summary>
    /// Paying with rubies leaves owned keys alone: three silver keys are still there after a
    /// ten-opening for 270 rubies. Paying with keys leaves the rubies alone: 25 keys become 15.
    /// </summary>
    [Theory]
    // kind, keys owned, the opening, rubies taken, keys left, results
    [InlineData(0, 1, "key x1", 0, 0, 1)]
    [InlineData(1, 0, "ruby x1", 60, 0, 1)]
    [InlineData(0, 3, "ruby x10", 270, 3, 10)]
    [InlineData(0, 25, "key x10", 0, 15, 10)]
    [InlineData(2, 10, "key x10", 0, 0, 10)]
    [InlineData(3, 0, "ruby x10", 1080, 0, 10)]
    public void Each_opening_takes_its_price_and_yields_results_in_the_chest_range(int kind, int owned, string how, int rubies, int keysLeft, int results)
    {
        using var f = new Fixture();
        f.giveKeys(kind, owned);
        // Balance and free slots are read after the keys are handed out, so the differences below
        // come from the opening alone.
        var ruby = f.player.ruby;
        var slots = f.inventory.getFreeSlotResource();
        var chests = f.chests;
        switch (how)
        {
            case "key x1": f.kit.host.ClickWidget("ChestUseKeyX1_" + kind); break;
            case "ruby x1": f.kit.host.ClickWidget("ChestRubyX1_" + kind); break;
            case "key x10": f.kit.host.ClickWidget("ChestUseKeyX10_" + kind); break;
            default: f.kit.host.ClickWidget("ChestRubyX10_" + kind); break;
        }
        Assert.Equal(ruby - rubies, f.player.ruby);
        Assert.Equal(keysLeft, f.keys(kind));
        Assert.Equal(results, chests.lastResults.Count);
        var c = chests.chestData.chests[kind];
        foreach (var item in chests.lastResults)
        {
            // Scrolls and materials are defined in separate tables, so the item's class decides
            // where its colour is looked up. Both ends of the chest's colour range are allowed.
            var grade = item is ScrollItemInven
                ? f.kit.hub.mainItemsDefine.getScrollByCode(item.code)!.color
                : f.kit.hub.mainItemsDefine.getResByCode(item.code)!.color;
            Assert.InRange(grade, c.minColor, c.maxColor);
        }
        // Results go into the material slots, so at least one must have been used; the count is
        // not compared with the number of results.
        Assert.True(f.inventory.getFreeSlotResource() < slots);
        Assert.True(MenuKit.shown(results == 1 ? "OpenChest" : "OpenChestX10"));
        // The ten-key button turns back into the ruby button once fewer than ten remain.
        Assert.Equal(keysLeft >= 10, Fixture.shown(chests.useKeyX10Btns[kind]));
        Assert.Equal(keysLeft < 10, Fixture.shown(chests.rubyX10Btns[kind]));
        Assert.Equal(keysLeft > 0, Fixture.shown(chests.useKeyX1Btns[kind]));
    }

    [Fact]
    public void Short_of_rubies_or_slots_nothing_is_opened_or_taken()
    {
        // 29 rubies do not cover a single opening of chest 0, so the click must lead to the
        // message and leave the balance as it was.
        using var f = new Fixture(rubies: 29);
        f.kit.host.ClickWidget("ChestRubyX1_0");
        Assert.Equal(29, f.player.ruby);
        Assert.Empty(f.chests.lastResults);
        Assert.True(MenuKit.shown("ChestNotEnoughRuby"));
        Assert.False(MenuKit.shown("OpenChest"));
        f.kit.host.ClickWidget("ChestNotEnoughRubyOk");
        // Gives the message time to close before the next clicks go to the screen beneath it.
        f.kit.host.StepSeconds(0.5f);

        // Nine free material slots: both ten-openings ask for room, a single one still opens.
        f.player.addRuby(1000);
        f.giveKeys(0, 12);
        // Materials and scrolls share these slots, so setting the limit to the occupied count plus
        // nine leaves exactly nine free. Keys are not part of the sum.
        f.inventory.currentOpenSlotResource = f.inventory.resourceItems.Count + f.inventory.scrollItems.Count + 9;
        var ruby = f.player.ruby;
        f.kit.host.ClickWidget("ChestUseKeyX10_0");
        Assert.Equal(OutOfSlotItem.TypeOut.CHEST_X10, f.kit.controller.outSlotItem!.typeOut);
        Assert.True(MenuKit.shown("OutOfSlotItem"));
        Assert.Equal(OutOfSlotItem.contentTemplate[6], MenuKit.text("OutOfSlotContent"));
        f.kit.host.ClickWidget("OutOfSlotOk");
        f.kit.host.ClickWidget("ChestRubyX10_1");
        Assert.True(MenuKit.shown("OutOfSlotItem"));
        f.kit.host.ClickWidget("OutOfSlotOk");
        // Room is checked before payment: after both refusals the rubies and all 12 keys are still
        // there.
        Assert.Equal((ruby, 12), (f.player.ruby, f.keys(0)));
        Assert.Empty(f.chests.lastResults);
        f.kit.host.ClickWidget("ChestUseKeyX1_0");
        Assert.Equal(11, f.keys(0));
        Assert.Single(f.chests.lastResults);
    }

    [Fact]
    public void The_silver_timer_gives_a_free_opening_which_starts_it_over_and_an_owned_key_stops_a_timer()
    {
        using var f = new Fixture();
        // A key for chest 1 keeps its countdown blank, while chests 0 and 2, which have none, show
        // their full times.
        f.giveKeys(1, 1);
        // The first visit starts every timer without a key at its full length.
        f.kit.host.ClickWidget("ChestScreenBack");
        ChestScreen.open(f.kit);
        Assert.Equal("Free after: 10:00", MenuKit.text("ChestCountdown0"));
        Assert.Equal("", MenuKit.text("ChestCountdown1"));
        Assert.Equal("Free after: 24:00:00", MenuKit.text("ChestCountdown2"));
        // Slightly more than a second, so that one whole second has surely passed and the text
        // moves from 10:00 to 09:59.
        f.kit.host.StepSeconds(1.05f);
        Assert.Equal("Free after: 09:59", MenuKit.text("ChestCountdown0"));
        Assert.True(Fixture.shown(f.chests.rubyX1Btns[0]));

        // Together with the step before, this passes the ten minutes of chest 0. Its free key
        // appears, the free button replaces the ruby button and the hub button gets its red note.
        f.kit.host.StepSeconds(600);
        Assert.Equal(1, f.inventory.freeKey[0]);
        Assert.True(Fixture.shown(f.chests.freeX1Btns[0]));
        Assert.False(Fixture.shown(f.chests.rubyX1Btns[0]));
        Assert.Equal("", MenuKit.text("ChestCountdown0"));
        Assert.True(f.kit.hub.inventory.hasFreeKey());
        Assert.True(MenuKit.shown("ChestButtonRedNote"));

        var ruby = f.player.ruby;
        f.kit.host.ClickWidget("ChestFreeX1_0");
        Assert.Equal(ruby, f.player.ruby);
        Assert.Single(f.chests.lastResults);
        // Spending the free key and restarting the countdown go together; the ruby button returns
        // for the new wait.
        Assert.Equal(0, f.inventory.freeKey[0]);
        Assert.Equal("Free after: 10:00", MenuKit.text("ChestCountdown0"));
        Assert.True(Fixture.shown(f.chests.rubyX1Btns[0]));
        // A free key is not used twice.
        f.chests.freex1(0);
        Assert.Single(f.chests.lastResults);
    }
}
