/*
 * Turns a selected scroll into a piece of equipment. `onClickToAScroll` takes the selection,
 * stores `currentScroll` and `item`, and fills in the recipe, preview and prices; `drawButtons`
 * then decides which price can be paid and explains why not. `craft` checks again, pays and
 * consumes in one batch, sets `blockCraft` and starts `craftEffect`, whose last step, `refresh`,
 * lifts the block and tells the lists to redraw. `build` has to run before these, since it creates
 * the widgets and arrays they use.
 */
using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The crafting screen: an owned scroll, the materials its recipe takes (owned against needed), the
/// piece it makes with its bonuses, and the gold and ruby prices. A craft checks the free equipment slot
/// and the materials before it charges anything, then pays, consumes and grants in one commit.
/// </summary>
public partial class CrafItem : MenuScreen
{
    private static CrafItem? _instance;

    /// <summary>Fired when the lists should redraw (a craft ended).</summary>
    public static event Action? onRefresh;

    public Picture scrollIcon = null!;
    public Action<IRenderer, RectF, Color>[] scrollLevels = [];

    // The scroll icons by grade, white to red.
    private static readonly string[] ScrollColours = ["WHITE", "GREEN", "BLUE", "PINK", "YELLOW", "RED"];
    public SlotRequire[] slotRequries = [];
    public Label productName = null!;
    public Label[] productOptions = [];
    /// <summary>
    /// Works as a pair with `item`, the definition found by this scroll's code. `craft` and
    /// `drawButtons` treat the screen as having no selection when either one is null.
    /// </summary>
    public ScrollItemInven? currentScroll;
    public Picture itemPreview = null!, itemReward = null!;
    public Picture[] lighTinngEffects = [];
    public Widget targetShoot = null!;
    public GameObject getItem = null!;
    /// <summary>
    /// True from a paid craft until `refresh` runs at the end of the effect, roughly a second
    /// later. It keeps a second click from paying again and keeps a new selection from changing the
    /// reward picture.
    /// </summary>
    public bool blockCraft;
    public GameObject? notEnoughtMaterial, notEnoughtGold, notEnoughtRuby;
    public Label goldCost_txt = null!, rubyCost_txt = null!;
    public ScrollItem? item;
    public Button craftGold = null!, craftRuby = null!;
    public Label? reason, rewardName;
    public Label? scrollName;

    private static DataHolder hub => DataHolder.Instance;

    /// <summary>
    /// The cached screen is looked up again once it has been destroyed, and inactive objects are
    /// included so that a closed screen can still be found.
    /// </summary>
    public static CrafItem? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<CrafItem>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>
    /// Static members outlive the screen objects. Without this, handlers subscribed by a discarded
    /// screen would still be called by the next `refresh`.
    /// </summary>
    public static void resetSignals()
    {
        onRefresh = null;
        _instance = null;
    }

    /// <summary>
    /// Gold, rubies, materials or free slots may have changed while the screen was closed, so the
    /// buttons are judged afresh for the scroll that is still selected.
    /// </summary>
    protected override void onEntering() => drawButtons();

