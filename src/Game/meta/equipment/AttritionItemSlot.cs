/*
 * Draws one grid cell in the state set by whichever `init` ran last: a stack turns on the icon and
 * count, while the flag version clears `item`, which is also what makes `onClick` do nothing.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>One cell of the consumables grid: a stack of keys with its count, empty or locked.</summary>
public class AttritionItemSlot : Component
{
    public AttritionItemInven? item;
    public Picture iconRes = null!;
    public GameObject locked = null!;
    public Label number = null!;
    public Picture bgSlot = null!;
    public Action<IRenderer, RectF, Color> lightSlot = GearKit.LightSlot, darkSlot = GearKit.DarkSlot;
    public bool isEmpty, isLocked;

    public void init(AttritionItemInven shown)
    {
        item = shown;
        isEmpty = isLocked = false;
        number.gameObject.SetActive(true);
        number.Text = GearKit.Num(shown.number);
        locked.SetActive(false);
        bgSlot.gameObject.SetActive(true);
        bgSlot.Drawer = lightSlot;
        iconRes.gameObject.SetActive(true);
        iconRes.Drawer = GearKit.IconOf(shown.code);
    }

    /// <summary>
    /// `AttritionItemWrapper` passes opposite flags: with 3 stacks and 12 open slots, cells 3 to 11
    /// get (true, false) and cell 12 onward gets (false, true), where the background is switched
    /// off and the lock object shows instead.
    /// </summary>
    public void init(bool empty, bool isLocked)
    {
        isEmpty = empty;
        this.isLocked = isLocked;
        item = null;
        iconRes.gameObject.SetActive(false);
        number.gameObject.SetActive(false);
        locked.SetActive(isLocked);
        bgSlot.gameObject.SetActive(!isLocked);
        bgSlot.Drawer = darkSlot;
    }

    public void onClick()
    {
        if (item is not null) InventoryManager.Instance?.showAttritionItemInfoPop(item);
    }
}
