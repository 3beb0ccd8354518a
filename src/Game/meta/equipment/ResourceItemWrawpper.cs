using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The materials-and-scrolls grid: scrolls first, then material stacks, then open slots, then locked ones.</summary>
public class ResourceItemWrawpper : InventoryGrid
{
    public ResourceItemSlot[] resourceSlots = [];
    /// <summary>How full the bag is (the inventory's page only).</summary>
    public Label? usedText;

    public override void fill()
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
        if (usedText is not null) usedText.Text = $"Slots used: {s + m} of {inv.currentOpenSlotResource}";
    }
}
