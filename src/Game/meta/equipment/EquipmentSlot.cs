/*
 * Shows one cell of the equipment grid, which `EquippmentWrapper` fills through one of two `init`
 * overloads: one for an owned piece, one for an empty or locked cell that also clears `item`, so
 * that `onClick` has nothing to open.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>One cell of the equipment grid: a piece with its level and equipped marker, or empty, or locked.</summary>
public class EquipmentSlot : Component
{
    public MainItemInven? item;
    public Picture icon = null!;
    public GameObject locked = null!;
    public GameObject equipped = null!;
    public Label level = null!;
    public bool isEmpty, isLocked;
    /// <summary>The slot's own background (light when it holds a piece).</summary>
    public Button? bgSlot;

    public void init(MainItemInven shown)
    {
        item = shown;
        isEmpty = isLocked = false;
        locked.SetActive(false);
        icon.Drawer = GearKit.IconOf(shown.code);
        icon.gameObject.SetActive(true);
        var hub = DataHolder.Instance;
        var entry = hub.mainItemsDefine.getMainByCode(shown.code);
        // The definition supplies the item type, and the key identifies this very piece, so the
        // check does not rest on the code that copies share. Without a definition the marker stays
        // off.
        equipped.SetActive(entry is not null && hub.playerData.isEquipped(entry.itemType, shown.key));
        level.gameObject.SetActive(true);
        level.Text = shown.getLevelString();
        if (bgSlot is not null) { bgSlot.Drawer = GearKit.LightSlot; bgSlot.Interactable = true; }
    }

    public void init(bool empty, bool isLocked)
    {
        isEmpty = empty;
        this.isLocked = isLocked;
        item = null;
        icon.gameObject.SetActive(false);
        equipped.SetActive(false);
        level.gameObject.SetActive(false);
        locked.SetActive(isLocked);
        // Only the background changes here; `Interactable` keeps its earlier value, and `onClick`
        // ignores a cell without an item.
        if (bgSlot is not null) bgSlot.Drawer = isLocked ? GearKit.LockedSlot : GearKit.DarkSlot;
    }

    public void onClick()
    {
        if (item is not null) InventoryManager.Instance?.showMainItemInfoPop(item);
    }
}
