/*
 * Shows one energy pack and sells it for rubies. The build method picks the pack from the
 * catalogue by index, creates the widgets and calls init to fill in the amount and bonus. A click
 * goes to ShopDefine.buyStamina, which takes the rubies and grants the energy in one batch; if the
 * rubies do not suffice, a notice passed in by the caller is shown instead.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>An energy pack, sold for rubies on the spot.</summary>
public class RubySlot : Component
{
    public ShopDefine.SingleItem itemToBuy = null!;
    public Label number = null!;
    public int id;
    public GameObject bonusBanner = null!;
    public Label bonusText = null!;
    public GameObject notEnoughtRuby = null!;

    /// <summary>
    /// Needs itemToBuy and the labels to be set. It runs once from build, as the bonus of an energy
    /// pack does not depend on earlier purchases.
    /// </summary>
    public void init()
    {
        var n = itemToBuy.item.number;
        if (itemToBuy.bonusValue > 0)
        {
            bonusBanner.SetActive(true);
            bonusText.Text = "Bonus: <color=#28FF00FF>" + itemToBuy.bonusValue.ToString(CultureInfo.InvariantCulture) + "%</color>";
            // The same integer arithmetic as in ShopDefine.buyStamina, so the tile shows what is
            // granted. It multiplies first and rounds down: 25 with a 10 percent bonus gives 250 /
            // 100 = "+2". Change both together.
            number.Text = n.ToString(CultureInfo.InvariantCulture) + "<color=#28FF00FF>+" + (n * itemToBuy.bonusValue / 100).ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        else
        {
            bonusBanner.SetActive(false);
            number.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void onClickBuy()
    {
        SoundManager.play("PayRuby");
        try
        {
            // The batch covers payment and grant. A failure is raised as an exception rather than
            // returned, so it leaves the batch and reaches the catch below.
            Prefs.InBatch(() => ShopDefine.buyStamina(itemToBuy));
        }
        catch (GameException e) when (e.Message == "NOT_ENOUGHT_RUBY")
        {
            // The filter on the message lets only the lack of rubies end here; other game errors
            // travel on to the caller.
            notEnoughtRuby.SetActive(true);
        }
    }

    public static RubySlot build(GameObject parent, string name, RectF rect, int id, GameObject notEnough)
    {
        var tile = Drawn(parent, name, rect, Plate, cached: true).gameObject;
        // The id is used directly as an index into staminas, so the caller has to keep it within
        // the catalogue's length.
        var s = new RubySlot { id = id, itemToBuy = DataHolder.Instance.shopDefine.staminas[id], notEnoughtRuby = notEnough };
        var title = MakeText(tile, name + "Title", new RectF(0, 12, rect.W, 36), 20, Ink, TextAlign.Center);
        title.Text = s.itemToBuy.name;
        title.Markup = false;
        Drawn(tile, name + "Icon", new RectF(rect.W / 2 - 50, 62, 100, 100), ItemLook.icon(ItemTypeUI.ENERGY, ""));
        s.number = MakeText(tile, name + "Number", new RectF(0, 172, rect.W, 40), 28, Energy, TextAlign.Center);
        s.bonusBanner = Drawn(tile, name + "Banner", new RectF(30, 222, rect.W - 60, 44), static (r, b, _) =>
        {
            r.FillRoundedRect(b, 10, Outline);
            r.FillRoundedRect(Inset(b, 2), 8, new Color(40, 90, 50));
        }, cached: true).gameObject;
        s.bonusText = MakeText(s.bonusBanner, name + "BannerText", new RectF(0, 0, rect.W - 60, 44), 20, Ink, TextAlign.Center);
        // For energy packs realPrice is the cost in rubies, the same field buyStamina deducts;
        // price is not used here.
        Meta.MetaScreen.priceButton(tile, name + "Buy", new RectF(40, rect.H - 88, rect.W - 80, 68),
            s.itemToBuy.realPrice.ToString(CultureInfo.InvariantCulture) + "     ", RubyShade, RubyIcon, s.onClickBuy).FontSize = 28;
        tile.AddComponent(s);
        // Has to follow the creation of number, bonusBanner and bonusText, which it writes to.
        s.init();
        return s;
    }
}
