/*
 * Exercises the player's inventory: picking up under stack and slot limits, consuming, extending
 * slots, selling, and free keys. Most tests call Start for a fresh hub with a chosen number of
 * material slots, make items through ItemFactory and then inspect the inventory's lists.
 * Materials, keys, scrolls and equipment sit in separate lists and follow different rules when
 * space runs out. Where a change must be saved at once, the test also reads the stored Inventory
 * text.
 */
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.data;

public class InventoryTests
{
    /// <summary>
    /// A fresh inventory holds no materials, so the number of open slots is also the number of free
    /// ones. The other slot counts keep their first-run values.
    /// </summary>
    private static (DataHolder hub, Inventory inv) Start(int freeMaterialSlots)
    {
        var hub = TestHub.Fresh();
        hub.inventory.currentOpenSlotResource = freeMaterialSlots;
        return (hub, hub.inventory);
    }

    /// <summary>
    /// Sizes come in list order, so the assertions also pin which stack holds the remainder.
    /// </summary>
    private static int[] Stacks(Inventory inv) => inv.resourceItems.Select(s => s.number).ToArray();

    [Fact]
    public void First_run_holds_the_six_starter_items_keyed_1_to_6()
    {
        var inv = TestHub.Fresh().inventory;
        // The number after the bar is a serial that runs across all equipment, not one per code,
        // hence 1 to 6 over six different codes.
        Assert.Equal(
            ["ARMOR-HERO-WHITE|1", "RING-HERO-WHITE|2", "AMULET-HERO-WHITE|3", "SHOE-HERO-WHITE|4", "PANTS-HERO-WHITE|5", "GLOVER-HERO-WHITE|6"],
            inv.mainItems.Select(m => m.key));
        Assert.Empty(inv.resourceItems);
        Assert.Empty(inv.scrollItems);
        Assert.Empty(inv.attritionItems);
        Assert.Equal(13, inv.getFreeSlotMain());
        Assert.Equal([0, 0, 0], inv.freeKey);
    }

    /// <summary>
    /// Existing stacks are filled first: 150 onto 60 puts 40 in the old stack, and the other 110
    /// become 100 and 10. With 250 units and two slots, 200 are kept and 50 lost; 30 onto 90 with
    /// no free slot keeps 10.
    /// </summary>
    [Theory]
    // incoming units, existing stack (0 = none), free slots -> stacks after
    [InlineData(250, 0, 2, new[] { 100, 100 })]
    [InlineData(30, 90, 0, new[] { 100 })]
    [InlineData(30, 50, 0, new[] { 80 })]
    [InlineData(150, 60, 2, new[] { 100, 100, 10 })]
    [InlineData(100, 0, 1, new[] { 100 })]
    public void Materials_stack_to_100_and_lose_what_needs_a_missing_slot(int incoming, int existing, int free, int[] expected)
    {
        var (_, inv) = Start(0);
        if (existing > 0)
        {
            // Opens one slot only so that the existing stack can be stored; the limit for the real
            // case is set below.
            inv.currentOpenSlotResource = 1;
            inv.pickUpAItem(ItemFactory.makeAResItem("THAO-MOC", existing));
        }
        // Counting from the stacks already held makes the free parameter mean empty slots,
        // whatever the setup stored.
        inv.currentOpenSlotResource = inv.resourceItems.Count + free;
        inv.pickUpAItem(ItemFactory.makeAResItem("THAO-MOC", incoming));
        Assert.Equal(expected, Stacks(inv));
        Assert.All(inv.resourceItems, s => Assert.Equal("THAO-MOC", s.code));
    }

    [Fact]
    public void Keys_stack_without_a_slot_limit()
    {
        var (_, inv) = Start(0);
        // Even with zero open slots all 230 keys are kept, split as 100, 100 and 30, and each
        // stack gets its own key.
        inv.currentOpenSlotAttrition = 0;
        inv.pickUpAItem(ItemFactory.makeAAttrItem("SILVER-KEY", 230));
        Assert.Equal([100, 100, 30], inv.attritionItems.Select(s => s.number));
        Assert.True(inv.attritionItems.Select(s => s.key).Distinct().Count() == 3);
    }

    [Fact]
    public void Full_slots_drop_scrolls_and_equipment_silently()
    {
        // With no material slot open the scroll is not kept, and no exception is raised.
        var (_, inv) = Start(0);
        inv.pickUpAItem(ItemFactory.makeAScrollItem("ARMOR-HERO-GREEN-SCROLL"));
        Assert.Empty(inv.scrollItems);
        // The six starter items fill exactly six slots, so the seventh piece is dropped.
        inv.currentOpenSlotMainItem = 6;
        inv.pickUpAItem(ItemFactory.makeAMainItem("ARMOR-HERO-GREEN"));
        Assert.Equal(6, inv.mainItems.Count);
    }

