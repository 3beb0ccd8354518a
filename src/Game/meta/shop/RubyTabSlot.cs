/*
 * Shows one ruby pack and starts its purchase. While visible, the tile listens to
 * ShopDefine.onGrant, so a grant made elsewhere also redraws it. The redraw reads the stored
 * bought mark and drops the first-time banner once the pack was granted. Buying goes through
 * PurchaseService, whose callback plays a sound on success and redraws the tile.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>A ruby pack: its name, its rubies with the first-time bonus while it has one, and its price.</summary>
public class RubyTabSlot : Component
{
    public Label title_txt = null!;
    public GameObject firstTimeBanner = null!;
    public ShopDefine.SingleItem item = null!;
    public Label number_txt = null!;
    public int id;
    public bool isFirstTime;
    public Label desInBanner = null!;
    public Button buyBtn = null!;

    protected override void OnShown()
    {
        // The event is static and would keep a discarded tile alive and redrawing, so each
        // subscription here is paired with the removal in OnHidden.
        ShopDefine.onGrant += refresh;
        refresh();
    }

    protected override void OnHidden() => ShopDefine.onGrant -= refresh;

    public void refresh()
    {
        // ShopDefine writes the bought mark before it raises onGrant, so a redraw caused by this
        // pack's own grant already sees it as bought.
        isFirstTime = !ShopDefine.isBought(item.code);
        // The banner needs both an unbought pack and a positive bonus; a pack with a bonus of 0
        // shows its plain number from the start.
        var bonus = isFirstTime && item.firstTimeBonus > 0;
        firstTimeBanner.SetActive(bonus);
        title_txt.Text = item.name;
        var n = item.item.number;
        if (bonus)
        {
            desInBanner.Text = "First time buy \n<color=#28FF00FF>+" + item.firstTimeBonus + "%</color>";
            // Base and bonus are shown apart, using the arithmetic of ShopDefine.grantNumber: 80
            // rubies with 25 percent read "80 +20", and 100 are granted. Integer division drops
            // fractions.
            number_txt.Text = CustomInt.toString(n) + "<color=#28FF00FF> +" + CustomInt.toString(item.firstTimeBonus * n / 100) + "</color>";
        }
        else number_txt.Text = CustomInt.toString(n);
    }

    public void buy()
    {
        SoundManager.play("ButtonClick");
        PurchaseService.Instance.buy(item, r =>
        {
            if (r == PurchaseResult.Granted) SoundManager.play("PayRuby");
            // Redraws on every result, granted or not, so the tile matches the stored mark.
            refresh();
        });
    }

    public static RubyTabSlot build(GameObject parent, string name, RectF rect, int id)
    {
        var tile = Drawn(parent, name, rect, Plate, cached: true).gameObject;
        var s = new RubyTabSlot { id = id, item = DataHolder.Instance.shopDefine.rubys[id] };
        s.title_txt = MakeText(tile, name + "Title", new RectF(0, 12, rect.W, 36), 20, Ink, TextAlign.Center);
        s.title_txt.Markup = false;
        // Later packs get a larger icon, 14 units more per id, centred at y = 150: id 0 is 70
        // wide, id 3 is 112 and starts at y = 94.
        var size = 70 + id * 14;
        Drawn(tile, name + "Icon", new RectF(rect.W / 2 - size / 2f, 150 - size / 2f, size, size), RubyIcon);
        s.number_txt = MakeText(tile, name + "Number", new RectF(0, 214, rect.W, 40), 28, Ruby, TextAlign.Center);
        s.firstTimeBanner = Drawn(tile, name + "Banner", new RectF(16, 262, rect.W - 32, 64), static (r, b, _) =>
        {
            r.FillRoundedRect(b, 10, Outline);
            r.FillRoundedRect(Inset(b, 2), 8, new Color(40, 90, 50));
        }, cached: true).gameObject;
        s.desInBanner = MakeText(s.firstTimeBanner, name + "BannerText", new RectF(0, 0, rect.W - 32, 64), 20, Ink, TextAlign.Center);
        s.desInBanner.Wrap = true;
        s.buyBtn = MakeButton(tile, name + "Buy", new RectF(24, rect.H - 88, rect.W - 48, 68), PurchaseRequest.formatPrice(s.item.price), Green, s.buy);
        s.buyBtn.FontSize = 28;
        // Comes after the item and labels are set, because OnShown redraws at once and uses them
        // all.
        tile.AddComponent(s);
        return s;
    }
}
