/*
 * Shows an owned scroll together with the piece it crafts. init keeps the record, and redraw
 * resolves two catalogue entries in turn, the scroll by its code and the product by the scroll's
 * codeProduct, then fills the labels made by build. sell passes the scroll to the confirmation
 * pop-up and sells nothing itself.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A scroll's details: what it crafts and that piece's bonuses at level 0, and its sale.</summary>
public class ScrollItemInfoPop : ItemInfoPop
{
    public Picture productIcon = null!;
    public Label[] opDes = [];
    public Label? productName;

    public override void init(ItemInven shown)
    {
        item = shown;
        redraw();
    }

    protected override void redraw()
    {
        var items = DataHolder.Instance.mainItemsDefine;
        var s = items.getScrollByCode(item!.code);
        if (s is null) return;
        setUI(s);
        // The product may be absent from the catalogue: p is then null, the name is blank and
        // optionLines receives the null.
        var p = items.getMainByCode(s.codeProduct);
        productIcon.Drawer = GearKit.IconOf(s.codeProduct);
        if (productName is not null) productName.Text = p is null ? "" : "Crafts " + p.name;
        lines(opDes, optionLines(p, 0));
    }

    public override void sell()
    {
        if (item is null) return;
        // The field is read before hide runs, so nothing that hiding does to it can reach the
        // confirmation.
        InventoryManager.Instance?.showSellPop(item);
        hide();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        const string n = "ScrollItemInfoPop";
        var root = buildBase(canvas, n, new RectF(300, 130, 680, 440), out var p);
        productIcon = GearKit.Icon(p, n + "Product", new RectF(28, 190, 64, 64));
        productName = MenuSkin.MakeText(p, n + "ProductName", new RectF(104, 206, 500, 32), 20, MenuSkin.Ink);
        opDes = optionLabels(p, n, 266, 2);
        sellValue = MenuSkin.MakeText(p, n + "SellValue", new RectF(28, 362, 240, 56), 20, MenuSkin.Gold);
        MenuSkin.MakeButton(p, n + "Sell", new RectF(460, 358, 192, 60), "Sell", MenuSkin.Red, sell);
        return root;
    }
}
