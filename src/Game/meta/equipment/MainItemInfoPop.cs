/*
 * Shows one owned equipment piece and lets the player equip, unequip or sell it. init stores the
 * piece and calls redraw, which looks up the catalogue entry, fills the labels and has drawPreview
 * compare the hero's stats now with those after a press of the equip button. equipOnclick changes
 * the player data and then refreshes the inventory, while sell only hands the piece to the
 * confirmation pop-up. build must run before init, because redraw writes to the equip button
 * created there.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// An equipment piece's details: its bonuses, what pressing equip (or unequip) would do to HP, attack
/// and defence, the equip button and the sale.
/// </summary>
public class MainItemInfoPop : ItemInfoPop
{
    public Label[] opDes = [];
    public Button equippText = null!;
    /// <summary>HP, attack and defence: now, then, the change (green up, red down).</summary>
    public Label[] previewStats = [];
    public Label? previewCaption;
    public Label? levelText;

    private static DataHolder hub => DataHolder.Instance;

    public override void init(ItemInven shown)
    {
        item = shown;
        redraw();
    }

    protected override void redraw()
    {
        // init must have received a MainItemInven: another kind of record throws at this cast, and
        // a null item fails on the next line.
        var owned = (MainItemInven)item!;
        var e = hub.mainItemsDefine.getMainByCode(owned.code);
        if (e is null) return;
        setUI(e);
        lines(opDes, optionLines(e, owned.level));
        var equipped = hub.playerData.isEquipped(e.itemType, owned.key);
        equippText.Text = equipped ? "UnEquip" : "Equip";
        if (levelText is not null) levelText.Text = owned.getLevelString();
        // A worn piece passes null as the outcome, so the preview shows the slot emptied; an
        // unworn one passes itself.
        drawPreview(e.itemType, equipped ? null : owned, equipped);
    }

    private void drawPreview(MainItemType slot, MainItemInven? after, bool equipped)
    {
        // Before build the array is empty, and the indexes 0 to 2 below need all three labels.
        if (previewStats.Length < 3) return;
        var p = hub.playerData;
        var (hp, atk, def) = p.statsWith(slot, p.getItemByType(slot));
        var (hp2, atk2, def2) = p.statsWith(slot, after);
        if (previewCaption is not null) previewCaption.Text = equipped ? "If you take it off" : "If you equip it";
        show(previewStats[0], "HP", hp, hp2);
        show(previewStats[1], "ATK", atk, atk2);
        show(previewStats[2], "DEF", def, def2);
    }

    private static void show(Label l, string stat, int now, int then)
    {
        // With now 120 and then 95, d is -25, so both numbers appear and the change is red; when d
        // is 0 a single number is enough.
        var d = then - now;
        l.Text = d == 0 ? stat + " " + GearKit.Num(now) + "  <color=#A0A8BAFF>(no change)</color>"
            : stat + " " + GearKit.Num(now) + " > " + GearKit.Num(then) + "  <color=" + (d > 0 ? "#5AE66EFF" : "#FA5A50FF") + ">" + GearKit.Delta(d) + "</color>";
    }

    public void equipOnclick()
    {
        if (item is not MainItemInven owned) return;
        var e = hub.mainItemsDefine.getMainByCode(owned.code);
        if (e is null) return;
        SoundManager.play("ButtonClick");
        if (hub.playerData.isEquipped(e.itemType, owned.key)) hub.playerData.UnEquippItem(e.itemType);
        else hub.playerData.equippItem(e.itemType, owned.key);
        // Comes after the change to the player data, so the refresh reads the new state of the
        // slot.
        GearKit.refreshInventory();
        MenuSignals.badge(nameof(UpgradeNotifier));
    }

    public override void sell()
    {
        if (item is null) return;
        // The local keeps the piece for the confirmation, whatever hide does to the field.
        var sold = item;
        hide();
        InventoryManager.Instance?.showSellPop(sold);
    }

    protected internal override GameObject build(GameObject canvas)
    {
        const string n = "MainItemInfoPop";
        var root = buildBase(canvas, n, new RectF(300, 110, 680, 500), out var p);
        levelText = MenuSkin.MakeText(p, n + "Level", new RectF(532, 74, 120, 28), 28, MenuSkin.Gold, TextAlign.Right);
        opDes = optionLabels(p, n, 184, 2);
        var box = MenuSkin.Drawn(p, n + "PreviewBox", new RectF(28, 254, 624, 150), GearKit.DarkSlot, cached: true).gameObject;
        previewCaption = MenuSkin.MakeText(box, n + "PreviewCaption", new RectF(16, 8, 400, 26), 16, MenuSkin.Muted);
        previewStats = new Label[3];
        // The tops are 36, 72 and 108, so the last label ends at 140, inside the box's height of
        // 150.
        for (var i = 0; i < 3; i++) previewStats[i] = MenuSkin.MakeText(box, n + "Preview" + i, new RectF(16, 36 + i * 36, 590, 32), 20, MenuSkin.Ink);
        sellValue = MenuSkin.MakeText(p, n + "SellValue", new RectF(28, 420, 220, 56), 20, MenuSkin.Gold);
        MenuSkin.MakeButton(p, n + "Sell", new RectF(260, 418, 180, 60), "Sell", MenuSkin.Red, sell);
        equippText = MenuSkin.MakeButton(p, n + "Equip", new RectF(460, 418, 192, 60), "Equip", MenuSkin.Green, equipOnclick, shortcut: MenuActions.Confirm);
        return root;
    }
}