    /// <summary>
    /// 47 + 10 would be 57 and 50 + 5 would be 55, yet both stop at 52; 19 + 5 is granted in full
    /// as 24.
    /// </summary>
    [Theory]
    [InlineData(TypeExtend.MATERIAL, 47, 10, 52)]
    [InlineData(TypeExtend.MAIN, 19, 5, 24)]
    [InlineData(TypeExtend.ATTRITION, 50, 5, 52)]
    public void Slot_extension_stops_at_the_limit(TypeExtend type, int open, int add, int expected)
    {
        var (_, inv) = Start(0);
        // All three counts start equal, so an extension applied to the wrong one would leave the
        // asserted count at its old value.
        inv.currentOpenSlotMainItem = inv.currentOpenSlotResource = inv.currentOpenSlotAttrition = open;
        inv.extendSlot(type, add);
        var now = type switch
        {
            TypeExtend.MAIN => inv.currentOpenSlotMainItem,
            TypeExtend.MATERIAL => inv.currentOpenSlotResource,
            _ => inv.currentOpenSlotAttrition,
        };
        Assert.Equal(expected, now);
    }

    [Fact]
    public void Consuming_takes_from_the_last_stacks_and_clean_up_removes_the_empty_ones()
    {
        var (_, inv) = Start(5);
        inv.pickUpAItem(ItemFactory.makeAResItem("CAT", 150));
        Assert.Equal([100, 50], Stacks(inv));
        // Taking 120 empties the last stack of 50 and draws the other 70 from the first, leaving
        // 30. The emptied stack stays in the list until clearResList runs.
        inv.minusResourceItem("CAT", 120);
        Assert.Equal([30, 0], Stacks(inv));
        inv.clearResList();
        Assert.Equal([30], Stacks(inv));

        inv.pickUpAItem(ItemFactory.makeAResItem("CAT", 170));
        inv.pickUpAItem(ItemFactory.makeAResItem("GO-TRON", 10));
        // The pickup has brought CAT to two stacks of 100. Asking for 500 empties both without an
        // exception, and the stack of another code is untouched.
        inv.minusResourceItem("CAT", 500);
        inv.clearResList();
        Assert.Equal(["GO-TRON"], inv.resourceItems.Select(s => s.code));
    }

    [Fact]
    public void Using_keys_clears_spent_stacks_and_saves()
    {
        var (_, inv) = Start(0);
        inv.pickUpAItem(ItemFactory.makeAAttrItem("GOLDEN-KEY", 3));
        inv.minusAttrItem("GOLDEN-KEY", 1);
        Assert.Equal(2, inv.getAllAttrByCode("GOLDEN-KEY"));
        // Only 2 keys remain, so asking for 5 takes them all. Unlike minusResourceItem, this call
        // removes the empty stack and saves by itself.
        inv.minusAttrItem("GOLDEN-KEY", 5);
        Assert.Empty(inv.attritionItems);
        Assert.Contains("\"attritionItems\":[]", TestHub.Stored("Inventory"));
    }

    [Fact]
    public void Selling_pays_the_catalogue_value_and_removes_what_was_sold()
    {
        var (hub, inv) = Start(5);
        var value = hub.mainItemsDefine.getResByCode("DA-THU")!.sellValue;
        inv.pickUpAItem(ItemFactory.makeAResItem("DA-THU", 20));
        var stack = inv.resourceItems[0];
        var gold = hub.playerData.gold;

        // A sale names its stack by key and carries the amount to sell: 7 of 20 leaves 13. Selling
        // those 13 also removes the stack, with no separate clean-up call.
        inv.sellAItem(ItemFactory.makeASellRes(stack.key, stack.code, 7));
        Assert.Equal(gold + 7 * value, hub.playerData.gold);
        Assert.Equal(13, stack.number);
        inv.sellAItem(ItemFactory.makeASellRes(stack.key, stack.code, 13));
        Assert.Empty(inv.resourceItems);

        // Equipped items can be sold; the slot then reads as empty.
        var armor = inv.mainItems[0];
        inv.sellAItem(armor);
        Assert.Null(hub.playerData.getItemByType(MainItemType.ARMOR));
        Assert.Equal(gold + 20 * value + hub.mainItemsDefine.getMainByCode(armor.code)!.sellValue, hub.playerData.gold);
    }

    [Fact]
    public void Selling_what_is_not_owned_fails_without_paying()
    {
        var (hub, inv) = Start(5);
        inv.pickUpAItem(ItemFactory.makeAResItem("DA-THU", 5));
        var stack = inv.resourceItems[0];
        var gold = hub.playerData.gold;
        // Four ways of not owning: an unknown material key, 6 units from a stack of 5, a key item
        // never picked up, and equipment with an unissued serial. All must fail alike and leave
        // gold and stack unchanged.
        foreach (var part in new ItemInven[]
        {
            ItemFactory.makeASellRes("DA-THU|999", "DA-THU", 1),
            ItemFactory.makeASellRes(stack.key, stack.code, 6),
            ItemFactory.makeASellAtt("SILVER-KEY|1", "SILVER-KEY", 1),
            new MainItemInven { code = "ARMOR-HERO-WHITE", key = "ARMOR-HERO-WHITE|42" },
        })
            Assert.Equal("NOT_EXIST", Assert.Throws<GameException>(() => inv.sellAItem(part)).Message);
        Assert.Equal(gold, hub.playerData.gold);
        Assert.Equal(5, stack.number);
    }

    [Fact]
    public void Free_keys()
    {
        var (_, inv) = Start(0);
        Assert.False(inv.hasFreeKey());
        // The first argument is the index of the counter and the second the amount, so only the
        // third entry becomes 1, and the change is stored at once.
        inv.addFreeKey(2, 1);
        Assert.True(inv.hasFreeKey());
        Assert.Contains("\"freeKey\":[0,0,1]", TestHub.Stored("Inventory"));
    }
}