    /// <summary>
    /// Selects a scroll and redraws the whole recipe side; null clears the selection, hides both
    /// craft buttons and puts the white scroll icon back.
    /// </summary>
    public void onClickToAScroll(ScrollItemInven? scroll)
    {
        // The slots live in `ResItemWrapper` components on the list views, so they are found
        // through the world. Each scroll slot is set on or off in the same pass, which removes the
        // previous mark; with a null scroll they all go off.
        foreach (var w in World.FindObjectsOfType<ResItemWrapper>())
            if (w.type == TypeRes.SCROLL)
                foreach (var s in w.resItemSlots)
                    s.selected?.SetActive(scroll is not null && s.item == scroll);
        if (scroll is null)
        {
            currentScroll = null;
            item = null;
            scrollIcon.Drawer = scrollLevels[0];
            itemPreview.gameObject.SetActive(false);
            productName.Text = "";
            if (scrollName is not null)
            {
                scrollName.Text = "Pick a scroll to craft";
                scrollName.Color = Ink;
            }
            craftGold.gameObject.SetActive(false);
            craftRuby.gameObject.SetActive(false);
            foreach (var r in slotRequries) r.hide();
            foreach (var l in productOptions) l.gameObject.SetActive(false);
            drawButtons();
            return;
        }
        craftGold.gameObject.SetActive(true);
        craftRuby.gameObject.SetActive(true);
        itemPreview.gameObject.SetActive(true);
        item = hub.mainItemsDefine.getScrollByCode(scroll.code);
        // An unknown code leaves `item` null, and in that state `craft` refuses to start.
        if (item is null) return;
        // The grade doubles as the index into both price tables, so each table needs an entry for
        // every `ItemColor` a scroll can have.
        var g = (int)item.color;
        goldCost_txt.Text = GearKit.Num(hub.nItemDefine.goldCostToCraft[g]);
        rubyCost_txt.Text = GearKit.Num(hub.nItemDefine.rubyCostToCraft[g]);
        currentScroll = scroll;
        scrollIcon.Drawer = GearKit.IconOf(item.code);
        if (scrollName is not null)
        {
            scrollName.Text = item.name;
            scrollName.Color = item.color.getTextColor();
        }
        var p = hub.mainItemsDefine.getMainByCode(item.codeProduct);
        productName.Text = p is null ? "" : p.name;
        if (p is not null) productName.Color = p.color.getTextColor();
        itemPreview.Drawer = GearKit.IconOf(item.codeProduct);
        // The reward panel keeps the piece just made while the list moves on to the next scroll.
        if (!blockCraft && !getItem.ActiveSelf) itemReward.Drawer = GearKit.IconOf(item.codeProduct);
        // A recipe with two materials fills rows 0 and 1 and hides row 2. Hiding matters beyond
        // looks, because `craftEffect` sends an orb from each row that is not hidden.
        for (var i = 0; i < slotRequries.Length; i++)
        {
            if (i < item.costRes.Count) slotRequries[i].show(item.costRes[i].code, item.costRes[i].cost);
            else slotRequries[i].hide();
        }
        for (var i = 0; i < productOptions.Length; i++)
        {
            // A product without a definition has no bonuses to list, so every option line is
            // hidden; otherwise the lines past its last bonus are.
            var has = p is not null && i < p.optionItem.Count;
            productOptions[i].gameObject.SetActive(has);
            if (has) productOptions[i].Text = p!.optionItem[i].getOpDesRichText(0);
        }
        drawButtons();
    }

    /// <summary>Greys the craft buttons that cannot be paid, and says what is missing.</summary>
    public void drawButtons()
    {
        if (currentScroll is null || item is null)
        {
            if (reason is not null) reason.Text = hub.inventory.scrollItems.Count == 0 ? "You own no scroll. Enemies drop them in battle." : "";
            return;
        }
        // A full grid or missing materials blocks both buttons whatever the hero can pay, and its
        // text takes precedence over the price messages below. Those then tell apart three cases:
        // neither price, gold only, or rubies only out of reach.
        var problem = craftProblem(currentScroll);
        var g = (int)item.color;
        var p = hub.playerData;
        craftGold.Interactable = problem is null && p.gold >= hub.nItemDefine.goldCostToCraft[g];
        craftRuby.Interactable = problem is null && p.ruby >= hub.nItemDefine.rubyCostToCraft[g];
        if (reason is null) return;
        if (problem is not null) reason.Text = problem;
        else if (!craftGold.Interactable && !craftRuby.Interactable) reason.Text = "Not enough gold or rubies for this grade";
        else if (!craftGold.Interactable) reason.Text = "Not enough gold: craft with rubies";
        else if (!craftRuby.Interactable) reason.Text = "Not enough rubies: craft with gold";
        else reason.Text = "";
    }

    /// <summary>What stops a craft before any price: a full equipment grid or missing materials (null: nothing).</summary>
    public static string? craftProblem(ScrollItemInven scroll)
    {
        // The grid is tested first, so when both conditions fail the player reads about the full
        // grid and not about the materials.
        if (hub.inventory.getFreeSlotMain() <= 0) return "The equipment grid is full: sell a piece first";
        if (!scroll.canCraft()) return "Not enough materials";
        return null;
    }

