using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A material stack's details, with a slider choosing how many units to sell.</summary>
public class ResItemInfoPop : ItemInfoPop
{
    public int sellNumber = 1;
    public Label numberSellText = null!;
    public ResourceItem? _item;
    public Slider sellSlider = null!;

    public override void init(ItemInven shown)
    {
        item = shown;
        _item = DataHolder.Instance.mainItemsDefine.getResByCode(shown.code);
        redraw();
    }

    protected override void redraw()
    {
        if (_item is null || item is not ResourceItemInven stack) return;
        SaleSlider.reset(this, stack.number, sellSlider, numberSellText, ref sellNumber);
        // After the slider's reset, which may have told the price line already.
        setUI(_item);
        numberSellText.Text = "1/" + GearKit.Num(stack.number);
    }

    public void onSellSliderChange(float value)
    {
        if (_item is null || item is not ResourceItemInven stack) return;
        sellNumber = (int)value;
        numberSellText.Text = GearKit.Num(sellNumber) + "/" + GearKit.Num(stack.number);
        if (sellValue is not null) sellValue.Text = "Sell for :" + GearKit.Num(sellNumber * _item.sellValue);
    }

    public override void sell()
    {
        if (_item is null || item is null) return;
        InventoryManager.Instance?.showSellPop(ItemFactory.makeASellRes(item.key, _item.code, sellNumber));
        hide();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        const string n = "ResItemInfoPop";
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

/// <summary>The sale slider's start: one unit, counted against the stack.</summary>
internal static class SaleSlider
{
    public static void reset(ItemInfoPop pop, int units, Slider slider, Label counter, ref int sellNumber)
    {
        sellNumber = 1;
        counter.Text = "1/" + GearKit.Num(units);
        slider.WholeNumbers = true;
        slider.MinValue = 1;
        slider.MaxValue = Math.Max(1, units);
        slider.SetValueWithoutNotify(1);
        // A stack of one has nothing to choose.
        slider.Interactable = units > 1;
    }
}
