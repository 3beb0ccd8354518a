using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A consumable stack's details (a chest key), with a slider choosing how many to sell.</summary>
public class AttritionInfoPop : ItemInfoPop
{
    public int sellNumber = 1;
    public Label numberSellText = null!;
    public AttritionItem? _item;
    public Slider sellSlider = null!;

    public override void init(ItemInven shown)
    {
        item = shown;
        _item = DataHolder.Instance.mainItemsDefine.getAttrByCode(shown.code);
        redraw();
    }

    protected override void redraw()
    {
        if (_item is null || item is not AttritionItemInven stack) return;
        SaleSlider.reset(this, stack.number, sellSlider, numberSellText, ref sellNumber);
        // After the slider's reset, which may have told the price line already.
        setUI(_item);
        numberSellText.Text = "1/" + GearKit.Num(stack.number);
    }

    public void onSellSliderChange(float value)
    {
        if (_item is null || item is not AttritionItemInven stack) return;
        sellNumber = (int)value;
        numberSellText.Text = GearKit.Num(sellNumber) + "/" + GearKit.Num(stack.number);
        if (sellValue is not null) sellValue.Text = "Sell for :" + GearKit.Num(sellNumber * _item.sellValue);
    }

    public override void sell()
    {
        if (_item is null || item is null) return;
        InventoryManager.Instance?.showSellPop(ItemFactory.makeASellAtt(item.key, _item.code, sellNumber));
        hide();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        const string n = "AttritionInfoPop";
        var root = buildBase(canvas, n, new RectF(340, 150, 600, 420), out var p);
        var caption = MenuSkin.MakeText(p, n + "SellCaption", new RectF(28, 186, 300, 28), 20, MenuSkin.Muted);
        caption.Text = "How many to sell";
        sellSlider = MenuSkin.Add<Slider>(p, n + "Slider", new RectF(28, 228, 420, 24));
        sellSlider.TrackColor = new Color(70, 78, 100);
        sellSlider.FillColor = MenuSkin.Gold;
        sellSlider.onValueChanged.AddListener(onSellSliderChange);
        numberSellText = MenuSkin.MakeText(p, n + "Counter", new RectF(460, 218, 112, 40), 28, MenuSkin.Ink, TextAlign.Right);
        sellValue = MenuSkin.MakeText(p, n + "SellValue", new RectF(28, 280, 400, 40), 28, MenuSkin.Gold);
        MenuSkin.MakeButton(p, n + "Sell", new RectF(380, 340, 192, 60), "Sell", MenuSkin.Red, sell, shortcut: MenuActions.Confirm);
        return root;
    }
}
