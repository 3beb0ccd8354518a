/*
 * Builds the inventory page once as a tree of widgets and then keeps its stat labels and visible
 * tab current. build lays out the hero panel and five tab pages: three bag grids, each with a
 * wrapper component holding its cells, and two catalogue books, each with a list and a detail
 * panel. Entering the screen reselects the last tab and forces a stat redraw, and later updates
 * compare the player's stats with the values last drawn. Clicks go from a cell's button to its
 * slot component or book manager. build must finish before showTab runs, since it fills the tab
 * and page arrays.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The inventory and equipment screen: the hero in his gear between his six equipped slots, his live
/// stats, and three tabs of grids (equipment, materials and scrolls, keys) whose cells open the detail
/// pop-ups.
/// </summary>
public class InventoryScreen : MenuScreen
{
    /// <summary>
    /// The bag grids are eight cells wide; the two books use four columns and carry their own
    /// arithmetic, so changing this does not reflow them.
    /// </summary>
    public const int Columns = 8;
    /// <summary>
    /// A cell and its gap make a step of 88, so eight columns take 704 and the scroll view, with 8
    /// more, is 712 wide.
    /// </summary>
    public const float Cell = 84, Gap = 4;

    public Label hpText = null!, atkText = null!, defText = null!;
    public GameObject[] tabPages = [];
    public Button[] tabs = [];
    public int curTab;

    /// <summary>
    /// The stats last written to the labels. -1 stands for nothing written yet, which works as long
    /// as no real stat is -1.
    /// </summary>
    private int _hp = -1, _atk = -1, _def = -1;

    protected override void onEntering()
    {
        // Forgetting the drawn values makes the next comparison fail, so the labels are rewritten
        // on entry even if the stats are unchanged.
        _hp = _atk = _def = -1;
        showTab(curTab);
        // Called directly so the labels are filled on entry instead of waiting for the next
        // update.
        OnUpdate();
    }

    // Live stats: redrawn only when a value moves.
    protected override void OnUpdate()
    {
        var p = DataHolder.Instance.playerData;
        if (p.hp == _hp && p.atk == _atk && p.def == _def) return;
        _hp = p.hp;
        _atk = p.atk;
        _def = p.def;
        hpText.Text = GearKit.Num(p.hp);
        atkText.Text = GearKit.Num(p.atk);
        defText.Text = GearKit.Num(p.def);
    }

    /// <summary>
    /// Shows one page, hides the others and recolours the buttons. An index out of range is
    /// clamped: with five pages, 9 opens page 4 and -1 opens page 0. With no pages the clamp itself
    /// throws, as its maximum would be below its minimum, so build has to come first.
    /// </summary>
    public void showTab(int index)
    {
        curTab = Math.Clamp(index, 0, tabPages.Length - 1);
        for (var i = 0; i < tabPages.Length; i++)
        {
            tabPages[i].SetActive(i == curTab);
            tabs[i].Color = i == curTab ? Blue : SlateLight;
            // The button's art is made for a given colour, so the drawer is replaced together with
            // Color to keep the two in step.
            tabs[i].Drawer = ButtonArt(i == curTab ? Blue : SlateLight);
        }
    }

    // ---- building

    private static readonly string[] SlotNames = ["Armour", "Ring", "Wraps", "Amulet", "Trousers", "Boots"];

    /// <summary>
    /// Creates the whole page under a root that GearKit.Screen leaves inactive. Slots and wrappers
    /// are given their widgets before they are attached as components, so a callback that runs on
    /// attaching or showing finds them complete. Keep that order when adding a page.
    /// </summary>
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = GearKit.Screen(canvas, "InventoryScreen", "Inventory");
        closeButton = back;
        var screen = this;

        // The hero and his six slots.
        var heroPanel = Drawn(root, "InventoryHeroPanel", new RectF(20, 96, 500, 604), Plate, cached: true).gameObject;
        Drawn(heroPanel, "InventoryHero", new RectF(130, 24, 240, 380), HeroGearArt.Stage);
        // Both columns are listed top to bottom and must have three entries each, because one loop
        // indexes them together.
        MainItemType[] left = [MainItemType.ARMOR, MainItemType.PANTS, MainItemType.SHOE];
        MainItemType[] right = [MainItemType.GLOVER, MainItemType.RING, MainItemType.AMULET];
        for (var i = 0; i < 3; i++)
        {
            // Rows step by 126: a 96 high slot plus 30 for the caption under it. The tops are 30,
            // 156 and 282, so the last caption ends at 400, above the stat boxes at 420.
            equippedSlot(heroPanel, left[i], new RectF(24, 30 + i * 126, 96, 96));
            equippedSlot(heroPanel, right[i], new RectF(380, 30 + i * 126, 96, 96));
        }
        string[] captions = ["HP", "ATTACK", "DEFENCE"];
        var values = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            // Boxes of 140 step by 156, giving x of 24, 180 and 336; the last ends at 476, leaving
            // the same 24 margin in the 500 wide panel.
            var box = Drawn(heroPanel, "InventoryStatBox" + i, new RectF(24 + i * 156, 420, 140, 84), GearKit.DarkSlot, cached: true).gameObject;
            var c = MakeText(box, "InventoryStatCaption" + i, new RectF(0, 6, 140, 24), 16, Muted, TextAlign.Center);
            c.Text = captions[i];
            values[i] = MakeText(box, "InventoryStat" + i, new RectF(0, 32, 140, 44), 28, Ink, TextAlign.Center);
        }
        var hint = MakeText(heroPanel, "InventoryHint", new RectF(24, 520, 452, 70), 16, Muted, TextAlign.Center);
        hint.Wrap = true;
        hint.Text = "Pick a piece to see it, equip it or sell it. Upgrade and craft from the hub.";
        // The values follow the order of captions, so reordering one without the other puts
        // numbers under the wrong heading.
        screen.hpText = values[0];
        screen.atkText = values[1];
        screen.defText = values[2];

        // The tabs and their grids.
        string[] tabNames = ["Equipment", "Materials", "Keys", "GearBook", "MaterialBook"];
        string[] tabTexts = ["Equipment", "Materials", "Keys", "Gear book", "Mat. book"];
        // Tabs step by 144 from 540; the fifth starts at 1116 and ends at 1252, level with the
        // right edge of the grids.
        screen.tabs = new Button[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            // A copy for the click handler. Capturing i itself would give every tab the loop's
            // final value, 5, which showTab clamps to the last page.
            var at = i;
            screen.tabs[i] = MakeButton(root, "InventoryTab" + tabNames[i], new RectF(540 + i * 144, 96, 136, 50), tabTexts[i], SlateLight, () =>
            {
                SoundManager.play("ButtonClick");
                screen.showTab(at);
            });
        }
        var inv = DataHolder.Instance.inventory;
        // Read once while building, this sizes all three bag grids. There are at least StartSlots
        // cells, even if the inventory reports fewer.
        var count = Math.Max(inv.maxSlotMainItem, Inventory.StartSlots);

        var equipPage = grid(root, "EquipmentGrid", count, out var equipContent);
        var equipWrap = new EquippmentWrapper();
        for (var i = 0; i < count; i++) equipWrap.equipmentSlots.Add(equipmentSlot(equipContent, i));
        equipPage.AddComponent(equipWrap);

        // The materials page keeps a row under its grid for making room: scrolls fill the bag fast.
        var resPage = Add<Widget>(root, "ResourcePage", new RectF(540, 160, Columns * (Cell + Gap) + 8, 540)).gameObject;
        // The view is 476 high instead of the page's 540, which leaves 64 for the used count and
        // the button below it.
        var resView = Add<ScrollView>(resPage, "ResourceGrid", new RectF(0, 0, Columns * (Cell + Gap) + 8, 476));
        // Rows are rounded up so a partly filled last row still fits: 50 cells give (50 + 7) / 8 =
        // 7 rows and a height of 7 * 88 + 8 = 624.
        var resContent = Add<Widget>(resView.gameObject, "ResourceGridContent", new RectF(0, 0, Columns * (Cell + Gap), (count + Columns - 1) / Columns * (Cell + Gap) + 8)).gameObject;
        var resWrap = new ResourceItemWrawpper { resourceSlots = new ResourceItemSlot[count] };
        for (var i = 0; i < count; i++) resWrap.resourceSlots[i] = resourceSlot(resContent, "ResourceSlot", i, PlaceOfRes.INVENTORY);
        resWrap.usedText = MakeText(resPage, "ResourceSlotsUsed", new RectF(8, 492, 420, 40), 20, Muted);
        // The button starts at 704 - 212 = 492 and is 220 wide, so it ends at 712, the page's
        // right edge.
        MakeButton(resPage, "MakeRoomButton", new RectF(Columns * (Cell + Gap) - 212, 484, 220, 54), "Make room", Blue, openRoom);
        resPage.AddComponent(resWrap);

        var attrPage = grid(root, "AttritionGrid", count, out var attrContent);
        var attrWrap = new AttritionItemWrapper { attritionSlots = new AttritionItemSlot[count] };
        for (var i = 0; i < count; i++) attrWrap.attritionSlots[i] = attritionSlot(attrContent, i);
        attrPage.AddComponent(attrWrap);

        // The order must match tabNames, since showTab uses one index for both the button and its
        // page.
        screen.tabPages = [equipPage, resPage, attrPage, gearBook(root), materialBook(root)];
        root.AddComponent(new AccesspriesManager { itemBtn = screen.tabs[0], matBtn = screen.tabs[1] });
        return root;
    }

    /// <summary>
    /// With no screen stack the sound plays and nothing opens.
    /// </summary>
    public static void openRoom()
    {
        SoundManager.play("ButtonClick");
        ScreenStack.Instance?.open<BagRoomPop>();
    }

    /// <summary>
    /// Makes a scrolling bag page. The returned object is the view, which is shown or hidden as the
    /// tab page and carries the wrapper; cells belong under content, which is what scrolls.
    /// </summary>
    private static GameObject grid(GameObject root, string name, int count, out GameObject content)
    {
        var view = Add<ScrollView>(root, name, new RectF(540, 160, Columns * (Cell + Gap) + 8, 540));
        var rows = (count + Columns - 1) / Columns;
        content = Add<Widget>(view.gameObject, name + "Content", new RectF(0, 0, Columns * (Cell + Gap), rows * (Cell + Gap) + 8)).gameObject;
        return view.gameObject;
    }

    /// <summary>
    /// The remainder gives the column and the whole-number division the row, both taken before
    /// multiplying. Cell 10 is column 2, row 1, so x = 4 + 2 * 88 = 180 and y = 4 + 88 = 92.
    /// </summary>
    private static RectF cellRect(int i) => new(4 + i % Columns * (Cell + Gap), 4 + i / Columns * (Cell + Gap), Cell, Cell);

    /// <summary>
    /// The clickable base of equipment, attrition and book cells. It places itself on the
    /// eight-column grid, and callers may replace the rectangle or drawer afterwards.
    /// </summary>
    private static Button cellButton(GameObject parent, string name, int i, Action onClick)
    {
        var b = Add<Button>(parent, name + i, cellRect(i));
        b.Drawer = GearKit.DarkSlot;
        b.CornerRadius = 10;
        b.onClick.AddListener(() =>
        {
            SoundManager.play("ButtonClick");
            onClick();
        });
        return b;
    }

    /// <summary>
    /// The width assumes a cell of the standard size; resourceSlot resizes the label because its
    /// cells can differ.
    /// </summary>
    private static Label countText(GameObject parent, string name)
    {
        // Top right: the grade badge has the lower corner.
        var l = MakeText(parent, name, new RectF(4, 2, Cell - 8, 22), 16, Color.White, TextAlign.Right);
        l.Outline = true;
        l.OutlineColor = Outline;
        return l;
    }

    /// <summary>
    /// The slot is created before its button because the click handler captures it. Here the button
    /// itself serves as the slot's background, whereas the resource and attrition cells use a
    /// separate picture.
    /// </summary>
    private static EquipmentSlot equipmentSlot(GameObject parent, int i)
    {
        var slot = new EquipmentSlot();
        var b = cellButton(parent, "EquipmentSlot", i, () => slot.onClick());
        var g = b.gameObject;
        slot.bgSlot = b;
        slot.icon = GearKit.Icon(g, "EquipmentSlotIcon" + i, new RectF(8, 8, Cell - 16, Cell - 16));
        slot.level = countText(g, "EquipmentSlotLevel" + i);
        slot.equipped = Drawn(g, "EquipmentSlotEquipped" + i, new RectF(4, 4, 24, 24), Worn).gameObject;
        slot.locked = Drawn(g, "EquipmentSlotLock" + i, new RectF(24, 24, 36, 36), GearKit.Lock).gameObject;
        g.AddComponent(slot);
        return slot;
    }

    // ---- the item library: every catalogue entry, owned or not

    private static GameObject bookPage(GameObject root, string name, int count, out GameObject content, out GameObject detail)
    {
        // The list takes 4 * 88 + 8 = 360, then a gap of 12, then the detail panel from 372 to
        // 720, the full page width. Rows round up by four, so 9 entries give 3 rows.
        var page = Add<Widget>(root, name, new RectF(540, 160, 720, 540)).gameObject;
        var view = Add<ScrollView>(page, name + "List", new RectF(0, 0, 4 * (Cell + Gap) + 8, 540));
        var rows = (count + 3) / 4;
        content = Add<Widget>(view.gameObject, name + "Content", new RectF(0, 0, 4 * (Cell + Gap), rows * (Cell + Gap) + 8)).gameObject;
        detail = Drawn(page, name + "Detail", new RectF(372, 0, 348, 540), Plate, cached: true).gameObject;
        return page;
    }

    /// <summary>
    /// Creates the labels common to both books but does not attach the component, so the caller can
    /// add its own fields first, as gearBook does with the option labels, and then attach it.
    /// </summary>
    private static T bookPanel<T>(GameObject detail, string name) where T : ItemInfoInLibary, new()
    {
        var info = new T
        {
            iconImg = GearKit.Icon(detail, name + "Icon", new RectF(124, 20, 100, 100)),
            nameTxt = MakeText(detail, name + "Name", new RectF(16, 128, 316, 36), 28, Ink, TextAlign.Center),
            colorTxt = MakeText(detail, name + "Grade", new RectF(16, 166, 316, 28), 20, Ink, TextAlign.Center),
            desTxt = MakeText(detail, name + "Des", new RectF(20, 202, 308, 90), 16, Muted, TextAlign.Center),
        };
        info.desTxt.Wrap = true;
        info.desTxt.VerticalAlign = VerticalAlign.Top;
        return info;
    }

    /// <summary>
    /// Adds one catalogue cell with a fixed icon and a hidden selection frame, passed out so the
    /// book's manager can switch it on.
    /// </summary>
    private static GameObject bookEntry(GameObject content, string name, int i, Action<IRenderer, RectF, Color> icon, Action onClick, out GameObject selected)
    {
        var b = cellButton(content, name, i, onClick);
        // Overrides the eight-column position from cellButton. Entry 5 moves to column 1, row 1,
        // at (92, 92).
        b.Rect = new RectF(4 + i % 4 * (Cell + Gap), 4 + i / 4 * (Cell + Gap), Cell, Cell);
        GearKit.Icon(b.gameObject, name + "Icon" + i, new RectF(8, 8, Cell - 16, Cell - 16)).Drawer = icon;
        // The frame reaches 3 beyond the cell on each side, less than the margin of 4, so edge
        // cells keep theirs inside the content.
        selected = Drawn(b.gameObject, name + "Selected" + i, new RectF(-3, -3, Cell + 6, Cell + 6), static (r, rect, _) => r.StrokeRoundedRect(rect, 12, 3, Gold)).gameObject;
        selected.SetActive(false);
        return b.gameObject;
    }

    /// <summary>
    /// itemCodes, selecteds and the click ids share the catalogue's index, so all three must keep
    /// the order of mainItem.
    /// </summary>
    private static GameObject gearBook(GameObject root)
    {
        var items = DataHolder.Instance.mainItemsDefine.mainItem;
        var page = bookPage(root, "GearBook", items.Count, out var content, out var detail);
        var lib = new MainItemManagerLibary { itemCodes = items.Select(static m => m.code).ToArray(), selecteds = new GameObject[items.Count] };
        var info = bookPanel<MainItemInfoInLibary>(detail, "GearBookInfo");
        info.opDes = new Label[3];
        for (var i = 0; i < 3; i++) info.opDes[i] = MakeText(detail, "GearBookOption" + i, new RectF(20, 300 + i * 30, 308, 28), 16, Ink);
        detail.AddComponent(info);
        lib.mainItemInfoInLib = info;
        for (var i = 0; i < items.Count; i++)
        {
            // Each handler needs its own copy; the shared loop variable would end at items.Count,
            // one past the last entry.
            var id = i;
            bookEntry(content, "GearBookEntry", i, GearKit.IconOf(items[i].code), () => lib.onClick(id), out lib.selecteds[i]);
        }
        page.AddComponent(lib);
        return page;
    }

    /// <summary>
    /// Built like the gear book over the resource catalogue, but with no code array and no option
    /// labels; ids index resourceItem directly.
    /// </summary>
    private static GameObject materialBook(GameObject root)
    {
        var items = DataHolder.Instance.mainItemsDefine.resourceItem;
        var page = bookPage(root, "MaterialBook", items.Count, out var content, out var detail);
        var lib = new MatItemManagerLibary { selecteds = new GameObject[items.Count] };
        var info = bookPanel<MatItemInfoInLibary>(detail, "MaterialBookInfo");
        detail.AddComponent(info);
        lib.matItemInfo = info;
        for (var i = 0; i < items.Count; i++)
        {
            var id = i;
            bookEntry(content, "MaterialBookEntry", i, GearKit.IconOf(items[i].code), () => lib.onClick(id), out lib.selecteds[i]);
        }
        page.AddComponent(lib);
        return page;
    }

    /// <summary>
    /// The name becomes part of the layer key, such as gear.worn.24x24, so it must differ from
    /// other Shared names or two drawings of equal size would use one layer.
    /// </summary>
    private static readonly Action<IRenderer, RectF, Color> Worn = GearKit.Shared("worn", EquippedMark);

    /// <summary>The worn mark: a small check in a green disc.</summary>
    public static void EquippedMark(IRenderer r, RectF rect, Color tint)
    {
        // Everything scales from the half-size of the shorter side and ignores the tint. In a 24
        // by 24 area s is 12: an outline disc of radius 12, a green one of 10, and a check running
        // from (-5.4, 0) through (-1.2, 4.2) to (6, -4.8) around the centre, with y pointing down.
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        r.FillCircle(c, s, Outline);
        r.FillCircle(c, s - 2, Green);
        r.Line(c + new System.Numerics.Vector2(-s * 0.45f, 0), c + new System.Numerics.Vector2(-s * 0.1f, s * 0.35f), 3, Color.White);
        r.Line(c + new System.Numerics.Vector2(-s * 0.1f, s * 0.35f), c + new System.Numerics.Vector2(s * 0.5f, -s * 0.4f), 3, Color.White);
    }

    /// <summary>A material-or-scroll cell (also the crafting screen's lists).</summary>
    public static ResourceItemSlot resourceSlot(GameObject parent, string name, int i, PlaceOfRes place, RectF? at = null)
    {
        var slot = new ResourceItemSlot { place = place };
        // Without a given rectangle the cell takes its place in the bag grid; otherwise i only
        // makes the widget names distinct.
        var b = Add<Button>(parent, name + i, at ?? cellRect(i));
        // The button paints nothing because the background is a child picture that the slot holds
        // as bgSlot.
        b.Drawer = GearKit.Nothing;
        b.CornerRadius = 10;
        b.onClick.AddListener(() =>
        {
            SoundManager.play("ButtonClick");
            slot.onClick();
        });
        var g = b.gameObject;
        // Inner parts are measured from the actual width, and the cell is taken to be square. At
        // 70 wide the icon is 54 and the lock starts at 70 / 2 - 18 = 17, which centres its 36.
        var size = b.Rect.W;
        slot.bgSlot = Drawn(g, name + "Bg" + i, new RectF(0, 0, size, size), GearKit.DarkSlot);
        slot.selected = Drawn(g, name + "Selected" + i, new RectF(-3, -3, size + 6, size + 6), static (r, rect, _) => r.StrokeRoundedRect(rect, 12, 3, Gold)).gameObject;
        slot.selected.SetActive(false);
        slot.iconRes = GearKit.Icon(g, name + "Icon" + i, new RectF(8, 8, size - 16, size - 16));
        // Occupies the same area as iconRes, so the slot has two pictures to choose between for
        // its item.
        slot.scrollIcon = GearKit.Icon(g, name + "Scroll" + i, new RectF(8, 8, size - 16, size - 16));
        slot.number = countText(g, name + "Number" + i);
        slot.number.Rect = new RectF(4, 2, size - 8, 22);
        slot.locked = Drawn(g, name + "Lock" + i, new RectF(size / 2 - 18, size / 2 - 18, 36, 36), GearKit.Lock).gameObject;
        g.AddComponent(slot);
        return slot;
    }

    /// <summary>
    /// A bag cell whose button is made invisible after cellButton gives it the dark art, so that
    /// the background is a separate picture held by the slot.
    /// </summary>
    private static AttritionItemSlot attritionSlot(GameObject parent, int i)
    {
        var slot = new AttritionItemSlot();
        var b = cellButton(parent, "AttritionSlot", i, () => slot.onClick());
        b.Drawer = GearKit.Nothing;
        var g = b.gameObject;
        slot.bgSlot = Drawn(g, "AttritionSlotBg" + i, new RectF(0, 0, Cell, Cell), GearKit.DarkSlot);
        slot.iconRes = GearKit.Icon(g, "AttritionSlotIcon" + i, new RectF(8, 8, Cell - 16, Cell - 16));
        slot.number = countText(g, "AttritionSlotNumber" + i);
        slot.locked = Drawn(g, "AttritionSlotLock" + i, new RectF(24, 24, 36, 36), GearKit.Lock).gameObject;
        g.AddComponent(slot);
        return slot;
    }

    /// <summary>
    /// Builds the place for one worn piece. The type goes into the widget names, which keeps them
    /// distinct, and also selects the picture for an empty slot.
    /// </summary>
    private static void equippedSlot(GameObject parent, MainItemType type, RectF rect)
    {
        var slot = new EquippedMainItemSlot { type = type, emptySprite = EquippedMainItemSlot.EmptyOf(type) };
        var b = Add<Button>(parent, "Equipped" + type, rect);
        b.Drawer = GearKit.DarkSlot;
        b.CornerRadius = 10;
        b.onClick.AddListener(() =>
        {
            SoundManager.play("ButtonClick");
            slot.onClick();
        });
        var g = b.gameObject;
        slot.icon = GearKit.Icon(g, "Equipped" + type + "Icon", new RectF(8, 8, rect.W - 16, rect.H - 16));
        slot.levelObject = Drawn(g, "Equipped" + type + "LevelBg", new RectF(rect.W - 40, -6, 44, 24), static (r, rr, _) => r.FillRoundedRect(rr, 8, new Color(12, 12, 20, 220))).gameObject;
        // The level text is a child of its badge, so hiding levelObject hides both.
        slot.level = MakeText(slot.levelObject, "Equipped" + type + "Level", new RectF(0, 0, 44, 24), 16, Gold, TextAlign.Center);
        // The caption sits just below the slot and is 10 wider on each side, giving longer names
        // more room than the slot's own width.
        var caption = MakeText(g, "Equipped" + type + "Caption", new RectF(-10, rect.H, rect.W + 20, 22), 16, Muted, TextAlign.Center);
        // The enum's numeric value is the index, so SlotNames has to follow the order of
        // MainItemType and cover each type placed on the panel.
        caption.Text = SlotNames[(int)type];
        g.AddComponent(slot);
    }
}
