using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The materials-and-scrolls grid: scrolls first, then material stacks, then open slots, then locked ones.</summary>
public class ResourceItemWrawpper : Component
{
    public ResourceItemSlot[] resourceSlots = [];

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
        var s = inv.scrollItems.Count;
        var m = inv.resourceItems.Count;
        var count = Math.Min(resourceSlots.Length, inv.maxSlotMainItem);
        for (var i = 0; i < count; i++)
        {
            if (i < s) resourceSlots[i].init(inv.scrollItems[i]);
            else if (i < s + m) resourceSlots[i].init(inv.resourceItems[i - s]);
            else resourceSlots[i].init(i < inv.currentOpenSlotResource, i >= inv.currentOpenSlotResource);
        }
    }
}
