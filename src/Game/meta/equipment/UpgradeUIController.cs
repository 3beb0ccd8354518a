/*
 * Builds the upgrade screen and redraws it on request. build makes the frame and then one
 * SubItemInUpgrade for each entry of RowOrder, with row creating the widgets and attaching the
 * finished component. After an attempt a row calls back through the static Instance to SetUI,
 * which redraws all the rows. Instance is a cached lookup and may be null, so callers use it with
 * a null check.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The upgrade screen: one row per equipment slot, each upgrading the piece worn there with gold or rubies.</summary>
public class UpgradeUIController : MenuScreen
{
    private static UpgradeUIController? _instance;

    public SubItemInUpgrade[] subItemInUpgrades = [];

    public static UpgradeUIController? Instance
    {
        get
        {
            // A destroyed screen still leaves a non-null reference, hence the second test, which
            // makes the lookup run again. includeInactive lets it find a screen that exists but is
            // hidden.
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<UpgradeUIController>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>Redraws every row (with the pieces found when the rows were shown).</summary>
    public void SetUI()
    {
        foreach (var row in subItemInUpgrades) row.setUI();
    }

    // Every slot has a row: a worn ring or amulet is upgraded like the rest (the badge still counts four).
    private static readonly MainItemType[] RowOrder =
        [MainItemType.ARMOR, MainItemType.GLOVER, MainItemType.SHOE, MainItemType.PANTS, MainItemType.RING, MainItemType.AMULET];

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = GearKit.Screen(canvas, "UpgradeScreen", "Upgrade");
        closeButton = back;
        var hint = MakeText(root, "UpgradeHint", new RectF(420, 24, 690, 40), 16, Muted, TextAlign.Right);
        hint.Text = "Upgrades the piece the hero wears. A failed attempt keeps its price. Hold a button to repeat.";
        hint.Wrap = true;
        subItemInUpgrades = new SubItemInUpgrade[RowOrder.Length];
        // Rows start at 96 and step by 102, leaving a gap of 8 between plates 94 high; the sixth
        // starts at 606 and ends at 700.
        for (var i = 0; i < RowOrder.Length; i++) subItemInUpgrades[i] = row(root, RowOrder[i], 96 + i * 102);
        return root;
    }

    /// <summary>
    /// Indexed by the numeric value of MainItemType, not by the position in RowOrder, so the order
    /// here must follow the enum and a new slot type needs its own name here.
    /// </summary>
    private static readonly string[] SlotNames = ["Armour", "Ring", "Wraps", "Amulet", "Trousers", "Boots"];

    private static SubItemInUpgrade row(GameObject root, MainItemType t, float y)
    {
        var n = "Upgrade" + t;
        var g = Drawn(root, n + "Row", new RectF(40, y, 1200, 94), Plate, cached: true).gameObject;
        // typeItem is set at creation because the row's OnShown uses it to find the worn piece.
        var s = new SubItemInUpgrade { typeItem = t };
        var slotName = MakeText(g, n + "Slot", new RectF(16, 4, 90, 20), 16, Muted, TextAlign.Center);
        slotName.Text = SlotNames[(int)t];
        s.icon = GearKit.Icon(g, n + "Icon", new RectF(24, 24, 66, 66));
        s.itemName = MakeText(g, n + "Name", new RectF(112, 8, 300, 32), 20, Ink);
        s.level = MakeText(g, n + "Level", new RectF(112, 44, 60, 36), 28, Gold);
        s.type = MakeText(g, n + "Type", new RectF(176, 48, 120, 30), 20, Muted);
        s.oldStat = MakeText(g, n + "OldStat", new RectF(300, 44, 90, 36), 28, Ink, TextAlign.Right);
        // The shaft covers 55% of the width and the head starts at 50%, so they overlap and leave
        // no gap: at a width of 28 the shaft ends at 15.4 and the head begins at 14.
        s.arrow = Drawn(g, n + "Arrow", new RectF(400, 52, 28, 22), static (r, rect, _) =>
        {
            r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.35f, rect.W * 0.55f, rect.H * 0.3f), Muted);
            r.FillTriangle(new(rect.X + rect.W * 0.5f, rect.Y), new(rect.Right, rect.Center.Y), new(rect.X + rect.W * 0.5f, rect.Bottom), Muted);
        }).gameObject;
        s.newStat = MakeText(g, n + "NewStat", new RectF(436, 44, 110, 36), 28, new Color(90, 230, 110));
        s.chance = MakeText(g, n + "Chance", new RectF(556, 48, 170, 30), 20, Muted);
        // Lies over the area of the name and stat labels, which works because setUI shows either
        // those or this hint.
        s.emptyText = MakeText(g, n + "Empty", new RectF(112, 26, 600, 40), 20, Muted);
        s.emptyText.Text = "Nothing worn in this slot. Equip a piece in the inventory.";
        s.buyGold = priceButton(g, n + "Gold", new RectF(740, 8, 210, 58), new Color(214, 150, 40), GoldIcon, out s.goldCost);
        s.buyRuby = priceButton(g, n + "Ruby", new RectF(970, 8, 210, 58), new Color(190, 50, 80), RubyIcon, out s.rubyCost);
        // The upgrade methods are attached for repeating, as the hint on the screen promises. Each
        // call checks again whether the price can be paid, so holding the button needs no limit
        // here.
        HoldRepeat.attach(s.buyGold, s.upgradeGold);
        HoldRepeat.attach(s.buyRuby, s.upgradeRuby);
        s.reason = MakeText(g, n + "Reason", new RectF(740, 68, 440, 22), 16, new Color(255, 170, 120), TextAlign.Center);
        s.successEffect = effect(g, n + "Success", "Success!", new Color(90, 240, 120));
        s.failEffect = effect(g, n + "Fail", "Failed", new Color(255, 90, 80));
        // Attached last, so OnShown cannot run before the widgets that setUI writes to have been
        // assigned.
        g.AddComponent(s);
        return s;
    }

    /// <summary>
    /// Returns the button and hands its price label back through cost, because the row rewrites and
    /// recolours the price apart from the button.
    /// </summary>
    private static Button priceButton(GameObject g, string name, RectF rect, Color color, Action<IRenderer, RectF, Color> icon, out Label cost)
    {
        var b = Add<Button>(g, name, rect);
        b.Drawer = ButtonArt(color);
        b.Color = color;
        var caption = MakeText(b.gameObject, name + "Caption", new RectF(12, 6, 100, 44), 20, Color.White);
        caption.Text = "Upgrade";
        caption.Shadow = true;
        Drawn(b.gameObject, name + "Icon", new RectF(112, 16, 26, 26), icon);
        // The icon ends at 138, so the price starts at 140 and ends at 206, within the button's
        // width of 210.
        cost = MakeText(b.gameObject, name + "Cost", new RectF(140, 6, 66, 44), 20, Color.White);
        cost.Shadow = true;
        return b;
    }

    /// <summary>
    /// Makes a hidden caption that the row's upgrade methods start through FadeOut.play. It spans y
    /// 4 to 44, just above the chance text at 48, so the two do not overlap.
    /// </summary>
    private static GameObject effect(GameObject g, string name, string text, Color color)
    {
        var l = MakeText(g, name, new RectF(560, 4, 170, 40), 28, color);
        l.Text = text;
        l.Outline = true;
        l.OutlineColor = Outline;
        l.gameObject.AddComponent<FadeOut>();
        l.gameObject.SetActive(false);
        return l.gameObject;
    }
}
