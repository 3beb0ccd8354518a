/*
 * Runs the popup that frees or adds bag slots, leaving the selection of scrolls, the price and the
 * commits to `BagRoom`. `refresh` recomputes the texts and both button states from the inventory,
 * on entering and again after each sale or purchase that went through. The two click handlers
 * share one order: change the data, play the sound, redraw the inventory, then call `refresh`.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The bag's room: how full it is, selling the outgrown scrolls, and buying more slots.</summary>
public class BagRoomPop : MenuScreen
{
    public Label message = null!, sellText = null!, openText = null!;
    public Button sellButton = null!, openButton = null!;
    /// <summary>Shown when the rubies fall short of the slots.</summary>
    public GameObject? notEnoughtRuby;

    protected override void onEntering() => refresh();

    public void refresh()
    {
        var hub = DataHolder.Instance;
        var inv = hub.inventory;
        // The used count is derived from the open slots minus the free ones, so 40 open with 6
        // free reads as 34 of 40; locked slots are not part of either number.
        var used = inv.currentOpenSlotResource - inv.getFreeSlotResource();
        message.Text = $"Slots used: {used} of {inv.currentOpenSlotResource}";
        var n = BagRoom.outgrown(hub).Count;
        sellButton.Interactable = n > 0;
        sellText.Text = n == 0
            ? "No outgrown scrolls: each is better than the piece you wear and one of a kind."
            : $"{n} scroll{(n == 1 ? "" : "s")} you have outgrown or hold twice sell{(n == 1 ? "s" : "")} for <color=#FFC83CFF>{GearKit.Num(BagRoom.outgrownValue(hub))}</color> gold.";
        var open = BagRoom.canOpenSlots(inv);
        openButton.Interactable = open;
        openText.Text = open
            ? $"{BagRoom.SlotStep} more slots for <color=#FF5A6EFF>{BagRoom.slotPrice}</color> rubies (up to {inv.maxSlotMainItem})."
            : $"The bag has all {inv.maxSlotMainItem} slots.";
    }

    public void sellOutgrown()
    {
        // Zero means there was nothing to sell, so the gold sound and the redraws are skipped.
        if (BagRoom.sellOutgrown(DataHolder.Instance) == 0) return;
        SoundManager.play("PayGold");
        GearKit.refreshInventory();
        MenuSignals.badge(nameof(UpgradeNotifier));
        refresh();
    }

    public void openSlots()
    {
        // Two outcomes end here without a purchase: a bag already at its maximum returns false and
        // stays silent, and a ruby shortage arrives as an exception and opens the notice. The
        // filter matches that one text, so a `GameException` with another text passes on to the
        // caller.
        try
        {
            if (!BagRoom.openSlots(DataHolder.Instance)) return;
        }
        catch (GameException e) when (e.Text == "NOT_ENOUGHT_RUBY")
        {
            SoundManager.play("ButtonClick");
            notEnoughtRuby?.SetActive(true);
            return;
        }
        SoundManager.play("PayRuby");
        GearKit.refreshInventory();
        refresh();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "BagRoomPop", new RectF(340, 150, 600, 420), "Make room");
        var p = panel.gameObject;
        message = MessageText(p, "BagRoomText", new RectF(30, 64, 540, 36));
        sellText = MessageText(p, "BagRoomSellText", new RectF(30, 108, 340, 90));
        sellButton = MakeButton(p, "BagRoomSell", new RectF(390, 122, 180, 60), "Sell them", Red, sellOutgrown);
        openText = MessageText(p, "BagRoomOpenText", new RectF(30, 214, 340, 90));
        openButton = MakeButton(p, "BagRoomOpen", new RectF(390, 228, 180, 60), "Open slots", Blue, openSlots);
        closeButton = MakeButton(p, "BagRoomClose", new RectF(210, 330, 180, 60), "Done", SlateLight, close, shortcut: MenuActions.Confirm);
        return root;
    }
}