    /// <summary>
    /// Type 0 pays with gold and any other value pays with rubies; the two buttons built below pass
    /// 0 and 1.
    /// </summary>
    public void craft(int type)
    {
        if (blockCraft || TutorialManager.isTutorialing || currentScroll is null || item is null) return;
        // The button states date from the last `drawButtons`, so the free slot is tested again at
        // the moment of the click, and a full grid opens the out-of-slot panel instead of
        // charging.
        if (hub.inventory.getFreeSlotMain() == 0)
        {
            UIController.Instance?.outSlotItem?.init(OutOfSlotItem.TypeOut.CRAFT, null);
            return;
        }
        // Held in a local so that the check and the craft inside the batch act on the same scroll
        // even if `currentScroll` is reassigned.
        var scroll = currentScroll;
        var g = (int)item.color;
        try
        {
            // The materials are tested before the price is taken, so a short craft charges nothing; the
            // price, the materials, the scroll, the product and the mission count are one commit.
            Prefs.InBatch(() =>
            {
                if (!scroll.canCraft()) throw new GameException("NOT_ENOUGHT_RES");
                // Payment comes before `scroll.craft()`, so an exception for too little gold or
                // too few rubies leaves the batch before the scroll and materials are touched. The
                // payment sound follows the charge and stays silent when the charge throws.
                if (type == 0)
                {
                    hub.playerData.addGold(-hub.nItemDefine.goldCostToCraft[g]);
                    SoundManager.play("PayGold");
                }
                else
                {
                    hub.playerData.addRuby(-hub.nItemDefine.rubyCostToCraft[g]);
                    SoundManager.play("PayRuby");
                }
                scroll.craft();
                hub.missionData.addDone(null, "CRAFT", 1);
                hub.inventory.clearResList();
                hub.inventory.save();
            });
        }
        catch (GameException e)
        {
            GameLog.write("craft: " + e.Text);
            SoundManager.play("ButtonClick");
            // Three known texts map to their own notice. Any other text gives null, which leaves
            // only the log entry and the click sound.
            var message = e.Text switch
            {
                "NOT_ENOUGHT_RES" => notEnoughtMaterial,
                "NOT_ENOUGHT_GOLD" => notEnoughtGold,
                "NOT_ENOUGHT_RUBY" => notEnoughtRuby,
                _ => null,
            };
            if (message is not null) GearKit.open(message);
            return;
        }
        // Set here, before `blockCraft` goes up, because `onClickToAScroll` leaves this picture
        // alone during a craft and while the reward panel is open.
        itemReward.Drawer = GearKit.IconOf(item.codeProduct);
        if (rewardName is not null && hub.mainItemsDefine.getMainByCode(item.codeProduct) is { } product)
        {
            rewardName.Text = product.name;
            rewardName.Color = product.color.getTextColor();
        }
        blockCraft = true;
        craftGold.Interactable = craftRuby.Interactable = false;
        StartRoutine(craftEffect());
    }

    /// <summary>
    /// Plays the craft on a fixed timeline: orbs at 0, the sound at 0.5 s, the reward panel at 0.75
    /// s and `refresh` at 0.95 s. The data is already committed when this starts, so the steps here
    /// only present the result.
    /// </summary>
    private IEnumerator craftEffect()
    {
        for (var i = 0; i < Math.Min(3, lighTinngEffects.Length); i++)
            if (i < slotRequries.Length && !slotRequries[i].isHide) StartRoutine(shoot(i));
        yield return Wait.Seconds(0.5f);
        SoundManager.play("Unlock");
        // The "Craft" state: the reward panel comes up, then the screen settles back to idle.
        yield return Wait.Seconds(0.25f);
        openGetItem();
        yield return Wait.Seconds(0.2f);
        refresh();
    }

    /// <summary>One orb from its requirement row to the product, on a curve, in about half a second.</summary>
    private IEnumerator shoot(int i)
    {
        var orb = lighTinngEffects[i];
        // The orb and its target have different parents, so their positions are compared in screen
        // space and only the difference is added to this local rectangle.
        var home = orb.Rect;
        orb.gameObject.SetActive(true);
        var start = orb.ScreenRect.Center;
        var target = targetShoot.ScreenRect.Center;
        // Cosmetic: the orbs never move a seeded draw.
        var speed = GameRandom.Cosmetic.Range(0.8f, 0.9f);
        var t0 = GameTime.Time;
        while (true)
        {
            // The clock is scaled by the random speed, so a flight that ends at t = 0.5 lasts
            // about 0.63 s at speed 0.8 and 0.56 s at 0.9. Either way the orb is gone before the
            // reward panel appears.
            var t = (float)(GameTime.Time - t0) * speed;
            if (t >= 0.5f) break;
            // Sideways travel ends at t = 0.4 while the vertical path runs to 0.5, so the last
            // fifth of the flight is a straight vertical move onto the target.
            var x = start.X + (target.X - start.X) * Math.Clamp(t / 0.4f, 0f, 1f);
            // Up first (by 1 - i units of the original's world, about 40 px each), then down to the target.
            var lift = (1 - i) * 40f;
            // Lift is 40 for orb 0, 0 for orb 1 and -40 for orb 2, so the middle orb stays level
            // in the first half and the last one dips. The second half starts from the lifted
            // height and adds the lift back, so all of them end exactly at `target.Y`.
            var y = t < 0.25f
                ? start.Y - lift * (t / 0.25f)
                : start.Y - lift + (target.Y + lift - start.Y) * ((t - 0.25f) / 0.25f);
            var delta = new Vector2(x, y) - start;
            orb.Rect = home with { X = home.X + delta.X, Y = home.Y + delta.Y };
            yield return null;
        }
        // The next flight reads its starting place from `orb.Rect`, so without this reset it would
        // begin at the product instead of at its row.
        orb.Rect = home;
        orb.gameObject.SetActive(false);
    }

