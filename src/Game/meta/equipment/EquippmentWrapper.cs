using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The equipment grid: owned pieces first, then open empty slots, then locked ones.</summary>
public class EquippmentWrapper : InventoryGrid
{
    public List<EquipmentSlot> equipmentSlots = new();

    public override void fill()
    {
        var inv = DataHolder.Instance.inventory;
        var n = inv.mainItems.Count;
        var count = Math.Min(equipmentSlots.Count, inv.maxSlotMainItem);
        for (var i = 0; i < count; i++)
        {
            if (i < n) equipmentSlots[i].init(inv.mainItems[i]);
            else equipmentSlots[i].init(i < inv.currentOpenSlotMainItem, i >= inv.currentOpenSlotMainItem);
        }
    }
}
