using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>One cell of the materials-and-scrolls grid (and of the crafting lists): a stack with its count, a scroll, empty or locked.</summary>
public class ResourceItemSlot : Component
{
    public ItemInven? item;
    public Picture bgSlot = null!;
    public Action<IRenderer, RectF, Color> lightSlot = GearKit.LightSlot, darkSlot = GearKit.DarkSlot;
    public Picture iconRes = null!;
    public GameObject locked = null!;
    public Label number = null!;
    public Picture scrollIcon = null!;
    /// <summary>The product's picture; the scroll's own picture already carries its silhouette, so it may stay hidden.</summary>
    public Picture? productIcon;
    public bool isEmpty, isLocked;
    public PlaceOfRes place;
    /// <summary>The crafting screen's selection mark (crafting lists only).</summary>
    public GameObject? selected;

    public void init(ItemInven shown)
    {
        item = shown;
        isEmpty = isLocked = false;
        locked.SetActive(false);
        bgSlot.gameObject.SetActive(true);
        bgSlot.Drawer = lightSlot;
        if (shown is ResourceItemInven stack)
        {
            iconRes.gameObject.SetActive(true);
            iconRes.Drawer = GearKit.IconOf(stack.code);
            scrollIcon.gameObject.SetActive(false);
            productIcon?.gameObject.SetActive(false);
            number.gameObject.SetActive(true);
            number.Text = GearKit.Num(stack.number);
        }
        else
        {
            number.gameObject.SetActive(false);
            iconRes.gameObject.SetActive(false);
            scrollIcon.gameObject.SetActive(true);
            scrollIcon.Drawer = GearKit.IconOf(shown.code);
        }
    }

    public void init(bool empty, bool isLocked)
    {
        isEmpty = empty;
        this.isLocked = isLocked;
        item = null;
        iconRes.gameObject.SetActive(false);
        scrollIcon.gameObject.SetActive(false);
        productIcon?.gameObject.SetActive(false);
        number.gameObject.SetActive(false);
        selected?.SetActive(false);
        locked.SetActive(isLocked);
        bgSlot.gameObject.SetActive(!isLocked);
        bgSlot.Drawer = darkSlot;
    }

    public void onClick()
    {
        // A locked cell of the bag offers the slots it would open.
        if (isLocked && place == PlaceOfRes.INVENTORY)
        {
            ScreenStack.Instance?.open<BagRoomPop>();
            return;
        }
        if (item is null || string.IsNullOrEmpty(item.code)) return;
        var manager = InventoryManager.Instance;
        if (place == PlaceOfRes.INVENTORY)
        {
            if (item is ResourceItemInven) manager?.showResItemInfoPop(item);
            else if (item is ScrollItemInven) manager?.showScrollItemInfoPop(item);
            return;
        }
        if (item is ScrollItemInven scroll) CrafItem.Instance?.onClickToAScroll(scroll);
    }
}
