using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The details of a stack (materials, keys): the entry, and a slider choosing how many units to sell.
/// The kinds differ only in where their entry is found and which sale order they make.
/// </summary>
public abstract class StackInfoPop<TItem> : ItemInfoPop where TItem : NItem
{
    public int sellNumber = 1;
    public Label numberSellText = null!;
    public TItem? _item;
    public Slider sellSlider = null!;

    /// <summary>The pop-up's name, which prefixes its widgets' names.</summary>
    protected abstract string popName { get; }

    /// <summary>The catalogue entry of a code.</summary>
    protected abstract TItem? entryOf(string code);

    /// <summary>The units of the shown stack, or -1 when the shown record is not this kind's.</summary>
    protected abstract int unitsOf(ItemInven shown);

    /// <summary>The sale order for the chosen number of units.</summary>
    protected abstract ItemInven sellOrder(string key, string code, int units);

    public override void init(ItemInven shown)
    {
        item = shown;
        _item = entryOf(shown.code);
        redraw();
    }

    protected override void redraw()
    {
        if (_item is null || item is null || unitsOf(item) is var units && units < 0) return;
        resetSlider(units);
        // After the slider's reset, which may have told the price line already.
        setUI(_item);
        numberSellText.Text = "1/" + GearKit.Num(units);
    }

    private void resetSlider(int units)
    {
        sellNumber = 1;
        numberSellText.Text = "1/" + GearKit.Num(units);
        sellSlider.WholeNumbers = true;
        sellSlider.MinValue = 1;
        sellSlider.MaxValue = Math.Max(1, units);
        sellSlider.SetValueWithoutNotify(1);
        // A stack of one has nothing to choose.
        sellSlider.Interactable = units > 1;
    }

    public void onSellSliderChange(float value)
    {
        if (_item is null || item is null || unitsOf(item) is var units && units < 0) return;
        sellNumber = (int)value;
        numberSellText.Text = GearKit.Num(sellNumber) + "/" + GearKit.Num(units);
        if (sellValue is not null) sellValue.Text = "Sell for :" + GearKit.Num(sellNumber * _item.sellValue);
    }

    public override void sell()
    {
        if (_item is null || item is null) return;
        InventoryManager.Instance?.showSellPop(sellOrder(item.key, _item.code, sellNumber));
        hide();
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var n = popName;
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
