/*
 * Shows what the hero wears in one slot type, reading the piece from the player data on each
 * redraw and each click instead of storing it, and following `InventoryManager.onRefresh` while it
 * is visible.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The hero's slot of one equipment type: the worn piece with its level, or the slot's empty outline.</summary>
public class EquippedMainItemSlot : Component
{
    public Picture icon = null!;
    public MainItemType type;
    public Label level = null!;
    public Action<IRenderer, RectF, Color> emptySprite = null!;
    public GameObject levelObject = null!;

    protected override void OnShown()
    {
        // The event is static, so `OnHidden` must remove this handler, or showing the slot again
        // would subscribe it twice. The direct `setUI` call catches up on changes made while it
        // was hidden.
        InventoryManager.onRefresh += onRefresh;
        setUI();
    }

    protected override void OnHidden() => InventoryManager.onRefresh -= onRefresh;

    private void onRefresh(ItemInven? _) => setUI();

    public void setUI()
    {
        var e = DataHolder.Instance.playerData.getItemByType(type);
        if (e is not null)
        {
            levelObject.SetActive(true);
            icon.Drawer = GearKit.IconOf(e.code);
            level.Text = e.getLevelString();
        }
        else
        {
            // An empty slot keeps its icon object active and only swaps the drawer, whereas the
            // level is hidden as a whole.
            icon.Drawer = emptySprite;
            levelObject.SetActive(false);
        }
    }

    public void onClick()
    {
        if (DataHolder.Instance.playerData.getItemByType(type) is { } e) InventoryManager.Instance?.showMainItemInfoPop(e);
    }

    /// <summary>The empty slot's picture: the slot's silhouette, faint.</summary>
    public static Action<IRenderer, RectF, Color> EmptyOf(MainItemType type) => (r, rect, tint) =>
        ItemIcons.drawEquipment(r, rect, type, ItemColor.WHITE, new Color(90, 96, 110, 150));
}
