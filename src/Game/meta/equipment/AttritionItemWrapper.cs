using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The consumables grid (the chest keys): stacks first, then open slots, then locked ones. The open
/// count is the consumables' own, the one an extension of that kind grows, so buying one opens slots
/// here rather than leaving the grid tied to the material slots.
/// </summary>
public class AttritionItemWrapper : InventoryGrid
{
    public AttritionItemSlot[] attritionSlots = [];

    public override void fill()
    {
        var inv = DataHolder.Instance.inventory;
        var n = inv.attritionItems.Count;
        var count = Math.Min(attritionSlots.Length, inv.maxSlotMainItem);
        for (var i = 0; i < count; i++)
        {
            if (i < n) attritionSlots[i].init(inv.attritionItems[i]);
            else attritionSlots[i].init(i < inv.currentOpenSlotAttrition, i >= inv.currentOpenSlotAttrition);
        }
    }
}
