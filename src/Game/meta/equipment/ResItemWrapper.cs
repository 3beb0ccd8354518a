/*
 * Fills a fixed set of slots with material stacks or scrolls, as type says, and hides the slots
 * left over. It listens to CrafItem.onRefresh only between OnShown and OnHidden, and each refresh
 * runs fill again. In scroll mode fill ends by handing the crafting screen the first scroll, or
 * null when there is none.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A list of the crafting screen: the scrolls (selecting the first) or the material stacks.</summary>
public class ResItemWrapper : Component
{
    public ResourceItemSlot[] resItemSlots = [];
    public TypeRes type;

    protected override void OnShown()
    {
        CrafItem.onRefresh += fill;
        fill();
    }

    protected override void OnHidden() => CrafItem.onRefresh -= fill;

    public void fill()
    {
        var inv = DataHolder.Instance.inventory;
        inv.clearResList();
        var count = type == TypeRes.RES ? inv.resourceItems.Count : inv.scrollItems.Count;
        for (var i = 0; i < resItemSlots.Length; i++)
        {
            var slot = resItemSlots[i];
            var shown = i < count;
            slot.gameObject.SetActive(shown);
            if (!shown)
            {
                // Without this a hidden slot would keep a record that has left the list, and the
                // check of slot 0 below could select it.
                slot.item = null;
                continue;
            }
            if (type == TypeRes.RES) slot.init(inv.resourceItems[i]);
            else slot.init(inv.scrollItems[i]);
        }
        if (type != TypeRes.SCROLL) return;
        var crafting = CrafItem.Instance;
        if (crafting is null) return;
        if (resItemSlots.Length > 0 && resItemSlots[0].item is ScrollItemInven first) crafting.onClickToAScroll(first);
        else crafting.onClickToAScroll(null);
    }
}
