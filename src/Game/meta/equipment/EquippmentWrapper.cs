using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The equipment grid: owned pieces first, then open empty slots, then locked ones.</summary>
public class EquippmentWrapper : Component
{
    public List<EquipmentSlot> equipmentSlots = new();

    protected override void OnShown()
    {
        InventoryManager.onRefresh += onRefresh;
        fill();
    }

    protected override void OnHidden() => InventoryManager.onRefresh -= onRefresh;

    private void onRefresh(ItemInven? _) => fill();

    public void fill()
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
