/*
 * Draws one purchasable item and keeps its amount and first-purchase bonus current. build makes
 * the tile and writes the texts that do not change, refresh recomputes the rest from ShopDefine
 * when the tile is shown and after a purchase attempt, and buy hands the item to PurchaseService,
 * whose callback brings control back to refresh.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>One single item of the shop, bought with money through the store.</summary>
public class SlotItemInShop : Component
{
    public ShopDefine.SingleItem item = null!;
    public Label number = null!;
    public GameObject bonus = null!;

    protected override void OnShown() => refresh();

    public void refresh()
    {
        var n = ShopDefine.grantNumber(item);
        number.Text = "x" + CustomInt.toString(n);
        // The bonus label keeps the text set in build; only its visibility follows whether a bonus
        // amount is still due.
        bonus.SetActive(ShopDefine.firstTimeBonusAmount(item) > 0);
    }

    public void buy()
    {
        SoundManager.play("ButtonClick");
        PurchaseService.Instance.buy(item, r =>
        {
            // Only a granted purchase plays the sound, but any result redraws the tile, since
            // amount and bonus may differ afterwards.
            if (r == PurchaseResult.Granted) SoundManager.play("Unlock");
            refresh();
        });
    }

    /// <summary>A tile for <paramref name="entry"/>; null when the entry cannot be shown (it is skipped).</summary>
    public static SlotItemInShop? build(GameObject parent, string name, RectF rect, ShopDefine.SingleItem? entry)
    {
        if (entry?.item is null) return null;
        var tile = Drawn(parent, name, rect, Plate, cached: true).gameObject;
        var s = new SlotItemInShop { item = entry };
        var title = MakeText(tile, name + "Title", new RectF(0, 12, rect.W, 36), 20, Ink, TextAlign.Center);
        title.Text = entry.name;
        title.Markup = false;
        Drawn(tile, name + "Icon", new RectF(rect.W / 2 - 50, 62, 100, 100), ItemLook.icon(entry.item));
        s.number = MakeText(tile, name + "Number", new RectF(0, 172, rect.W, 36), 28, Gold, TextAlign.Center);
        s.bonus = MakeText(tile, name + "Bonus", new RectF(0, 212, rect.W, 60), 16, new Color(40, 255, 0), TextAlign.Center).gameObject;
        var b = s.bonus.GetComponent<Label>()!;
        b.Text = "First time: +" + entry.firstTimeBonus.ToString(CultureInfo.InvariantCulture) + "%";
        MakeButton(tile, name + "Buy", new RectF(24, rect.H - 88, rect.W - 48, 68), PurchaseRequest.formatPrice(entry.price), Green, s.buy).FontSize = 28;
        // Attached last, when number and bonus are set, because OnShown calls refresh, which uses
        // both.
        tile.AddComponent(s);
        return s;
    }
}
