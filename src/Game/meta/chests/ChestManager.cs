/*
 * Runs the chest screen, where a chest kind is an index from 0 to 3 shared by the key codes,
 * prices, widgets and chest table. build creates four cards, two result panels and a
 * ChestCountDown, and must run before setUI or a button handler, since it fills the widget arrays.
 * A handler checks its conditions, sets the chest picture, then runs openOne or openTen inside a
 * Prefs batch. afterOpening follows the batch: it redraws the buttons, lets ChestCountDown look at
 * its timers again and refreshes the badges. Kinds 0 to 2 have a timer and a free opening; kind 3
 * has neither.
 */
using Gatebreaker.Engine.Storage;
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The chest screen: four chests, each opened with its own key, bought with rubies, or (the first three)
/// opened free once its timer has run out; once or ten times. Every opening yields a material stack or a
/// scroll in the chest's grade range, shown on the result panel as the chest opens.
/// </summary>
public class ChestManager : MenuScreen
{
    /// <summary>
    /// The position is the chest kind, so the order must match the price and name tables;
    /// ChestCountDown reads the first three entries for its own timers.
    /// </summary>
    public static readonly string[] keyCodes = ["SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY"];
    public static readonly int[] rubyX1Prices = [30, 60, 90, 120];
    /// <summary>
    /// Ten openings cost nine times the single price: 30 x 9 = 270 for kind 0, up to 120 x 9 = 1080
    /// for kind 3.
    /// </summary>
    public static readonly int[] rubyX10Prices = [270, 540, 810, 1080];
    public static readonly string[] ChestNames = ["Silver Chest", "Golden Chest", "Diamond Chest", "Legendary Chest"];
    /// <summary>Below 40 of 1..100 the result is a material, else a scroll.</summary>
    public const int MaterialBelow = 40;

    public Label[] keyNumber = new Label[4];
    public Button[] freeX1Btns = new Button[4];
    public Button[] rubyX1Btns = new Button[4];
    public Button[] useKeyX1Btns = new Button[4];
    public Button[] rubyX10Btns = new Button[4];
    public Button[] useKeyX10Btns = new Button[4];
    /// <summary>
    /// Three entries, for the kinds with a timer. ChestCountDown is given this same array, so both
    /// classes write to the same labels.
    /// </summary>
    public Label[] countDowns = new Label[3];
    public Label[]? counting;
    public GameObject openChest = null!;
    public GameObject openx10Chest = null!;
    public ChestsData chestData = ChestsData.shipped;
    public ItemSlotWhenOpenChest x1Item = null!;
    public ItemSlotWhenOpenChest[] x10Items = new ItemSlotWhenOpenChest[10];
    public Action<IRenderer, RectF, Color>[] bgItemSprites = MetaScreen.GradeTiles;
    public Action<IRenderer, RectF, Color>[] bodyChests = ChestArt.Bodies;
    public Action<IRenderer, RectF, Color>[] upChests = ChestArt.Lids;
    /// <summary>
    /// chestPicture adds one body and one lid per result panel, which lets setChestImage repaint
    /// both panels without knowing which will open.
    /// </summary>
    public readonly List<Picture> bodyImages = new();
    public readonly List<Picture> upImages = new();
    public AccesspriesManager? am;
    /// <summary>The not-enough-rubies message, when the screen stands without the accessories window.</summary>
    public GameObject? notEnoughRuby;
    public ChestCountDown ccd = null!;
    public int typeOpen;
    public string[] keyCode = keyCodes;
    /// <summary>
    /// The amounts charged come from rubyX1 and rubyX10, while buildCard prints the static tables
    /// on the buttons; a change to one must be matched in the other.
    /// </summary>
    public int[] rubyX1 = rubyX1Prices;
    public int[] rubyX10 = rubyX10Prices;

    public ChestOpening x1Opening = null!;
    public ChestOpening x10Opening = null!;
    /// <summary>What the last opening yielded, in order (scenarios and tests read it).</summary>
    public readonly List<ItemInven> lastResults = new();

    protected override void onEntering() => setUI();

    // ---- the buttons

