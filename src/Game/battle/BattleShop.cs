/*
 * Builds and runs the popup that sells ruby packs during a battle. build lays out one row per pack
 * and records it in packs, whose order matches the index each row's button passes to buy.
 * Purchases go through PurchaseService, and its callback calls refresh, as does showing the panel,
 * so the balance and amounts are read anew each time.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Battle;

/// <summary>The ruby shop of the battle scene: opened when a continue costs more rubies than the player owns.</summary>
public class BattleShop : Component
{
    public Label balance = null!;
    /// <summary>
    /// Filled by build in row order; buy looks a pack up by that position.
    /// </summary>
    public readonly List<(Shop.ShopDefine.SingleItem entry, Label amount)> packs = new();

    /// <summary>The panel (hidden) on <paramref name="canvas"/>, one row per ruby pack of the catalogue.</summary>
    public static BattleShop build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "BattleShop", new RectF(340, 110, 600, 500), "Ruby shop", animated: false);
        var shop = root.AddComponent<BattleShop>();
        var p = panel.gameObject;
        shop.balance = MakeText(p, "ShopBalance", new RectF(0, 64, 600, 28), 20, Muted, TextAlign.Center);
        // Without a DataHolder the shop is still built, with no rows.
        var catalogue = DataHolder.HasInstance ? DataHolder.Instance.shopDefine.rubys : [];
        // Four rows are what fits: the last spans 332 to 398, just above the Close button at 418,
        // while a fifth would start at 408 and run into it.
        for (var i = 0; i < catalogue.Length && i < 4; i++)
        {
            var entry = catalogue[i];
            var row = Drawn(p, "ShopRow" + i, new RectF(24, 104 + i * 76, 552, 66), Plate, cached: true).gameObject;
            Drawn(row, "ShopRowIcon" + i, new RectF(14, 17, 32, 32), RubyIcon);
            var name = MakeText(row, "ShopRowName" + i, new RectF(56, 18, 230, 30), 20, Ink);
            name.Text = entry.name;
            var amount = MakeText(row, "ShopRowAmount" + i, new RectF(290, 14, 110, 36), 26, Ruby, TextAlign.Right);
            // The lambda needs its own copy. It would otherwise share i, which ends at 4 after
            // four rows, and buy(4) is out of range and does nothing.
            var index = i;
            MakeButton(row, "ShopBuy" + i, new RectF(414, 8, 128, 50), priceText(entry.price), Green, () => shop.buy(index));
            shop.packs.Add((entry, amount));
        }
        MakeButton(p, "ShopClose", new RectF(210, 418, 180, 60), "Close", Blue, shop.close, shortcut: MenuActions.Back);
        return shop;
    }

    /// <summary>Store prices are kept in cents.</summary>
    public static string priceText(int cents) => PurchaseRequest.formatPrice(cents);

    protected override void OnShown() => refresh();

    public void refresh()
    {
        if (!DataHolder.HasInstance) return;
        balance.Text = "You own " + DataHolder.Instance.playerData.ruby.ToString(CultureInfo.InvariantCulture) + " rubies";
        foreach (var (entry, amount) in packs)
            amount.Text = Shop.ShopDefine.grantNumber(entry).ToString(CultureInfo.InvariantCulture);
    }

    public void buy(int i)
    {
        if (!DataHolder.HasInstance || i < 0 || i >= packs.Count) return;
        // Bought through the store, as in the menu's shop: its dialog confirms, the shop's grant pays out.
        PurchaseService.Instance.buy(packs[i].entry, result =>
        {
            // Only a granted purchase plays the sound, but the labels are refreshed whatever the
            // result.
            if (result == PurchaseResult.Granted) BattleSounds.play("ruby");
            refresh();
        });
    }

    /// <summary>
    /// Hides the panel without destroying it, so it can be shown again.
    /// </summary>
    public void close() => gameObject.SetActive(false);
}
