using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>Base of the item detail pop-ups: picture, name and grade in the grade's colour, description, price.</summary>
public abstract class ItemInfoPop : MenuScreen, IItemPop
{
    public Picture icon = null!;
    public Label name = null!;
    public Label color = null!;
    public Label des = null!;
    public Label? sellValue;
    public ItemInven? item;

    public abstract void init(ItemInven shown);

    public abstract void sell();

    public virtual void setUI(NItem entry)
    {
        icon.Drawer = GearKit.IconOf(entry.code);
        name.Text = entry.name;
        if (entry.color >= ItemColor.WHITE && entry.color <= ItemColor.RED)
        {
            color.Text = entry.color.getName();
            color.Color = entry.color.getTextColor();
            name.Color = entry.color.getTextColor();
        }
        if (sellValue is not null) sellValue.Text = entry.getSellValue();
        des.Text = entry.description;
    }

    protected override void onEntering() => InventoryManager.onRefresh += onRefresh;

    protected override void onExiting() => InventoryManager.onRefresh -= onRefresh;

    private void onRefresh(ItemInven? _)
    {
        if (item is not null) redraw();
    }

    /// <summary>Fills the pop-up again from its item (after an inventory change).</summary>
    protected abstract void redraw();

    public void hide() => close();

    /// <summary>Shows option lines: line i gets text i while there is one, the rest are hidden.</summary>
    protected static void lines(Label[] widgets, IReadOnlyList<string> texts)
    {
        for (var i = 0; i < widgets.Length; i++)
        {
            widgets[i].gameObject.SetActive(i < texts.Count);
            if (i < texts.Count) widgets[i].Text = texts[i];
        }
    }

    protected static List<string> optionLines(MainItem? e, int level)
    {
        var list = new List<string>();
        if (e is null) return list;
        foreach (var o in e.optionItem) list.Add(o.getOpDesRichText(level));
        return list;
    }

    // ---- building, shared by the four kinds

    /// <summary>The frame every detail pop-up shares: picture, name, grade, description and a close button.</summary>
    protected GameObject buildBase(GameObject canvas, string n, RectF rect, out GameObject panel)
    {
        var (root, p) = MenuSkin.Popup(canvas, n, rect, "");
        panel = p.gameObject;
        // The name in the title band, the picture and the grade under it.
        name = MenuSkin.MakeText(panel, n + "Name", new RectF(24, 8, rect.W - 100, 44), 28, MenuSkin.Ink);
        name.Shadow = true;
        icon = GearKit.Icon(panel, n + "Icon", new RectF(28, 74, 100, 100));
        color = MenuSkin.MakeText(panel, n + "Grade", new RectF(148, 74, 200, 28), 20, MenuSkin.Ink);
        des = MenuSkin.MakeText(panel, n + "Des", new RectF(148, 106, rect.W - 176, 68), 16, MenuSkin.Muted);
        des.Wrap = true;
        des.VerticalAlign = VerticalAlign.Top;
        closeButton = MenuSkin.MakeButton(panel, n + "Close", new RectF(rect.W - 58, 10, 46, 40), "X", MenuSkin.SlateLight, () =>
        {
            SoundManager.play("Back");
            close();
        });
        return root;
    }

    protected static Label[] optionLabels(GameObject p, string name, float y, int n)
    {
        var a = new Label[n];
        for (var i = 0; i < n; i++) a[i] = MenuSkin.MakeText(p, name + "Option" + i, new RectF(28, y + i * 30, 620, 28), 20, MenuSkin.Ink);
        return a;
    }
}