    public void useX1Key(int i)
    {
        if (TutorialManager.isTutorialing) return;
        var inventory = hub.inventory;
        // Without a key there is nothing to open with (the button is hidden then; a script may still call).
        if (inventory.getAllAttrByCode(keyCode[i]) < 1) return;
        // The result is not drawn yet, so a free slot is required whatever it turns out to be, and
        // the check comes before the key is taken.
        if (inventory.getFreeSlotResource() < 1)
        {
            outOfSlot(OutOfSlotItem.TypeOut.CHEST_X1);
            return;
        }
        ToloAnalytics.THIS?.AnalyticOpenTreasure(i.ToString(CultureInfo.InvariantCulture) + "x1");
        SoundManager.play("ButtonClick");
        setChestImage(i);
        // The key and the item change in one batch, so the spent key and its reward are saved
        // together.
        Prefs.InBatch(() =>
        {
            inventory.minusAttrItem(keyCode[i], 1);
            openOne(i);
        });
        InventoryManager.Instance?.refresh();
        afterOpening();
    }

    /// <summary>
    /// Opens one chest for rubies. The slot check comes before pay, so a full inventory costs
    /// nothing, and a false from pay ends the method before the sounds and the refresh.
    /// </summary>
    public void buyX1Key(int i)
    {
        setChestImage(i);
        if (hub.inventory.getFreeSlotResource() < 1)
        {
            outOfSlot(OutOfSlotItem.TypeOut.CHEST_X1);
            return;
        }
        if (!pay(rubyX1[i], () => openOne(i))) return;
        SoundManager.play("PayRuby");
        SoundManager.play("Unlock");
        afterOpening();
        ToloAnalytics.THIS?.AnalyticOpenTreasure(i.ToString(CultureInfo.InvariantCulture) + "x1");
    }

    public void freex1(int i)
    {
        var inventory = hub.inventory;
        // Only a waiting free key opens for free.
        if (i < 0 || i >= inventory.freeKey.Length || inventory.freeKey[i] != 1) return;
        if (inventory.getFreeSlotResource() < 1)
        {
            outOfSlot(OutOfSlotItem.TypeOut.CHEST_X1);
            return;
        }
        SoundManager.play("ButtonClick");
        setChestImage(i);
        // The reward, the new time stamp and the used free key belong to one batch. The stamp
        // makes the next wait count from this opening rather than from the previous one.
        Prefs.InBatch(() =>
        {
            openOne(i);
            DatePassHelper.saveNowToPref(ChestCountDown.StampKeys[i], DatePassHelper.DateFormat.ddMMyyyyhhmmss);
            inventory.addFreeKey(i, 0);
        });
        // Must come before afterOpening: checkTime starts a timer only while counting is false for
        // the kind, and restart clears that flag. With no key owned, kind 1 then counts down from
        // about 28800 seconds.
        ccd.restart(i);
        SoundManager.play("Unlock");
        afterOpening();
        ToloAnalytics.THIS?.AnalyticOpenTreasure(i.ToString(CultureInfo.InvariantCulture) + "x1");
    }

    /// <summary>
    /// Needs ten keys and ten free slots before anything is taken; with 9 keys it returns without
    /// an opening. openTen removes the keys itself, inside the batch.
    /// </summary>
    public void usex10Key(int i)
    {
        SoundManager.play("ButtonClick");
        setChestImage(i);
        var inventory = hub.inventory;
        if (inventory.getAllAttrByCode(keyCode[i]) < 10) return;
        if (inventory.getFreeSlotResource() < 10)
        {
            outOfSlot(OutOfSlotItem.TypeOut.CHEST_X10);
            return;
        }
        Prefs.InBatch(() => openTen(i, takeKeys: true));
        InventoryManager.Instance?.refresh();
        SoundManager.play("Unlock");
        afterOpening();
        ToloAnalytics.THIS?.AnalyticOpenTreasure(i.ToString(CultureInfo.InvariantCulture) + "x10");
    }

    public void buyx10Key(int i)
    {
        setChestImage(i);
        if (hub.inventory.getFreeSlotResource() < 10)
        {
            outOfSlot(OutOfSlotItem.TypeOut.CHEST_X10);
            return;
        }
        // The rubies cover all ten openings in one price, so openTen is told to leave the player's
        // keys alone.
        if (!pay(rubyX10[i], () => openTen(i, takeKeys: false))) return;
        SoundManager.play("PayRuby");
        SoundManager.play("Unlock");
        afterOpening();
        ToloAnalytics.THIS?.AnalyticOpenTreasure(i.ToString(CultureInfo.InvariantCulture) + "x10");
    }

