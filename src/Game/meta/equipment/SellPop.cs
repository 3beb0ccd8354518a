/*
 * Asks for confirmation and then carries out a sale. init stores the record, and describe words
 * the question from its catalogue entry, unit price and count. sell takes a worn piece off the
 * hero, sells the record through the inventory, refreshes the views and closes; cancel only
 * forgets the record and closes. For a stack the record may be a sale order holding the chosen
 * number of units, not the whole stack.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>The sale's confirmation: what goes, for how much gold.</summary>
public class SellPop : MenuScreen, IItemPop
{
    public ItemInven? item;
    public Label? message;

    public void init(ItemInven shown)
    {
        item = shown;
        if (message is not null) message.Text = describe(shown);
    }

    /// <summary>"Sell Raw Cloth x7 for 28 gold?"</summary>
    public static string describe(ItemInven sold)
    {
        var items = DataHolder.Instance.mainItemsDefine;
        // Each kind has its own catalogue lookup; a piece or a scroll counts as one unit, a stack
        // as its number. The cast in the first arm gives the arms a common tuple type.
        var (entry, units) = sold switch
        {
            MainItemInven m => ((NItem?)items.getMainByCode(m.code), 1),
            ScrollItemInven s => (items.getScrollByCode(s.code), 1),
            AttritionItemInven a => (items.getAttrByCode(a.code), a.number),
            ResourceItemInven r => (items.getResByCode(r.code), r.number),
            _ => (null, 1),
        };
        if (entry is null) return "Sell this item?";
        var what = entry.color.colored(entry.name) + (sold is ResourceItemInven or AttritionItemInven ? " x" + GearKit.Num(units) : "");
        // The test uses the record's key and not its code, so a spare copy of a worn piece does
        // not get the extra line.
        var equipped = sold is MainItemInven piece && entry is MainItem me && DataHolder.Instance.playerData.isEquipped(me.itemType, piece.key);
        // The total is unit price times units: five units at 12 gold each read x5 and 60 gold.
        return "Sell " + what + " for <color=#FFC83CFF>" + GearKit.Num(entry.sellValue * units) + "</color> gold?" + (equipped ? "\nThe hero takes it off first." : "");
    }

    public void sell()
    {
        if (item is null) return;
        var sold = item;
        var hub = DataHolder.Instance;
        // The sale and the unequipping it implies are one commit.
        Prefs.InBatch(() =>
        {
            // A sold piece leaves the hero's slot at once, so no slot keeps a key that no item carries
            // and the stats drop now rather than at the next recomputation.
            if (sold is MainItemInven piece && hub.mainItemsDefine.getMainByCode(piece.code) is { } e && hub.playerData.isEquipped(e.itemType, piece.key))
                hub.playerData.UnEquippItem(e.itemType);
            hub.inventory.sellAItem(sold);
        });
        SoundManager.play("PayGold");
        // Once this is null, a further press stops at the guard above and cannot sell the same
        // record twice.
        item = null;
        GearKit.refreshInventory();
        MenuSignals.badge(nameof(UpgradeNotifier));
        close();
    }

    public void cancel()
    {
        SoundManager.play("Back");
        item = null;
        close();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = MenuSkin.Popup(canvas, "SellPop", new RectF(390, 220, 500, 280), "Sell");
        var p = panel.gameObject;
        message = MenuSkin.MessageText(p, "SellPopText", new RectF(30, 70, 440, 110));
        MenuSkin.MakeButton(p, "SellPopYes", new RectF(40, 200, 200, 60), "Sell", MenuSkin.Red, sell, shortcut: MenuActions.Confirm);
        closeButton = MenuSkin.MakeButton(p, "SellPopNo", new RectF(260, 200, 200, 60), "Keep it", MenuSkin.SlateLight, cancel);
        return root;
    }
}
