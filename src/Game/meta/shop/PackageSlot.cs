/*
 * Builds one page of the package strip and starts the purchase of its bundle. The build method
 * looks the package up in the shop catalogue by name, draws a banner, up to four items in a grid,
 * the VIP points and the price button. The button calls buy, which hands the package to
 * PurchaseService and only reacts to the result. A name missing from the catalogue still gives a
 * page, but without items or a buy button.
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

/// <summary>One page of the package strip: a named bundle, its items and its buy button.</summary>
public class PackageSlot : Component
{
    /// <summary>
    /// Limits what is drawn, not what is granted: further items of a package are left off the page.
    /// </summary>
    public const int MaxItems = 4;

    /// <summary>
    /// The values index both Titles and TitleColors, so a new package name needs an entry at the
    /// same position in all three.
    /// </summary>
    public static readonly Dictionary<string, int> titleSpriteId = new()
    {
        ["starter"] = 0, ["material"] = 1, ["diamond"] = 2, ["plantium"] = 3, ["super"] = 4, ["rich"] = 5,
    };

    public static readonly string[] Titles = ["Starter Pack", "Material Pack", "Diamond Pack", "Platinum Pack", "Super Pack", "Rich Pack"];
    private static readonly Color[] TitleColors = [new(90, 200, 120), new(200, 150, 80), new(110, 220, 250), new(210, 220, 235), new(230, 90, 230), new(255, 200, 60)];

    public string name = "";
    public ShopDefine.Package? packageData;
    public Picture titleIcon = null!;
    public Label title = null!;
    public Button buyBtn = null!;

    public static PackageSlot build(GameObject parent, string widgetName, RectF rect, string packageName)
    {
        var page = Drawn(parent, widgetName, rect, Plate, cached: true).gameObject;
        var s = page.AddComponent<PackageSlot>();
        s.name = packageName;
        s.packageData = DataHolder.Instance.shopDefine.getPackage(packageName);
        // An unknown name falls back to index 0 and so takes the first title and colour.
        var id = titleSpriteId.TryGetValue(packageName, out var t) ? t : 0;
        s.titleIcon = Drawn(page, widgetName + "Banner", new RectF(16, 14, rect.W - 32, 56), banner(TitleColors[id]), cached: true);
        s.title = MakeText(page, widgetName + "Title", new RectF(16, 14, rect.W - 32, 56), 28, Color.White, TextAlign.Center);
        s.title.Text = Titles[id];
        s.title.Outline = true;
        var items = s.packageData?.items ?? [];
        for (var i = 0; i < items.Length && i < MaxItems; i++)
        {
            // Two columns, filled row by row. On a page 440 wide, item 3 lands in column 1 and row
            // 1: x = 24 + 208 = 232, y = 86 + 150 = 236.
            var x = 24 + i % 2 * (rect.W / 2 - 12);
            var y = 86 + i / 2 * 150;
            var item = items[i];
            Drawn(page, widgetName + "Item" + i, new RectF(x + 50, y, 80, 80), ItemLook.icon(item));
            var n = MakeText(page, widgetName + "ItemNumber" + i, new RectF(x, y + 82, rect.W / 2 - 40, 28), 20, Gold, TextAlign.Center);
            n.Text = "x" + CustomInt.toString(item.number);
            var label = MakeText(page, widgetName + "ItemName" + i, new RectF(x, y + 108, rect.W / 2 - 40, 26), 16, Ink, TextAlign.Center);
            label.Text = ItemLook.name(item);
            label.Markup = false;
        }
        var vip = MakeText(page, widgetName + "Vip", new RectF(0, rect.H - 132, rect.W, 28), 16, Muted, TextAlign.Center);
        // The points shown come from realPrice, the same value ShopDefine.grant passes on as VIP
        // points; price is used for the button alone.
        vip.Text = "+" + (s.packageData?.realPrice ?? 0).ToString(CultureInfo.InvariantCulture) + " VIP points";
        s.buyBtn = MakeButton(page, widgetName + "Buy", new RectF(rect.W / 2 - 120, rect.H - 96, 240, 72),
            PurchaseRequest.formatPrice(s.packageData?.price ?? 0), Green, s.buy);
        s.buyBtn.FontSize = 28;
        // Without package data the price would read as 0, so the button is hidden; buy checks for
        // null as well.
        if (s.packageData is null) s.buyBtn.gameObject.SetActive(false);
        return s;
    }

    public void buy()
    {
        if (packageData is null) return;
        SoundManager.play("ButtonClick");
        // The callback may report results other than Granted, and those stay silent here. The page
        // itself needs no redraw, as nothing on it depends on earlier purchases.
        PurchaseService.Instance.buy(packageData, r => { if (r == PurchaseResult.Granted) SoundManager.play("Unlock"); });
    }

    /// <summary>
    /// Returns a drawer that captures the colour: an outline, a darker body inset by 2, then the
    /// plain colour over the upper half.
    /// </summary>
    private static Action<IRenderer, RectF, Color> banner(Color c) => (r, rect, _) =>
    {
        r.FillRoundedRect(rect, 10, Outline);
        r.FillRoundedRect(Inset(rect, 2), 8, c.Multiply(new Color(150, 150, 150)));
        r.FillRoundedRect(new RectF(rect.X + 2, rect.Y + 2, rect.W - 4, rect.H * 0.5f), 8, c);
    };
}
