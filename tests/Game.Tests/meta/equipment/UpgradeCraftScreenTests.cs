/*
 * Checks the upgrade rows, the crafting screen and the shortcuts that open a screen on menu load,
 * by driving a booted menu through MenuKit. Each case makes its own kit, gives the player gold,
 * items or levels, and opens the screen through openUpgrade or openCraft when it needs one. It
 * then clicks widgets by name, or calls a handler directly to get past a disabled or hidden
 * button, and steps frames before reading the result. Balances are read just before a press, so a
 * price is checked as a difference and the starting gold does not matter.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.meta.equipment;

/// <summary>The upgrade rows and the crafting screen in a booted menu.</summary>
public class UpgradeCraftScreenTests
{
    /// <summary>
    /// Inactive objects are searched too, so a controller on a closed screen is still found. The
    /// result is not checked for null here: a missing component shows up as a failure at the
    /// caller.
    /// </summary>
    private static T find<T>() where T : Component => World.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Single throws when no row, or more than one, has the type, so a duplicated row fails the
    /// test instead of being picked by chance.
    /// </summary>
    private static SubItemInUpgrade row(MainItemType t) => find<UpgradeUIController>().subItemInUpgrades.Single(r => r.typeItem == t);

    /// <summary>
    /// The frames after the click let the screen open and fill its rows; callers read row texts
    /// straight after this returns.
    /// </summary>
    private static void openUpgrade(MenuKit kit)
    {
        kit.host.ClickWidget("UpgradeButton");
        kit.host.StepFrames(2);
    }

    [Fact]
    public void A_gold_upgrade_that_succeeds_raises_the_row_and_one_that_fails_keeps_the_price_and_shows_the_fail_effect()
    {
        using var kit = new MenuKit();
        // Enough left after the first level for the second.
        kit.player.addGold(2500);
        openUpgrade(kit);
        var armour = row(MainItemType.ARMOR);
        Assert.Equal("+0", armour.level.Text);
        Assert.Equal("1600", armour.goldCost.Text);
        var gold = kit.player.gold;
        kit.host.ClickWidget("UpgradeARMORGold"); // 100 % at level 0
        kit.host.StepFrames(1);
        Assert.Equal("+1", armour.level.Text);
        Assert.Equal(gold - 1600, kit.player.gold);
        Assert.True(armour.successEffect.ActiveSelf);

        // No draw passes a percent below zero: the attempt fails, as gold ones now show.
        kit.player.addGold(5000);
        // The percent list is indexed by the level the item has now. The armour is at +1 after the
        // first press, so entry 1 decides the second attempt, while entry 0 decided the first.
        kit.hub.nItemDefine.costToUpgrade[0].percent[1] = -1;
        gold = kit.player.gold;
        kit.host.StepSeconds(1.5f);
        kit.host.ClickWidget("UpgradeARMORGold");
        kit.host.StepFrames(1);
        Assert.Equal("+1", armour.level.Text);
        Assert.Equal(1, kit.player.getItemByType(MainItemType.ARMOR)!.level);
        // A failed attempt still costs its full price: 1900 gold is gone although the level stays
        // at 1.
        Assert.Equal(gold - 1900, kit.player.gold);
        Assert.True(armour.failEffect.ActiveSelf);
        Assert.False(armour.successEffect.ActiveSelf);
    }

    [Fact]
    public void Rows_hide_what_cannot_be_bought_and_say_why()
    {
        using var kit = new MenuKit();
        var p = kit.player;
        // The top level: no prices, no new stat.
        p.getItemByType(MainItemType.SHOE)!.level = 10;
        // A ruby-only step of a high grade.
        var red = ItemFactory.makeAMainItem("ARMOR-HERO-RED");
        // Equipping names the item by its key, so the piece goes into the inventory first and is
        // equipped from there.
        kit.hub.inventory.pickUpAItem(red);
        red.level = 8;
        p.equippItem(MainItemType.ARMOR, red.key);
        p.UnEquippItem(MainItemType.RING);
        // Taking away the whole balance leaves exactly 0 gold, which is why the pants row below
        // lacks its full price of 1600.
        p.addGold(-p.gold);
        openUpgrade(kit);

        var shoe = row(MainItemType.SHOE);
        Assert.False(shoe.buyGold.gameObject.ActiveSelf);
        Assert.False(shoe.buyRuby.gameObject.ActiveSelf);
        Assert.False(shoe.newStat.gameObject.ActiveSelf);
        Assert.Equal("Highest level reached", shoe.reason!.Text);

        var armour = row(MainItemType.ARMOR);
        Assert.False(armour.buyGold.gameObject.ActiveSelf);
        Assert.True(armour.buyRuby.gameObject.ActiveSelf);
        Assert.False(armour.buyRuby.Interactable); // 312 rubies, 100 owned
        // The shortage is the price less what is owned: 312 - 100 = 212 rubies.
        Assert.Equal("This level takes rubies only, need 212 more rubies", armour.reason!.Text);

        // The ring was unequipped above, so its row has no item to price: both costs show dashes
        // and both buttons are hidden.
        var ring = row(MainItemType.RING);
        Assert.Equal("---", ring.goldCost.Text);
        Assert.Equal("---", ring.rubyCost.Text);
        Assert.False(ring.buyGold.gameObject.ActiveSelf);
        Assert.False(ring.buyRuby.gameObject.ActiveSelf);

        var pants = row(MainItemType.PANTS);
        Assert.False(pants.buyGold.Interactable);
        Assert.Equal("Need 1600 more gold", pants.reason!.Text);
        // An unaffordable press changes nothing.
        pants.upgradeGold();
        // The method was called directly, past the disabled button, so its own check of the gold
        // is what keeps the level at 0.
        Assert.Equal(0, p.getItemByType(MainItemType.PANTS)!.level);
    }

    [Fact]
    public void Holding_an_upgrade_button_repeats_and_its_release_adds_none()
    {
        using var kit = new MenuKit();
        // Far more gold than a few levels cost, so a lack of money cannot end the repeating early.
        kit.player.addGold(100000);
        openUpgrade(kit);
        var pants = kit.player.getItemByType(MainItemType.PANTS)!;
        // Every step succeeds.
        foreach (var c in kit.hub.nItemDefine.costToUpgrade) Array.Fill(c.percent, 100);
        // The handlers are called through the interface because a widget click would be a press
        // and release at once, with no time held in between.
        var button = (IPointerHandler)row(MainItemType.PANTS).buyGold;
        var e = new PointerEvent();
        button.OnPointerDown(e);
        // The extra half interval ends the hold midway between two repeats, so the count does not
        // hang on how frame times round.
        kit.host.StepSeconds(HoldRepeat.Delay + 2.5f * HoldRepeat.Interval);
        // The release and its click, as the pointer routing delivers them before the step's updates.
        button.OnPointerUp(e);
        button.OnPointerClick(e);
        kit.host.StepFrames(2);
        // Three attempts come from the hold alone. The click delivered with the release would make
        // it 4 if it counted as well.
        Assert.Equal(3, pants.level);
        // A plain click is one attempt.
        kit.host.ClickWidget("UpgradePANTSGold");
        kit.host.StepFrames(2);
        // The click swallowed after the hold must not swallow the next one: a fresh click still
        // raises 3 to 4.
        Assert.Equal(4, pants.level);
    }

    private static CrafItem openCraft(MenuKit kit)
    {
        kit.host.ClickWidget("CraftButton");
        kit.host.StepFrames(2);
        return find<CrafItem>();
    }

    /// <summary>
    /// Gives one scroll and three materials in the amounts its recipe uses up; with the defaults
    /// nothing is left after a craft. A lower hide leaves only the third material short. Call it
    /// before openCraft, so the screen finds the scroll when it opens.
    /// </summary>
    private static void stock(MenuKit kit, int hide = 10)
    {
        var inv = kit.hub.inventory;
        inv.pickUpAItem(ItemFactory.makeAScrollItem("ARMOR-HERO-GREEN-SCROLL"));
        inv.pickUpAItem(ItemFactory.makeAResItem("VAI-THO", 40));
        inv.pickUpAItem(ItemFactory.makeAResItem("THAO-MOC", 25));
        inv.pickUpAItem(ItemFactory.makeAResItem("DA-THU", hide));
    }

    [Fact]
    public void A_craft_charges_consumes_and_grants_then_the_list_clears_and_a_second_press_does_nothing()
    {
        using var kit = new MenuKit();
        stock(kit);
        kit.player.addGold(5000);
        var craft = openCraft(kit);
        Assert.Equal("Sturdy Armor", craft.productName.Text);
        // Slot 2 is the third material, shown as owned/needed: green when the amount suffices, red
        // when it is short, as in 5/10 further down.
        Assert.Equal("<color=#28FF00FF>10</color>/10", craft.slotRequries[2].number.Text);
        Assert.Equal("5000", craft.goldCost_txt.Text);
        var gold = kit.player.gold;
        kit.host.ClickWidget("CraftGold");
        kit.host.StepFrames(1);
        Assert.True(craft.blockCraft);
        // Pressed again during the effect: nothing.
        craft.craft(0);
        kit.host.StepSeconds(1.5f);
        Assert.False(craft.blockCraft);
        Assert.True(craft.getItem.ActiveSelf);
        // One price is gone after two presses, so the one made while blockCraft was set was not
        // charged.
        Assert.Equal(gold - 5000, kit.player.gold);
        var inv = kit.hub.inventory;
        Assert.Empty(inv.scrollItems);
        Assert.Empty(inv.resourceItems);
        // The crafted piece is appended, so it is the last main item.
        Assert.Equal("ARMOR-HERO-GREEN", inv.mainItems[^1].code);
        Assert.Null(craft.currentScroll);
        Assert.False(craft.craftGold.gameObject.ActiveSelf);
        craft.craft(0);
        // Seven includes the crafted piece. An eighth would mean that a press with no scroll
        // selected still grants an item.
        Assert.Equal(7, inv.mainItems.Count);
    }

    [Fact]
    public void A_craft_short_of_materials_or_of_a_free_slot_charges_nothing()
    {
        using var kit = new MenuKit();
        stock(kit, hide: 5);
        kit.player.addGold(5000);
        var craft = openCraft(kit);
        Assert.Equal("<color=red>5</color>/10", craft.slotRequries[2].number.Text);
        Assert.False(craft.craftGold.Interactable);
        Assert.Equal("Not enough materials", craft.reason!.Text);
        var gold = kit.player.gold;
        // The saved text is kept as well as the gold, to show that a refused craft leaves the
        // stored player data unchanged too.
        var stored = Engine.Storage.Prefs.GetString("PlayerData");
        craft.craft(0);
        kit.host.StepFrames(2);
        Assert.Equal(gold, kit.player.gold);
        Assert.Equal(stored, Engine.Storage.Prefs.GetString("PlayerData"));
        Assert.True(MenuKit.shown("CraftNotEnoughtMaterial"));
        Assert.Single(kit.hub.inventory.scrollItems);

        // Materials enough, but the equipment grid is full: the inventory-full notice, nothing charged.
        kit.hub.inventory.pickUpAItem(ItemFactory.makeAResItem("DA-THU", 5));
        while (kit.hub.inventory.getFreeSlotMain() > 0) kit.hub.inventory.pickUpAItem(ItemFactory.makeAMainItem("RING-HERO-WHITE"));
        // The added 5 bring the third material to 10/10, and the white rings use up the last
        // equipment slots, so the lack of room is the only thing left to refuse the craft.
        craft.craft(1);
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown("OutOfSlotItem"));
        Assert.Contains("craft this items", MenuKit.text("OutOfSlotContent"));
        Assert.Equal(gold, kit.player.gold);
        Assert.Equal(100, kit.player.ruby);
        Assert.Single(kit.hub.inventory.scrollItems);
    }

    [Theory]
    [InlineData(true, "UpgradeScreen")]
    [InlineData(false, "SkillTree")]
    public void The_result_shortcuts_open_their_screen_when_the_menu_loads(bool item, string screen)
    {
        using var kit = new MenuKit();
        // The flags are static and are read while the menu loads, so they are set after the kit
        // has booted and before the reload.
        DataHolder.showUpgradeItem = item;
        DataHolder.showUpgradeSkill = !item;
        kit.reloadMenu();
        Assert.True(MenuKit.shown(screen));
        // Both must be cleared once used; a flag left set would open the screen again on the next
        // menu load.
        Assert.False(DataHolder.showUpgradeItem || DataHolder.showUpgradeSkill);
        Assert.Same(ScreenStack.Instance!.get(screen), ScreenStack.Instance.top);
    }
}