    /// <summary>Takes the rubies and runs the opening in one commit; false, with nothing taken, when they are short.</summary>
    private bool pay(int price, Action open)
    {
        try
        {
            Prefs.InBatch(() =>
            {
                // The charge comes first, so when it throws for lack of rubies, open never runs:
                // no item is drawn and no panel appears. The catch filter matches the exact
                // message text, and other exceptions pass on to the caller.
                hub.playerData.addRuby(-price);
                open();
            });
            return true;
        }
        catch (GameException e) when (e.Message == "NOT_ENOUGHT_RUBY")
        {
            SoundManager.play("ButtonClick");
            showNotEnoughRuby();
            return false;
        }
    }

    // ---- drawing and showing results

    /// <summary>One result of chest <paramref name="i"/>: a stack of 50 of a material, or one scroll, in its grade range.</summary>
    public ItemInven drawResult(int i)
    {
        // The roll runs from 1 to 100, so 1 to 39 give a material (39 in 100) and 40 to 100 give a
        // scroll (61 in 100). Both use the grade limits of the chest's table entry.
        var c = chestData.chests[i];
        return GameRandom.Range(1, 101) < MaterialBelow
            ? ItemFactory.makeRandomResItem(c.minColor, c.maxColor)
            : ItemFactory.makeRandomScrollItem(c.minColor, c.maxColor);
    }

    /// <summary>
    /// Runs inside the caller's batch, after setChestImage. The tile is filled before the panel
    /// shows, and play then puts the animation back to time zero with the light colour of this
    /// kind.
    /// </summary>
    private void openOne(int i)
    {
        lastResults.Clear();
        var item = drawResult(i);
        lastResults.Add(item);
        x1Item.init(item, bgItemSprites);
        hub.inventory.pickUpAItem(item);
        openChest.SetActive(true);
        x1Opening.play(i);
    }

    private void openTen(int i, bool takeKeys)
    {
        lastResults.Clear();
        // One pass per tile. The tile count must stay at ten, because the callers check for ten
        // slots and ten keys and the ruby price covers ten; with takeKeys each pass removes one
        // key.
        for (var k = 0; k < x10Items.Length; k++)
        {
            var item = drawResult(i);
            lastResults.Add(item);
            x10Items[k].init(item, bgItemSprites);
            hub.inventory.pickUpAItem(item);
            if (takeKeys) hub.inventory.minusAttrItem(keyCode[i], 1);
        }
        openx10Chest.SetActive(true);
        x10Opening.play(i);
    }

    /// <summary>
    /// checkTime is needed after key openings too: it skips a kind while a key is owned, so
    /// spending the last key is what lets that kind's timer start.
    /// </summary>
    private void afterOpening()
    {
        setUI();
        ccd.checkTime();
        refreshBadges();
    }

    /// <summary>
    /// Static and public because ChestCountDown also calls it, when a timer runs out and a free
    /// opening becomes available.
    /// </summary>
    public static void refreshBadges()
    {
        MenuSignals.badge(nameof(TreasureNotifier));
        MenuSignals.badge(nameof(AccessoriesNotifier));
    }

    private static void outOfSlot(OutOfSlotItem.TypeOut type) => UIController.Instance?.outSlotItem?.init(type, null);

    private void showNotEnoughRuby()
    {
        // The accessories window's message wins when that window is linked; otherwise the one made
        // in build is shown.
        var message = am?.notEnougtRuby ?? notEnoughRuby;
        message?.SetActive(true);
    }

    // ---- the display

    public void setUI()
    {
        // Without a data holder there are no key counts to show, so the widgets keep their present
        // state.
        if (!DataHolder.HasInstance) return;
        var inventory = hub.inventory;
        for (var i = 0; i < 4; i++)
        {
            var n = inventory.getAllAttrByCode(keyCode[i]);
            keyNumber[i].Text = "x" + n.ToString(CultureInfo.InvariantCulture);
            // Exactly one of the three single-opening buttons ends up visible. Owned keys come
            // first, even with a free opening waiting; with no keys, freeKey 1 shows the free
            // button and anything else the ruby button.
            if (n == 0)
            {
                show(useKeyX1Btns[i], false);
                // The test on i runs first, so kind 3 never reaches freeKey here, nor countDowns
                // below.
                var free = i < 3 && inventory.freeKey[i] == 1;
                show(freeX1Btns[i], free);
                show(rubyX1Btns[i], !free);
                if (free) countDowns[i].Text = "";
            }
            else
            {
                show(useKeyX1Btns[i], true);
                show(freeX1Btns[i], false);
                show(rubyX1Btns[i], false);
                if (i < 3) countDowns[i].Text = "";
            }
            // The x10 pair is decided apart from the single buttons: with 9 keys the player sees
            // the single key button beside the x10 ruby button.
            show(useKeyX10Btns[i], n >= 10);
            show(rubyX10Btns[i], n < 10);
        }
    }