    public void openGetItem() => getItem.SetActive(true);

    /// <summary>
    /// Once the block is lifted, the open reward panel alone protects `itemReward` from a selection
    /// made by a listener. The buttons come last, so they reflect whatever selection and stock the
    /// redraws leave behind.
    /// </summary>
    public void refresh()
    {
        blockCraft = false;
        onRefresh?.Invoke();
        GearKit.refreshInventory();
        drawButtons();
    }

    // ---- building

    public const int ListSlots = 30;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = GearKit.Screen(canvas, "CraftScreen", "Craft");
        closeButton = back;
        var lists = Drawn(root, "CraftListsPanel", new RectF(20, 96, 560, 604), Plate, cached: true).gameObject;
        var sc = MakeText(lists, "CraftScrollsCaption", new RectF(20, 8, 300, 32), 20, Gold);
        sc.Text = "Your scrolls";
        list(lists, "CraftScrollSlot", TypeRes.SCROLL, new RectF(14, 44, 532, 270));
        var mc = MakeText(lists, "CraftMaterialsCaption", new RectF(20, 322, 300, 32), 20, Gold);
        mc.Text = "Your materials";
        list(lists, "CraftMaterialSlot", TypeRes.RES, new RectF(14, 358, 532, 234));

        var panel = Drawn(root, "CraftPanel", new RectF(600, 96, 660, 604), Plate, cached: true).gameObject;
        scrollLevels = new Action<IRenderer, RectF, Color>[6];
        // The loop index is cast to `ItemColor`, so the order of `ScrollColours` has to match the
        // numeric order of that enum.
        for (var g = 0; g < 6; g++) scrollLevels[g] = Art.ItemIcons.ofIcon("scroll/" + ScrollColours[g], (ItemColor)g);
        scrollIcon = Drawn(panel, "CraftScrollIcon", new RectF(24, 24, 96, 96), scrollLevels[0]);
        Drawn(panel, "CraftArrow", new RectF(134, 58, 40, 28), static (r, rect, _) =>
        {
            r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.35f, rect.W * 0.55f, rect.H * 0.3f), Gold);
            r.FillTriangle(new(rect.X + rect.W * 0.5f, rect.Y), new(rect.Right, rect.Center.Y), new(rect.X + rect.W * 0.5f, rect.Bottom), Gold);
        });
        itemPreview = GearKit.Icon(panel, "CraftPreview", new RectF(188, 24, 96, 96));
        targetShoot = itemPreview;
        scrollName = MakeText(panel, "CraftScrollName", new RectF(300, 22, 340, 30), 20, Ink);
        productName = MakeText(panel, "CraftProductName", new RectF(300, 56, 340, 34), 28, Ink);
        productOptions = new Label[3];
        for (var i = 0; i < 3; i++) productOptions[i] = MakeText(panel, "CraftOption" + i, new RectF(24, 134 + i * 28, 612, 26), 20, Ink);
        var need = MakeText(panel, "CraftNeedCaption", new RectF(24, 222, 300, 28), 20, Gold);
        need.Text = "Materials needed";
        slotRequries = new SlotRequire[3];
        lighTinngEffects = new Picture[3];
        for (var i = 0; i < 3; i++)
        {
            var y = 256 + i * 58;
            var row = Drawn(panel, "CraftRequire" + i, new RectF(24, y, 612, 52), GearKit.DarkSlot, cached: true).gameObject;
            slotRequries[i] = new SlotRequire
            {
                icon = GearKit.Icon(row, "CraftRequireIcon" + i, new RectF(6, 4, 44, 44)),
                name = MakeText(row, "CraftRequireName" + i, new RectF(62, 10, 360, 32), 20, Ink),
                number = MakeText(row, "CraftRequireNumber" + i, new RectF(430, 10, 168, 32), 20, Ink, TextAlign.Right),
            };
            var orb = Drawn(row, "CraftOrb" + i, new RectF(14, 12, 28, 28), static (r, rect, _) =>
            {
                r.FillCircle(rect.Center, rect.W * 0.5f, new Color(120, 230, 255, 90));
                r.FillCircle(rect.Center, rect.W * 0.3f, new Color(220, 250, 255));
            });
            // Orbs stay inactive until `shoot` turns one on for its flight.
            orb.gameObject.SetActive(false);
            lighTinngEffects[i] = orb;
        }
        craftGold = craftButton(panel, "CraftGold", new RectF(24, 444, 300, 80), new Color(214, 150, 40), GoldIcon, out goldCost_txt, 0);
        craftRuby = craftButton(panel, "CraftRuby", new RectF(336, 444, 300, 80), new Color(190, 50, 80), RubyIcon, out rubyCost_txt, 1);
        reason = MakeText(panel, "CraftReason", new RectF(24, 534, 612, 56), 20, new Color(255, 170, 120), TextAlign.Center);
        reason.Wrap = true;

        // The reward panel, over the screen until its OK.
        var (reward, rewardPanel) = Popup(root, "CraftGetItem", new RectF(440, 200, 400, 320), "New equipment!");
        var rp = rewardPanel.gameObject;
        itemReward = GearKit.Icon(rp, "CraftRewardIcon", new RectF(140, 70, 120, 120));
        rewardName = MakeText(rp, "CraftRewardName", new RectF(20, 196, 360, 36), 28, Ink, TextAlign.Center);
        MakeButton(rp, "CraftRewardOk", new RectF(110, 244, 180, 60), "OK", Green, () => GearKit.close(reward), shortcut: MenuActions.Confirm);
        getItem = reward;
        return root;
    }

    /// <summary>
    /// Builds a scrolling grid of `ListSlots` cells and attaches the wrapper through which
    /// `onClickToAScroll` later finds them.
    /// </summary>
    private static void list(GameObject parent, string name, TypeRes type, RectF rect)
    {
        var view = Add<ScrollView>(parent, name + "List", rect);
        const float cell = 80, gap = 8;
        // Columns round down and rows round up: a width of 532 gives 524 / 88 = 5 columns, and 30
        // slots then need 34 / 5 = 6 rows. The content is 6 * 88 + 8 = 536 high, more than either
        // view, so both lists scroll.
        var cols = (int)((rect.W - 8) / (cell + gap));
        var rows = (ListSlots + cols - 1) / cols;
        var content = Add<Widget>(view.gameObject, name + "Content", new RectF(0, 0, rect.W, rows * (cell + gap) + 8)).gameObject;
        var w = new ResItemWrapper { type = type, resItemSlots = new ResourceItemSlot[ListSlots] };
        for (var i = 0; i < ListSlots; i++)
            w.resItemSlots[i] = InventoryScreen.resourceSlot(content, name, i, PlaceOfRes.CRAFT, new RectF(6 + i % cols * (cell + gap), 6 + i / cols * (cell + gap), cell, cell));
        // Attached after the loop, so the wrapper already holds its complete slot array when it
        // joins the view.
        view.gameObject.AddComponent(w);
    }

    /// <summary>
    /// Builds one price button. The cost label is handed back through `cost` because its text
    /// changes with each selected scroll, while `type` is captured by the click handler and goes
    /// straight to `craft`.
    /// </summary>
    private Button craftButton(GameObject panel, string name, RectF rect, Color color, Action<IRenderer, RectF, Color> icon, out Label cost, int type)
    {
        var b = Add<Button>(panel, name, rect);
        b.Drawer = ButtonArt(color);
        b.Color = color;
        b.onClick.AddListener(() => craft(type));
        var caption = MakeText(b.gameObject, name + "Caption", new RectF(16, 8, 130, 64), 28, Color.White);
        caption.Text = "Craft";
        caption.Shadow = true;
        var element = Add<Widget>(b.gameObject, name + "Price", new RectF(140, 8, 150, 64)).gameObject;
        Drawn(element, name + "PriceIcon", new RectF(0, 18, 28, 28), icon);
        cost = MakeText(element, name + "Cost", new RectF(34, 0, 116, 64), 28, Color.White);
        cost.Shadow = true;
        return b;
    }
}
