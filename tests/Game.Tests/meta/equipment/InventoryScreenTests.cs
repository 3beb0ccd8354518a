/*
 * Takes the inventory screen of a booted menu through its tabs, pop-ups, sales and equipment
 * changes, comparing what is shown with the player and inventory behind it. Most tests put items
 * into the inventory, call open for a tab, click widgets and step a few frames before reading the
 * result. Cell numbers count from 0 and follow the item order, and a new player already owns six
 * pieces, so the first piece added lands in cell 6.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.meta.equipment;

/// <summary>The inventory screen in a booted menu: the grids' slot states, the detail and sale pop-ups, equipping.</summary>
public class InventoryScreenTests
{
    /// <summary>
    /// Inactive objects are included because closed screens and pop-ups are looked up too.
    /// </summary>
    private static T find<T>() where T : Component => World.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Clicks the hub button only when the screen is closed, so a test can call this again just to
    /// change tabs. The frames after each click let the screen settle before it is read.
    /// </summary>
    private static void open(MenuKit kit, string tab = "Equipment")
    {
        if (!find<InventoryScreen>().isOpen) kit.host.ClickWidget("InventoryButton");
        kit.host.StepFrames(2);
        kit.host.ClickWidget("InventoryTab" + tab);
        kit.host.StepFrames(2);
    }

    /// <summary>
    /// The item is looked at first, so the lock only matters for a cell that holds nothing.
    /// </summary>
    private static string state(EquipmentSlot s) => s.item is not null ? "item" : s.isLocked ? "locked" : "empty";

    /// <summary>
    /// The scroll check has to come before the general item check, which would report a scroll as a
    /// stack.
    /// </summary>
    private static string state(ResourceItemSlot s) => s.item is ScrollItemInven ? "scroll" : s.item is not null ? "stack" : s.isLocked ? "locked" : "empty";

    /// <summary>
    /// Equal grade already counts as outgrown: a green scroll is kept while white is worn and
    /// offered once green is. With blue worn, green goes and pink stays. In the last row only the
    /// second ring scroll is offered.
    /// </summary>
    [Theory]
    // The scrolls held, the armour worn: what the bag's room offers to sell.
    [InlineData("ARMOR-HERO-WHITE", "ARMOR-HERO-GREEN-SCROLL", "")]
    [InlineData("ARMOR-HERO-GREEN", "ARMOR-HERO-GREEN-SCROLL", "ARMOR-HERO-GREEN-SCROLL")]
    [InlineData("ARMOR-HERO-BLUE", "ARMOR-HERO-GREEN-SCROLL ARMOR-HERO-PINK-SCROLL", "ARMOR-HERO-GREEN-SCROLL")]
    // A second copy of a scroll would craft the same piece again.
    [InlineData("ARMOR-HERO-WHITE", "RING-HERO-BLUE-SCROLL ARMOR-HERO-BLUE-SCROLL RING-HERO-BLUE-SCROLL", "RING-HERO-BLUE-SCROLL")]
    public void Outgrown_scrolls_are_those_no_better_than_the_worn_piece_and_second_copies(string armour, string held, string outgrown)
    {
        using var kit = new MenuKit();
        var inv = kit.hub.inventory;
        // The white armour is worn from the start; any other has to be picked up first, and the
        // newest item is the last in the list.
        if (armour != "ARMOR-HERO-WHITE")
        {
            inv.pickUpAItem(ItemFactory.makeAMainItem(armour));
            kit.player.equippItem(MainItemType.ARMOR, inv.mainItems[^1].key);
        }
        foreach (var code in held.Split(' ')) inv.pickUpAItem(ItemFactory.makeAScrollItem(code));
        Assert.Equal(outgrown, string.Join(" ", BagRoom.outgrown(kit.hub).Select(x => x.code)));
        var gold = kit.player.gold;
        // The value is read before the sale, because afterwards nothing is left to price.
        var value = BagRoom.outgrownValue(kit.hub);
        // Splitting an empty string still gives one element, so the case of no outgrown scrolls is
        // set to 0 by hand, here and in the count below.
        Assert.Equal(outgrown.Length == 0 ? 0 : outgrown.Split(' ').Length, BagRoom.sellOutgrown(kit.hub));
        Assert.Equal(gold + value, kit.player.gold);
        Assert.Equal(held.Split(' ').Length - (outgrown.Length == 0 ? 0 : outgrown.Split(' ').Length), inv.scrollItems.Count);
        Assert.Empty(BagRoom.outgrown(kit.hub));
    }

    [Fact]
    public void Make_room_sells_the_outgrown_scrolls_and_opens_ten_slots_for_80_rubies_up_to_the_limit()
    {
        using var kit = new MenuKit();
        var inv = kit.hub.inventory;
        // Two equal scrolls: one is kept for crafting and the other is what the sale can take.
        inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-HERO-GREEN-SCROLL"));
        inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-HERO-GREEN-SCROLL"));
        open(kit, "Materials");
        Assert.Equal("Slots used: 2 of 19", MenuKit.text("ResourceSlotsUsed"));
        kit.host.ClickWidget("MakeRoomButton");
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown("BagRoomPop"));
        Assert.Equal("Slots used: 2 of 19", MenuKit.text("BagRoomText"));

        var gold = kit.player.gold;
        kit.host.ClickWidget("BagRoomSell");
        // Gold rises by the price of one scroll, not two.
        Assert.Equal(gold + kit.hub.mainItemsDefine.getScrollByCode("RING-HERO-GREEN-SCROLL")!.sellValue, kit.player.gold);
        Assert.Single(inv.scrollItems);
        // With nothing left to sell the button goes dead, and the count behind the pop-up has
        // already been refreshed.
        Assert.False(((Button)Widget.FindByName("BagRoomSell")!).Interactable);
        Assert.Equal("Slots used: 1 of 19", MenuKit.text("ResourceSlotsUsed"));

        kit.player.ruby = 100;
        kit.host.ClickWidget("BagRoomOpen");
        // 100 rubies minus 80 leaves 20, and 19 slots plus ten make 29.
        Assert.Equal((20, 29), (kit.player.ruby, inv.currentOpenSlotResource));
        // Cell 28 is the last of the 29 open ones.
        Assert.False(find<ResourceItemWrawpper>().resourceSlots[28].isLocked);
        // Short of rubies: nothing is taken and the message says why.
        kit.host.ClickWidget("BagRoomOpen");
        Assert.Equal((20, 29), (kit.player.ruby, inv.currentOpenSlotResource));
        Assert.True(MenuKit.shown("BagRoomNotEnoughRuby"));
        kit.host.ClickWidget("BagRoomNotEnoughRubyOk");
        // Leaves time for the message to close, so that it does not cover the button clicked next.
        kit.host.StepFrames(30);
        kit.player.ruby = 1000;
        for (var i = 0; i < 3; i++) kit.host.ClickWidget("BagRoomOpen");
        // Three purchases go 29, 39, 49, 52: the last adds only the three slots left below the
        // limit but still costs 80 rubies, so 1000 becomes 760.
        Assert.Equal((52, 760), (inv.currentOpenSlotResource, kit.player.ruby));
        Assert.False(((Button)Widget.FindByName("BagRoomOpen")!).Interactable);
        kit.host.ClickWidget("BagRoomClose");
        kit.host.StepFrames(30);
        Assert.False(MenuKit.shown("BagRoomPop"));
    }

    [Fact]
    public void A_locked_cell_of_the_bag_offers_more_room()
    {
        using var kit = new MenuKit();
        open(kit, "Materials");
        // 19 slots are open at the start, so cell 19 is the first locked one.
        kit.host.ClickWidget("ResourceSlot19");
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown("BagRoomPop"));
    }

    [Fact]
    public void The_grids_show_items_first_then_open_slots_then_locks()
    {
        using var kit = new MenuKit();
        var inv = kit.hub.inventory;
        // Scrolls and materials share one grid, while the key goes to another; the equipment grid
        // keeps only the six starting pieces.
        inv.pickUpAItem(ItemFactory.makeAScrollItem("ARMOR-HERO-GREEN-SCROLL"));
        inv.pickUpAItem(ItemFactory.makeAScrollItem("RING-HERO-BLUE-SCROLL"));
        foreach (var code in new[] { "VAI-THO", "THAO-MOC", "DA-THU" }) inv.pickUpAItem(ItemFactory.makeAResItem(code, 30));
        inv.pickUpAItem(ItemFactory.makeAAttrItem("SILVER-KEY", 2));
        // The keys' own count decides their grid, apart from the materials'.
        inv.currentOpenSlotAttrition = 21;
        open(kit);

        var equip = find<EquippmentWrapper>().equipmentSlots;
        Assert.Equal(inv.maxSlotMainItem, equip.Count);
        Assert.All(equip.Take(6), s => Assert.Equal("item", state(s)));
        // Six pieces and 13 empty cells make up the 19 open slots; everything from cell 19 on is
        // locked.
        Assert.All(equip.Skip(6).Take(13), s => Assert.Equal("empty", state(s)));
        Assert.All(equip.Skip(19), s => Assert.Equal("locked", state(s)));
        Assert.True(equip[0].equipped.ActiveSelf);
        Assert.Equal("+0", equip[0].level.Text);

        open(kit, "Materials");
        var res = find<ResourceItemWrawpper>().resourceSlots;
        // Scrolls are listed ahead of material stacks, so the first stack sits in cell 2.
        Assert.Equal(["scroll", "scroll", "stack", "stack", "stack"], res.Take(5).Select(state));
        Assert.All(res.Skip(5).Take(14), s => Assert.Equal("empty", state(s)));
        Assert.All(res.Skip(19), s => Assert.Equal("locked", state(s)));
        Assert.Equal("30", res[2].number.Text);

        open(kit, "Keys");
        var keys = find<AttritionItemWrapper>().attritionSlots;
        Assert.NotNull(keys[0].item);
        // With 21 key slots open, cell 20 is the last usable one and cell 21 the first lock.
        Assert.False(keys[20].isLocked);
        Assert.True(keys[21].isLocked);

        // A click on an empty or locked slot opens nothing.
        find<InventoryScreen>().showTab(0);
        kit.host.StepFrames(1);
        // Cell 10 lies in the empty run from 6 to 18.
        kit.host.ClickWidget("EquipmentSlot10");
        kit.host.StepFrames(1);
        Assert.False(MenuKit.shown("MainItemInfoPop"));
    }

    [Fact]
    public void The_sale_slider_counts_and_prices_and_the_sale_pays_for_the_part_sold()
    {
        using var kit = new MenuKit();
        var inv = kit.hub.inventory;
        inv.pickUpAItem(ItemFactory.makeAResItem("DA-THU", 30)); // sells for 8 a unit
        open(kit, "Materials");
        kit.host.ClickWidget("ResourceSlot0");
        kit.host.StepFrames(2);
        var pop = find<ResItemInfoPop>();
        Assert.True(pop.isOpen);
        Assert.Equal("1/30", pop.numberSellText.Text);
        Assert.Equal(1, pop.sellSlider.Value);
        Assert.Equal("Sell for: 8", pop.sellValue!.Text);
        // Moving the slider updates count and price together: 7 units at 8 gold are 56.
        pop.sellSlider.Value = 7;
        Assert.Equal("7/30", pop.numberSellText.Text);
        Assert.Equal("Sell for :56", pop.sellValue.Text);

        var gold = kit.player.gold;
        kit.host.ClickWidget("ResItemInfoPopSell");
        kit.host.StepFrames(2);
        Assert.False(pop.isOpen);
        // The sell button only moves on to a question that names the amount; gold and stack change
        // after Yes.
        Assert.Contains("x7", MenuKit.text("SellPopText"));
        kit.host.ClickWidget("SellPopYes");
        kit.host.StepFrames(2);
        Assert.Equal(gold + 56, kit.player.gold);
        // The sale takes 7 from the stack of 30 and leaves 23 in the same cell.
        Assert.Equal(23, inv.resourceItems[0].number);
        Assert.Equal("23", find<ResourceItemWrawpper>().resourceSlots[0].number.Text);
    }

    [Fact]
    public void Equip_previews_the_change_then_moves_the_piece_and_the_stats_at_once()
    {
        using var kit = new MenuKit();
        var inv = kit.hub.inventory;
        var wraps = ItemFactory.makeAMainItem("GLOVER-HERO-PINK");
        inv.pickUpAItem(wraps);
        open(kit);
        var atk = kit.player.atk;
        // statsWith works out the stats as if the piece were worn, without equipping it. The
        // middle value is attack, the number the preview must show.
        var (_, atkAfter, _) = kit.player.statsWith(MainItemType.GLOVER, wraps);
        Assert.True(atkAfter > atk);

        kit.host.ClickWidget("EquipmentSlot6");
        kit.host.StepFrames(2);
        var pop = find<MainItemInfoPop>();
        Assert.Equal("Equip", pop.equippText.Text);
        Assert.Contains($"ATK {atk} > {atkAfter}", pop.previewStats[1].PlainText);
        Assert.Contains("+" + (atkAfter - atk), pop.previewStats[1].PlainText);
        // Gloves leave the first stat alone, and the preview says so instead of showing a
        // difference.
        Assert.Contains("no change", pop.previewStats[0].PlainText);

        kit.host.ClickWidget("MainItemInfoPopEquip");
        kit.host.StepFrames(2);
        Assert.Equal("UnEquip", pop.equippText.Text);
        // The real attack must equal the predicted one, so preview and equipping have to agree on
        // the calculation.
        Assert.Equal(atkAfter, kit.player.atk);
        // The worn mark belongs to cell 6 now and no longer to cell 5; the pieces themselves keep
        // their cells.
        Assert.True(find<EquippmentWrapper>().equipmentSlots[6].equipped.ActiveSelf);
        Assert.False(find<EquippmentWrapper>().equipmentSlots[5].equipped.ActiveSelf);
        Assert.Equal(GearKit.Num(atkAfter), find<InventoryScreen>().atkText.Text);

        // Pressed again it takes the piece off: the slot shows its empty picture and the attack drops.
        kit.host.ClickWidget("MainItemInfoPopEquip");
        kit.host.StepFrames(2);
        Assert.Equal("Equip", pop.equippText.Text);
        Assert.Null(kit.player.getItemByType(MainItemType.GLOVER));
        // Single also fails if there is no glove slot or more than one.
        var glover = World.FindObjectsOfType<EquippedMainItemSlot>(includeInactive: true).Single(s => s.type == MainItemType.GLOVER);
        Assert.Same(glover.emptySprite, glover.icon.Drawer);
        Assert.False(glover.levelObject.ActiveSelf);
        // The earlier gloves are not put back on, so attack falls below what it was before the
        // test equipped anything.
        Assert.True(kit.player.atk < atk);
    }

    [Fact]
    public void Selling_a_worn_piece_takes_it_off_and_lowers_the_stats_in_the_same_commit()
    {
        using var kit = new MenuKit();
        open(kit);
        var hp = kit.player.hp;
        var armour = kit.player.getItemByType(MainItemType.ARMOR)!;
        kit.host.ClickWidget("EquipmentSlot0");
        kit.host.StepFrames(2);
        kit.host.ClickWidget("MainItemInfoPopSell");
        kit.host.StepFrames(2);
        // The question for a worn piece carries a warning that the sale also unequips it.
        Assert.Contains("takes it off", MenuKit.text("SellPopText"));
        kit.host.ClickWidget("SellPopYes");
        kit.host.StepSeconds(0.5f);
        // The slot returns to its empty marker, so it does not keep the key of a piece that is
        // gone.
        Assert.Equal(PlayerData.EmptySlot, kit.player.armorSlot);
        Assert.True(kit.player.hp < hp);
        Assert.Null(kit.hub.inventory.getMainItemByKey(armour.key));
        // What is stored says the same: the profile and the inventory were written together.
        Assert.Contains("\"armorSlot\":\"EMPTY\"", Engine.Storage.Prefs.GetString("PlayerData"));
        // The emptied cell of the last piece opens nothing.
        Assert.Null(find<EquippmentWrapper>().equipmentSlots[5].item);
        // After the sale five pieces are left and close up into cells 0 to 4, which leaves cell 5
        // empty.
        kit.host.ClickWidget("EquipmentSlot5");
        kit.host.StepFrames(1);
        Assert.False(MenuKit.shown("MainItemInfoPop"));
    }

    [Fact]
    public void The_library_opens_on_its_first_entry_and_moves_the_highlight_with_the_choice()
    {
        using var kit = new MenuKit();
        open(kit, "GearBook");
        var gear = find<MainItemManagerLibary>();
        Assert.Equal(0, gear.curID);
        Assert.True(gear.selecteds[0].ActiveSelf);
        Assert.Equal("Worn Armor", gear.mainItemInfoInLib.nameTxt.Text);
        // The last entry lies below the list's fold: scrolled to, as the keys' selection does.
        Widget.FindByName<ScrollView>("GearBookList")!.ScrollIntoView(Widget.FindByName("GearBookEntry35")!);
        kit.host.StepFrames(1);
        kit.host.ClickWidget("GearBookEntry35");
        kit.host.StepFrames(1);
        // Only one entry is meant to be marked, so the old highlight must go out as the new one
        // comes on.
        Assert.False(gear.selecteds[0].ActiveSelf);
        Assert.True(gear.selecteds[35].ActiveSelf);
        // itemCodes links an entry's position to its definition, so name, colour and option text
        // are compared with the definition itself.
        var red = kit.hub.mainItemsDefine.getMainByCode(gear.itemCodes[35])!;
        Assert.Equal(red.name, gear.mainItemInfoInLib.nameTxt.Text);
        Assert.Equal("Legendary", gear.mainItemInfoInLib.colorTxt.Text);
        Assert.Equal(ItemColor.RED.getTextColor(), gear.mainItemInfoInLib.nameTxt.Color);
        Assert.Equal(red.optionItem[0].getOpDesRichText(0), gear.mainItemInfoInLib.opDes[0].Text);

        open(kit, "MaterialBook");
        var mats = find<MatItemManagerLibary>();
        kit.host.ClickWidget("MaterialBookEntry6");
        kit.host.StepFrames(1);
        // Entry 6 must match the seventh defined material: this book follows the order of
        // resourceItem.
        Assert.Equal(kit.hub.mainItemsDefine.resourceItem[6].name, mats.matItemInfo.nameTxt.Text);
        Assert.True(mats.selecteds[6].ActiveSelf);
    }
}