    private static void show(Button? b, bool on) => b?.gameObject.SetActive(on);

    /// <summary>
    /// Repaints the chest on both result panels; callers run it before opening, so the panel never
    /// appears with the previous kind's chest.
    /// </summary>
    public void setChestImage(int i)
    {
        foreach (var p in bodyImages) p.Drawer = bodyChests[i];
        foreach (var p in upImages) p.Drawer = upChests[i];
    }

    private static DataHolder hub => DataHolder.Instance;

    // ---- building the screen

    public const float CardW = 290, CardH = 560, CardY = 96;

    /// <summary>The chest screen (hidden) on <paramref name="canvas"/>, with its two result panels.</summary>
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = MetaScreen.page(canvas, "ChestScreen", "Treasure");
        closeButton = back;
        var m = this;
        var ccd = root.AddComponent<ChestCountDown>();
        m.ccd = ccd;
        ccd.chestManager = m;
        for (var i = 0; i < 4; i++) buildCard(m, root, i);
        ccd.countDowns = m.countDowns;
        m.notEnoughRuby = MetaScreen.notEnoughRuby("ChestNotEnoughRuby");
        buildSinglePanel(m, canvas);
        buildTenPanel(m, canvas);
        return root;
    }

    private static void buildCard(ChestManager m, GameObject root, int i)
    {
        // Cards are 290 wide with gaps of 16, so they start at 28, 334, 640 and 946, and the last
        // one ends at 1236.
        var x = 28 + i * (CardW + 16);
        var card = Drawn(root, "Chest" + i, new RectF(x, CardY, CardW, CardH), Plate, cached: true).gameObject;
        var name = MakeText(card, "ChestName" + i, new RectF(0, 10, CardW, 36), 28, ChestArt.glow(i), TextAlign.Center);
        name.Text = ChestNames[i];
        name.Shadow = true;
        Drawn(card, "ChestLid" + i, new RectF(60, 62, 170, 58), ChestArt.Lids[i], cached: true);
        Drawn(card, "ChestBody" + i, new RectF(60, 116, 170, 104), ChestArt.Bodies[i], cached: true);
        Drawn(card, "ChestKeyIcon" + i, new RectF(98, 232, 36, 36), ItemLook.icon(ItemTypeUI.KEY, keyCodes[i]));
        m.keyNumber[i] = MakeText(card, "ChestKeys" + i, new RectF(142, 228, 100, 44), 28, Ink);
        var drop = MakeText(card, "ChestDrop" + i, new RectF(8, 276, CardW - 16, 26), 16, Muted, TextAlign.Center);
        drop.Text = dropText(m.chestData.chests[i]);
        var timer = MakeText(card, "ChestCountdown" + i, new RectF(0, 306, CardW, 30), 20, Energy, TextAlign.Center);
        // The fourth card has no timer, so its label carries a fixed text and stays out of the
        // three-entry array.
        if (i < 3) m.countDowns[i] = timer;
        else timer.Text = "Keys or rubies only";
        var index = i;
        // The three single buttons share this rectangle and rely on setUI to leave just one
        // visible; the two x10 buttons below share theirs in the same way.
        var b1 = new RectF(20, 344, CardW - 40, 64);
        m.useKeyX1Btns[i] = MakeButton(card, "ChestUseKeyX1_" + i, b1, "Open with key", Blue, () => m.useX1Key(index));
        m.freeX1Btns[i] = MakeButton(card, "ChestFreeX1_" + i, b1, "Open free", Green, () => m.freex1(index));
        m.rubyX1Btns[i] = MetaScreen.priceButton(card, "ChestRubyX1_" + i, b1,
            "Open x1   " + rubyX1Prices[i].ToString(CultureInfo.InvariantCulture), RubyShade, RubyIcon, () => m.buyX1Key(index));
        var b10 = new RectF(20, 420, CardW - 40, 64);
        m.useKeyX10Btns[i] = MakeButton(card, "ChestUseKeyX10_" + i, b10, "Open x10 with keys", Blue, () => m.usex10Key(index));
        m.rubyX10Btns[i] = MetaScreen.priceButton(card, "ChestRubyX10_" + i, b10,
            "Open x10   " + rubyX10Prices[i].ToString(CultureInfo.InvariantCulture), RubyShade, RubyIcon, () => m.buyx10Key(index));
        var note = MakeText(card, "ChestX10Note" + i, new RectF(8, 492, CardW - 16, 56), 16, Muted, TextAlign.Center);
        note.Wrap = true;
        note.Text = "Ten keys open ten at once";
    }

    /// <summary>"Common to Uncommon", each word in its grade colour (the menu's lighter grade colours, readable on slate).</summary>
    public static string dropText(Chest c) =>
        graded(c.minColor) + (c.minColor == c.maxColor ? "" : " to " + graded(c.maxColor));

    private static string graded(ItemColor g)
    {
        // The clamp gives a grade outside the table the nearest end colour instead of an index
        // error. Each channel becomes two hex digits: red 70, green 50, blue 110 gives 46326E,
        // followed by FF for full alpha.
        var k = Grades[Math.Clamp((int)g, 0, Grades.Length - 1)];
        return "<color=#" + k.R.ToString("X2", CultureInfo.InvariantCulture) + k.G.ToString("X2", CultureInfo.InvariantCulture)
            + k.B.ToString("X2", CultureInfo.InvariantCulture) + "FF>" + g.getName() + "</color>";
    }

    private static ChestOpening chestPicture(ChestManager m, GameObject parent, string name, RectF box)
    {
        var opening = parent.AddComponent<ChestOpening>();
        opening.light = Drawn(parent, name + "Light", new RectF(box.X - box.W * 0.6f, box.Y - box.H * 0.9f, box.W * 2.2f, box.H * 2.2f), ChestArt.Light);
        // The body starts at 0.9 of the lid's height, so the two overlap slightly and show no gap
        // at rest. For a box 150 high the lid is 54 high and the body starts 48.6 down, an overlap
        // of 5.4.
        var lidH = box.H * 0.36f;
        opening.body = Drawn(parent, name + "Body", new RectF(box.X, box.Y + lidH * 0.9f, box.W, box.H - lidH * 0.9f), ChestArt.Bodies[0], cached: true);
        opening.lid = Drawn(parent, name + "Lid", new RectF(box.X, box.Y, box.W, lidH), ChestArt.Lids[0], cached: true);
        m.bodyImages.Add(opening.body);
        m.upImages.Add(opening.lid);
        return opening;
    }

    private static void buildSinglePanel(ChestManager m, GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "OpenChest", new RectF(390, 50, 500, 620), "You found");
        var p = panel.gameObject;
        m.openChest = root;
        m.x1Opening = chestPicture(m, p, "OpenChest", new RectF(165, 130, 170, 150));
        m.x1Item = ItemSlotWhenOpenChest.build(p, "OpenChestItem", new RectF(185, 310, 130, 190));
        m.x1Opening.tiles.Add(m.x1Item);
        // OK only hides the panel. The item went into the inventory in openOne, so closing
        // part-way through the animation loses nothing.
        MetaScreen.adopt(root, MakeButton(p, "OpenChestOk", new RectF(160, 536, 180, 60), "OK", Green, () => root.SetActive(false), shortcut: MenuActions.Confirm));
    }

    private static void buildTenPanel(ChestManager m, GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "OpenChestX10", new RectF(150, 24, 980, 672), "You found");
        var p = panel.gameObject;
        m.openx10Chest = root;
        m.x10Opening = chestPicture(m, p, "OpenChestX10", new RectF(425, 96, 130, 104));
        for (var k = 0; k < 10; k++)
        {
            // Five columns by two rows: k = 7 gives column 2 and row 1, so x = 80 + 340 = 420 and
            // y = 222 + 184 = 406.
            var col = k % 5;
            var row = k / 5;
            var tile = ItemSlotWhenOpenChest.build(p, "OpenChestItem" + k, new RectF(80 + col * 170, 222 + row * 184, 120, 170));
            m.x10Items[k] = tile;
            // The order of adding is the order of turning: ChestOpening starts each tile 0.08
            // seconds after the one before, so the tenth starts at 0.55 + 0.72 = 1.27 seconds.
            m.x10Opening.tiles.Add(tile);
        }
        MetaScreen.adopt(root, MakeButton(p, "OpenChestX10Ok", new RectF(400, 596, 180, 60), "OK", Green, () => root.SetActive(false), shortcut: MenuActions.Confirm));
    }
}
