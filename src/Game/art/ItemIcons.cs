/*
 * Paints item pictures from a catalogue entry, a catalogue code, an icon name or a slot and grade.
 * All of these are first reduced to a kind, a variant and a grade; the draw overload taking those
 * three finds or fills a renderer layer, and paint builds the picture from tile, silhouette and
 * badge. Silhouettes are written in 0..100 coordinates through U and run twice, once widened for
 * the outline and once for the body. Static dictionaries keep the drawers, layer keys and material
 * ids between calls. Codes resolve once DataHolder has an instance; until then they show a
 * question mark.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Art;

/// <summary>
/// Every item's picture: the slot (or the material, or the key) reads from its silhouette, the grade
/// from the tile's colour and from a shape badge in the corner (circle, triangle, square, diamond,
/// star, hexagon), so grades read without colour too. Each picture is drawn once per size into a
/// cached layer and blitted after that; the tint multiplies it (grey for a disabled slot).
/// </summary>
public static class ItemIcons
{
    /// <summary>What the picture shows.</summary>
    public enum Kind { Equipment, Material, Scroll, Key, Gold, Ruby, Skip, Energy, Unknown }

    // ---- the calls callers make

    /// <summary>The picture of a catalogue entry of any list (a scroll carries its product's silhouette).</summary>
    public static void draw(IRenderer r, RectF rect, NItem? item, Color tint, bool tile = true)
    {
        // What variant means depends on the kind: a slot number for equipment, a slot number or -1
        // for a scroll, a table id for a material, a key index for a key, and 0 for the rest. A
        // null item comes out as Unknown in white, which paints the question mark.
        var (kind, variant) = classify(item);
        draw(r, rect, kind, variant, item?.color ?? ItemColor.WHITE, tint, tile);
    }

    /// <summary>The picture of a catalogue code (equipment, material, scroll or key), looked up in the hub's catalogue.</summary>
    public static void draw(IRenderer r, RectF rect, string code, Color tint, bool tile = true) =>
        draw(r, rect, find(code), tint, tile);

    /// <summary>A piece of equipment by slot and grade.</summary>
    public static void drawEquipment(IRenderer r, RectF rect, MainItemType slot, ItemColor grade, Color tint, bool tile = true) =>
        draw(r, rect, Kind.Equipment, (int)slot, grade, tint, tile);

    /// <summary>A scroll of a grade; <paramref name="product"/> null is a random scroll of that grade.</summary>
    public static void drawScroll(IRenderer r, RectF rect, MainItemType? product, ItemColor grade, Color tint, bool tile = true) =>
        draw(r, rect, Kind.Scroll, product is { } p ? (int)p : -1, grade, tint, tile);

    /// <summary>A material by its id in the material table (1 to 12).</summary>
    public static void drawMaterial(IRenderer r, RectF rect, int materialId, ItemColor grade, Color tint, bool tile = true) =>
        draw(r, rect, Kind.Material, materialId, grade, tint, tile);

    /// <summary>A picture by the catalogue's icon name ("equip/ARMOR", "material/CAT", "scroll/GREEN", "key/SILVER-KEY", "currency/GOLD").</summary>
    public static void drawIcon(IRenderer r, RectF rect, string icon, ItemColor grade, Color tint, bool tile = true)
    {
        // The grade comes back from parseIcon because a scroll's name can overrule the one passed
        // in: "scroll/GREEN" is painted green whatever grade the caller gave.
        var (kind, variant, g) = parseIcon(icon, grade);
        draw(r, rect, kind, variant, g, tint, tile);
    }

    /// <summary>A drawer for a picture widget showing a catalogue code (kept per code, so setting it allocates nothing).</summary>
    public static Action<IRenderer, RectF, Color> of(string code)
    {
        if (!Drawers.TryGetValue(code, out var d))
        {
            // The drawer captures the code and not the entry, so the catalogue is asked again at
            // each draw. A drawer made before the catalogue exists therefore starts showing the
            // right picture once it does.
            d = (r, rect, tint) => draw(r, rect, code, tint);
            Drawers[code] = d;
        }
        return d;
    }

    /// <summary>A drawer for a picture widget showing a catalogue entry.</summary>
    public static Action<IRenderer, RectF, Color> of(NItem item) => of(item.code);

    /// <summary>A drawer for a picture widget by icon name and grade.</summary>
    public static Action<IRenderer, RectF, Color> ofIcon(string icon, ItemColor grade)
    {
        // Icon drawers share the dictionary with the code drawers. The grade number after the "#"
        // gives one icon name a separate drawer per grade, as in "equip/RING#2".
        var key = icon + "#" + (int)grade;
        if (!Drawers.TryGetValue(key, out var d))
        {
            d = (r, rect, tint) => drawIcon(r, rect, icon, grade, tint);
            Drawers[key] = d;
        }
        return d;
    }

    /// <summary>
    /// Drawers by catalogue code or by icon name and grade. Entries are not removed, so a widget
    /// asking again for the same picture gets the same delegate back.
    /// </summary>
    private static readonly Dictionary<string, Action<IRenderer, RectF, Color>> Drawers = new();

    // ---- what an entry is

    public static (Kind kind, int variant) classify(NItem? item) => item switch
    {
        null => (Kind.Unknown, 0),
        MainItem m => (Kind.Equipment, (int)m.itemType),
        ScrollItem s => (Kind.Scroll, productSlot(s)),
        AttritionItem a => (Kind.Key, keyIndex(a.code)),
        ResourceItem res => (Kind.Material, materialId(res.code)),
        _ => (Kind.Unknown, 0),
    };

    /// <summary>
    /// Finds the slot of the piece a scroll makes. The catalogue is asked first; without an
    /// instance or a matching main item, the product's icon name decides. If that is not equipment
    /// either, the result is -1, which scroll paints as a question mark.
    /// </summary>
    private static int productSlot(ScrollItem s)
    {
        if (DataHolder.HasInstance && DataHolder.Instance.mainItemsDefine.getMainByCode(s.codeProduct) is { } p) return (int)p.itemType;
        var (kind, variant, _) = parseIcon(s.productIcon, s.color);
        return kind == Kind.Equipment ? variant : -1;
    }

    /// <summary>
    /// Tries equipment, scrolls, keys and materials in that order, so a code present in two lists
    /// resolves to the earlier one. The casts give the ?? chain the common type NItem. Null means
    /// not found, or no catalogue yet.
    /// </summary>
    private static NItem? find(string code)
    {
        if (!DataHolder.HasInstance) return null;
        var d = DataHolder.Instance.mainItemsDefine;
        return (NItem?)d.getMainByCode(code) ?? (NItem?)d.getScrollByCode(code) ?? (NItem?)d.getAttrByCode(code) ?? d.getResByCode(code);
    }

    /// <summary>
    /// Code to id, the reverse of the material table; null until materialId is first called.
    /// </summary>
    private static Dictionary<string, int>? _materialIds;

    /// <summary>The material's id in the material table, 0 for none (a lookup built once: pictures ask every frame).</summary>
    public static int materialId(string code)
    {
        if (_materialIds is null)
        {
            // Filled in a local and stored when complete, so an exception midway leaves the field
            // null and the next call starts over. If a code occurs twice in the table, the later
            // id wins. Changes made to the table after this are not picked up.
            var ids = new Dictionary<string, int>();
            foreach (var (id, c) in GetItemById.getInstance().table) ids[c] = id;
            _materialIds = ids;
        }
        return _materialIds.TryGetValue(code, out var found) ? found : 0;
    }

    /// <summary>
    /// IndexOf gives -1 for an unknown code and Max turns that into 0, so an unknown key looks like
    /// the first one in ChestKeys.Codes.
    /// </summary>
    public static int keyIndex(string code) => Math.Max(0, Array.IndexOf(ChestKeys.Codes, code));

    /// <summary>
    /// A word's position becomes the variant that equipment casts to MainItemType, so the order has
    /// to follow that enum's numeric values.
    /// </summary>
    private static readonly string[] SlotWords = ["ARMOR", "RING", "GLOVER", "AMULET", "PANTS", "SHOE"];
    /// <summary>
    /// Positions are cast to ItemColor in the same way, so this order has to follow the grades'
    /// numeric values.
    /// </summary>
    private static readonly string[] GradeWords = ["WHITE", "GREEN", "BLUE", "PINK", "YELLOW", "RED"];

    /// <summary>
    /// Splits an icon name at its first slash: "equip/RING" gives the family "equip" and the name
    /// "RING", which sits at index 1 and so returns Equipment with variant 1. The grade passed in
    /// comes back unchanged except for scrolls whose name is a grade word.
    /// </summary>
    public static (Kind kind, int variant, ItemColor grade) parseIcon(string icon, ItemColor grade)
    {
        // Without a slash the whole string is the family and the name is empty, so "equip" alone
        // finds no slot and ends as Unknown.
        var slash = icon.IndexOf('/');
        var family = slash < 0 ? icon : icon[..slash];
        var name = slash < 0 ? "" : icon[(slash + 1)..];
        switch (family)
        {
            case "equip":
                var s = Array.IndexOf(SlotWords, name);
                return s < 0 ? (Kind.Unknown, 0, grade) : (Kind.Equipment, s, grade);
            // An unknown material stays a Material with id 0, so it keeps its graded tile and
            // badge around a question mark.
            case "material": return (Kind.Material, materialId(name), grade);
            case "key": return (Kind.Key, keyIndex(name), grade);
            case "scroll":
                var g = Array.IndexOf(GradeWords, name);
                // An icon name does not say what the scroll makes, hence -1. A word that is no
                // grade leaves the caller's grade in force.
                return (Kind.Scroll, -1, g < 0 ? grade : (ItemColor)g);
            case "currency":
                return name switch
                {
                    "GOLD" => (Kind.Gold, 0, grade),
                    "RUBY" => (Kind.Ruby, 0, grade),
                    "SKIP" => (Kind.Skip, 0, grade),
                    "ENERGY" => (Kind.Energy, 0, grade),
                    _ => (Kind.Unknown, 0, grade),
                };
            default: return (Kind.Unknown, 0, grade);
        }
    }

    // ---- the cache

    /// <summary>Tiles also spell their grade's initial (the "grade marks" option), so no grade hangs on colour alone.</summary>
    public static bool gradeLetters;

    /// <summary>
    /// Indexed by grade number, in the same order as GradeWords.
    /// </summary>
    private static readonly string[] GradeLetters = ["C", "U", "R", "M", "I", "L"];

    /// <summary>
    /// Holds what decides the painted pixels. The tint is left out because it is applied when the
    /// layer is blitted, so a greyed and a normal slot share one layer. Anything new that paint
    /// depends on has to be added here, or a stale picture would be reused.
    /// </summary>
    private readonly record struct LayerId(Kind Kind, int Variant, int Grade, bool Tile, int W, int H, bool Letters);

    /// <summary>
    /// Saves formatting the key string on each draw; the record struct compares by value, so a
    /// freshly built id finds its entry.
    /// </summary>
    private static readonly Dictionary<LayerId, string> LayerKeys = new();

    /// <summary>
    /// The other draw methods end here. The picture is painted untinted at the origin into a layer
    /// of whole-number size, then blitted to rect's position with the tint.
    /// </summary>
    public static void draw(IRenderer r, RectF rect, Kind kind, int variant, ItemColor grade, Color tint, bool tile = true)
    {
        var w = (int)MathF.Ceiling(rect.W);
        var h = (int)MathF.Ceiling(rect.H);
        // An empty or negative rect draws nothing and asks for no layer. Sizes were rounded up
        // beforehand, so 47.2 becomes 48 and the picture can reach slightly past rect.
        if (w <= 0 || h <= 0) return;
        var id = new LayerId(kind, variant, (int)grade, tile, w, h, gradeLetters);
        if (!LayerKeys.TryGetValue(id, out var key))
        {
            // Carries the same fields as LayerId, for example "icon.Equipment.1.2.1.48x48.l". The
            // two must change together, otherwise two different pictures would end up under one
            // layer name.
            key = $"icon.{kind}.{variant}.{(int)grade}.{(tile ? 1 : 0)}.{w}x{h}{(gradeLetters ? ".l" : "")}";
            LayerKeys[id] = key;
        }
        // Toggling gradeLetters changes the id and so the key, which is why the pictures update
        // without the old layers being cleared.
        if (r.BeginLayer(key, w, h, 1))
        {
            paint(r, new RectF(0, 0, w, h), kind, variant, grade, tile);
            r.EndLayer();
        }
        r.DrawLayer(key, new RectF(rect.X, rect.Y, w, h), tint);
    }

    // ---- the drawing itself (uncached)

    /// <summary>Paints a picture straight onto the renderer: the tile, the silhouette, the grade badge.</summary>
    public static void paint(IRenderer r, RectF rect, Kind kind, int variant, ItemColor grade, bool tile = true)
    {
        // The clamped index is what metal and scroll later use to read the palette without a check
        // of their own.
        var gi = Math.Clamp((int)grade, 0, MenuArt.Grades.Length - 1);
        var g = MenuArt.Grades[gi];
        var side = MathF.Min(rect.W, rect.H);
        // The picture is the largest centred square: a 60x40 rect gives a side of 40 starting 10
        // in from the left.
        var box = new RectF(rect.X + (rect.W - side) / 2, rect.Y + (rect.H - side) / 2, side, side);
        // Currencies and unknown entries have no grade to show, so they get a neutral tile and
        // neither badge nor letter.
        var showsGrade = kind is Kind.Equipment or Kind.Material or Kind.Scroll or Kind.Key;
        if (tile)
        {
            r.FillRoundedRect(box, side * 0.14f, MenuArt.Outline);
            // The floor keeps the dark rim visible on small tiles: a side of 48 would give 1.44
            // and gets 1.5, a side of 100 gets 3.
            var inner = box.Inset(MathF.Max(1.5f, side * 0.03f));
            // A 16% share of the grade colour tints the dark ground, enough to tell tiles apart
            // while the silhouette still stands out.
            var bg = showsGrade ? Color.Lerp(new Color(26, 30, 42), g, 0.16f) : new Color(30, 34, 46);
            r.FillRoundedRect(inner, side * 0.12f, bg);
            if (showsGrade) r.FillCircle(inner.Center, side * 0.36f, g.WithAlpha((byte)34));
            r.StrokeRoundedRect(inner, side * 0.12f, MathF.Max(1.5f, side * 0.035f), showsGrade ? g : MenuArt.Edge);
        }
        // The silhouette sits in a square a little inside the tile.
        var art = tile ? box.Inset(side * 0.12f) : box;
        // Without a tile the art takes the whole box, so the same silhouette comes out larger
        // there than on a tile of equal size.
        var u = new U(art);
        switch (kind)
        {
            case Kind.Equipment: equipment(r, u, variant, gi); break;
            case Kind.Material: material(r, u, variant); break;
            case Kind.Scroll: scroll(r, u, variant, gi); break;
            case Kind.Key: key(r, u, variant); break;
            case Kind.Gold: MenuArt.GoldIcon(r, art.Inset(side * 0.1f), Color.White); break;
            case Kind.Ruby: MenuArt.RubyIcon(r, art.Inset(side * 0.08f), Color.White); break;
            case Kind.Skip: MenuArt.SkipIcon(r, art.Inset(side * 0.08f), Color.White); break;
            case Kind.Energy: MenuArt.EnergyIcon(r, art, Color.White); break;
            default: question(r, u, MenuArt.Ink); break;
        }
        // Comes after the silhouette so that the badge covers it. It hangs on the box and not on
        // the tile, so a picture drawn without a tile still carries its badge.
        if (showsGrade) badge(r, box, gi, g);
        // Under 32 the letter is dropped: its size has a floor of 11, which is already a third of
        // a 32 wide tile.
        if (showsGrade && gradeLetters && side >= 32) letter(r, box, gi, g);
    }

    /// <summary>The grade's initial on a dark tab in the tile's lower left corner (the screens mark the other corners).</summary>
    private static void letter(IRenderer r, RectF box, int grade, Color g)
    {
        // The floor of 11 holds up to a box of 55; beyond that the letter grows with the tile.
        var size = MathF.Max(11f, box.W * 0.2f);
        var text = GradeLetters[Math.Clamp(grade, 0, GradeLetters.Length - 1)];
        var m = r.MeasureText(text, size);
        // Placed from the bottom up, with its width following the measured letter. On a box of 100
        // the size is 20, the tab is 23 high and spans 71 to 94.
        var tab = new RectF(box.X + box.W * 0.06f, box.Bottom - box.W * 0.06f - size * 1.15f, m.X + size * 0.5f, size * 1.15f);
        r.FillRoundedRect(tab, size * 0.25f, new Color(14, 16, 22, 235));
        r.StrokeRoundedRect(tab, size * 0.25f, 1.5f, g);
        r.Text(text, new Vector2(tab.Center.X - m.X / 2f, tab.Center.Y - m.Y / 2f), size, Color.White);
    }

    /// <summary>The grade's shape on a dark disc in the tile's lower right corner.</summary>
    private static void badge(IRenderer r, RectF box, int grade, Color g)
    {
        // On a box of 100, s is 13: the centre lies 17.55 from the right and bottom edges and the
        // outer disc has a radius of 16.25, so the badge just stays inside the tile.
        var s = box.W * 0.13f;
        var c = new Vector2(box.Right - s * 1.35f, box.Bottom - s * 1.35f);
        r.FillCircle(c, s * 1.25f, MenuArt.Outline);
        r.FillCircle(c, s * 1.05f, new Color(20, 22, 30));
        MenuArt.GradeShape(r, c, s * 0.72f, grade, g);
    }

    /// <summary>Unit coordinates: 0..100 across the art square.</summary>
    private readonly struct U(RectF box)
    {
        /// <summary>
        /// The scale comes from the width and serves both axes, so shapes keep their proportions
        /// even in a box that is not square.
        /// </summary>
        private readonly float _x = box.X, _y = box.Y, _k = box.W / 100f;
        public Vector2 V(float x, float y) => new(_x + x * _k, _y + y * _k);
        public RectF R(float x, float y, float w, float h) => new(_x + x * _k, _y + y * _k, w * _k, h * _k);
        public float S(float v) => v * _k;
    }

    /// <summary>
    /// Multiplying leaves about 59% of red and green and 63% of blue, a darker and slightly cooler
    /// version of the same hue for seams and bands.
    /// </summary>
    private static Color shade(Color c) => c.Multiply(new Color(150, 150, 160));
    private static Color light(Color c) => Color.Lerp(c, Color.White, 0.45f);

    /// <summary>The metal of a piece: the grade colour, white pieces in a worn steel.</summary>
    private static Color metal(int grade) => grade == 0 ? new Color(196, 200, 210) : MenuArt.Grades[grade];

    // Each silhouette is painted by a shape pass: outline (the shape widened), body, then details.
    private delegate void Shape(IRenderer r, U u, float grow, Color c);

    /// <summary>
    /// Runs the shape widened by 4.5 units in the outline colour, then at its true size in the body
    /// colour, leaving a dark rim. A shape has to push its edges outwards by grow for this to work,
    /// and details must be drawn afterwards or the body would cover them.
    /// </summary>
    private static void outlined(IRenderer r, U u, Shape shape, Color body)
    {
        shape(r, u, 4.5f, MenuArt.Outline);
        shape(r, u, 0, body);
    }

    /// <summary>
    /// The grade has to be a valid palette index, which paint ensures by clamping. A slot that
    /// matches none of the named cases is drawn as a shoe.
    /// </summary>
    private static void equipment(IRenderer r, U u, int slot, int grade)
    {
        var m = metal(grade);
        var d = shade(m);
        var hi = light(m);
        switch ((MainItemType)slot)
        {
            case MainItemType.ARMOR:
                outlined(r, u, static (r, u, g, c) =>
                {
                    // Outer corners move away from the middle by g: the top left goes from (26,
                    // 26) to (21.5, 21.5) in the outline pass.
                    Span<Vector2> body = [u.V(26 - g, 26 - g), u.V(74 + g, 26 - g), u.V(80 + g, 90 + g), u.V(20 - g, 90 + g)];
                    r.FillPolygon(body, c);
                    r.FillCircle(u.V(24, 32), u.S(15 + g), c);
                    r.FillCircle(u.V(76, 32), u.S(15 + g), c);
                }, m);
                // The neckline is not cut out; it is a triangle in the outline colour laid over
                // the body.
                r.FillTriangle(u.V(38, 24), u.V(62, 24), u.V(50, 44), MenuArt.Outline);
                r.FillRect(u.R(21, 72, 58, 8), d);
                r.FillRect(u.R(46, 72, 8, 8), hi);
                r.Line(u.V(50, 46), u.V(50, 70), u.S(3), d);
                r.FillRect(u.R(30, 48, 6, 18), hi.WithAlpha((byte)150));
                break;
            case MainItemType.RING:
                outlined(r, u, static (r, u, g, c) =>
                {
                    // The band widens both ways, from 20..32 to 15.5..36.5, so the hole gets a
                    // dark rim as well as the outside.
                    r.FillRing(u.V(50, 60), u.S(20 - g), u.S(32 + g), 0, 360, c);
                    Span<Vector2> gem = [u.V(50, 8 - g), u.V(66 + g, 26), u.V(50, 44 + g), u.V(34 - g, 26)];
                    r.FillPolygon(gem, c);
                }, m);
                r.FillRing(u.V(50, 60), u.S(26), u.S(30), 200, 280, hi);
                Span<Vector2> facet = [u.V(50, 13), u.V(61, 26), u.V(50, 38), u.V(39, 26)];
                r.FillPolygon(facet, hi);
                r.FillTriangle(u.V(50, 13), u.V(39, 26), u.V(50, 26), Color.White);
                break;
            case MainItemType.GLOVER:
                outlined(r, u, static (r, u, g, c) =>
                {
                    // A rectangle starts g earlier and so needs 2 * g more width to gain g on both
                    // sides: 48 becomes 57.
                    r.FillRoundedRect(u.R(30 - g, 20 - g, 48 + 2 * g, 46 + 2 * g), u.S(12), c);
                    r.FillRoundedRect(u.R(16 - g, 38 - g, 22 + 2 * g, 24 + 2 * g), u.S(10), c);
                    r.FillRect(u.R(34 - g, 62 - g, 40 + 2 * g, 26 + 2 * g), c);
                }, m);
                for (var i = 0; i < 3; i++) r.Line(u.V(42 + i * 11, 22), u.V(42 + i * 11, 40), u.S(3), d);
                r.FillRect(u.R(34, 64, 40, 6), d);
                r.FillRect(u.R(34, 76, 40, 6), d);
                r.FillRoundedRect(u.R(36, 26, 6, 24), u.S(3), hi.WithAlpha((byte)170));
                break;
            case MainItemType.AMULET:
                outlined(r, u, static (r, u, g, c) =>
                {
                    // A line thickens on both sides at once: its width goes from 4 to 11.2, a rim
                    // of 3.6 on either side.
                    r.Line(u.V(24, 8), u.V(50, 50), u.S(4 + g * 1.6f), c);
                    r.Line(u.V(76, 8), u.V(50, 50), u.S(4 + g * 1.6f), c);
                    // The sharp tip is pushed by 1.4 times g, from 34 to 27.7, because a pointed
                    // corner needs more than a flat edge for the rim to look even.
                    r.FillTriangle(u.V(50, 34 - g * 1.4f), u.V(72 + g, 66), u.V(28 - g, 66), c);
                    r.FillCircle(u.V(50, 68), u.S(22 + g), c);
                }, m);
                r.FillCircle(u.V(50, 68), u.S(12), d);
                r.FillCircle(u.V(50, 68), u.S(9), hi);
                r.FillCircle(u.V(46, 64), u.S(3.5f), Color.White);
                break;
            case MainItemType.PANTS:
                outlined(r, u, static (r, u, g, c) =>
                {
                    r.FillRect(u.R(24 - g, 10 - g, 52 + 2 * g, 16 + 2 * g), c);
                    // The legs overlap at the waist and stand 4 apart at the hem. In the outline
                    // pass they reach 52.5 and 47.5 there, so they close that gap and leave a dark
                    // line between the legs.
                    Span<Vector2> left = [u.V(24 - g, 22), u.V(52 + g * 0.3f, 22), u.V(48 + g, 92 + g), u.V(22 - g, 92 + g)];
                    r.FillPolygon(left, c);
                    Span<Vector2> right = [u.V(48 - g * 0.3f, 22), u.V(76 + g, 22), u.V(78 + g, 92 + g), u.V(52 - g, 92 + g)];
                    r.FillPolygon(right, c);
                }, m);
                r.FillRect(u.R(24, 20, 52, 5), d);
                r.FillRect(u.R(46, 10, 8, 10), hi);
                r.Line(u.V(50, 30), u.V(50, 44), u.S(3), d);
                r.FillRect(u.R(28, 34, 5, 48), hi.WithAlpha((byte)150));
                break;
            default: // SHOE
                outlined(r, u, static (r, u, g, c) =>
                {
                    // The height grows by g alone because the top already moves up by g: the shaft
                    // ends at 68 in both passes, hidden inside the foot that begins at about 58.
                    r.FillRect(u.R(30 - g, 10 - g, 30 + 2 * g, 58 + g), c);
                    Span<Vector2> foot = [u.V(30 - g, 58), u.V(60 + g * 0.4f, 56 - g), u.V(86 + g, 70), u.V(86 + g, 90 + g), u.V(30 - g, 90 + g)];
                    r.FillPolygon(foot, c);
                }, m);
                r.FillRect(u.R(30, 80, 56, 10), d);
                r.FillRect(u.R(30, 14, 30, 6), d);
                r.FillRect(u.R(35, 24, 5, 40), hi.WithAlpha((byte)160));
                break;
        }
    }

    /// <summary>
    /// Indexed by material id, 0 for unknown and 1 to 12 for the cases in material. A new material
    /// needs a colour here and a case there.
    /// </summary>
    private static readonly Color[] MaterialColors =
    [
        new(200, 200, 200), // unknown
        new(226, 206, 160), new(96, 186, 76), new(168, 104, 62), new(206, 226, 255), new(150, 98, 56), new(122, 90, 170),
        new(236, 206, 130), new(120, 232, 236), new(128, 156, 74), new(255, 226, 90), new(186, 170, 255), new(240, 234, 214),
    ];

    private static void material(IRenderer r, U u, int id)
    {
        // The clamp protects the array and nothing else: an id of 40 takes the last colour, yet
        // the switch below still sends it to the question mark.
        var c = MaterialColors[Math.Clamp(id, 0, MaterialColors.Length - 1)];
        var d = shade(c);
        var hi = light(c);
        switch (id)
        {
            case 1: // cloth: a folded bolt
                outlined(r, u, static (r, u, g, c) => r.FillRoundedRect(u.R(14 - g, 28 - g, 72 + 2 * g, 48 + 2 * g), u.S(8), c), c);
                r.FillTriangle(u.V(14, 28), u.V(52, 28), u.V(14, 58), hi);
                r.Line(u.V(20, 66), u.V(80, 66), u.S(3), d);
                r.Line(u.V(30, 40), u.V(80, 40), u.S(2.5f), d);
                break;
            case 2: // herb: a leaf on a stem
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> leaf = [u.V(50, 6 - g), u.V(74 + g, 34), u.V(68 + g, 66), u.V(50, 80 + g), u.V(32 - g, 66), u.V(26 - g, 34)];
                    r.FillPolygon(leaf, c);
                    r.Line(u.V(50, 70), u.V(50, 96), u.S(5 + g * 1.6f), c);
                }, c);
                r.Line(u.V(50, 14), u.V(50, 76), u.S(3), d);
                r.Line(u.V(50, 40), u.V(64, 30), u.S(2.5f), d);
                r.Line(u.V(50, 54), u.V(36, 44), u.S(2.5f), d);
                break;
            case 3: // hide: a stretched pelt
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> pelt = [u.V(28 - g, 14 - g), u.V(72 + g, 14 - g), u.V(88 + g, 38), u.V(76 + g, 86 + g), u.V(24 - g, 86 + g), u.V(12 - g, 38)];
                    r.FillPolygon(pelt, c);
                }, c);
                r.FillCircle(u.V(38, 40), u.S(7), d);
                r.FillCircle(u.V(62, 52), u.S(9), d);
                r.FillCircle(u.V(44, 68), u.S(6), d);
                break;
            case 4: // plume: a long feather
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> f = [u.V(56, 4 - g), u.V(74 + g, 26), u.V(66 + g, 64), u.V(46, 82 + g), u.V(32 - g, 60), u.V(40 - g, 22)];
                    r.FillPolygon(f, c);
                    r.Line(u.V(46, 78), u.V(38, 96), u.S(4 + g * 1.6f), c);
                }, c);
                r.Line(u.V(56, 10), u.V(44, 84), u.S(3), d);
                // Three barbs stepping down the shaft and getting shorter, from (52, 28)-(68, 20)
                // to (48, 60)-(62, 52).
                for (var i = 0; i < 3; i++) r.Line(u.V(52 - i * 2, 28 + i * 16), u.V(68 - i * 3, 20 + i * 16), u.S(2), d);
                break;
            case 5: // log: a trunk with its cut end
                outlined(r, u, static (r, u, g, c) =>
                {
                    // The right end stays at 74 in both passes, since the start moves left by the
                    // same g the width gains; the round cut end takes over from there.
                    r.FillRect(u.R(10 - g, 34 - g, 64 + g, 34 + 2 * g), c);
                    r.FillCircle(u.V(74, 51), u.S(18 + g), c);
                }, c);
                r.FillCircle(u.V(74, 51), u.S(14), new Color(222, 180, 120));
                r.StrokeCircle(u.V(74, 51), u.S(8), u.S(2.5f), d);
                r.Line(u.V(16, 44), u.V(60, 44), u.S(2.5f), d);
                r.Line(u.V(22, 58), u.V(56, 58), u.S(2.5f), d);
                break;
            case 6: // star stone: a dark rock with a star in it
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> rock = [u.V(50, 12 - g), u.V(84 + g, 36), u.V(76 + g, 84 + g), u.V(24 - g, 84 + g), u.V(16 - g, 36)];
                    r.FillPolygon(rock, c);
                }, c);
                MenuArt.Star(r, u.V(50, 52), u.S(16), new Color(255, 236, 150));
                r.FillTriangle(u.V(50, 12), u.V(84, 36), u.V(58, 30), hi);
                break;
            case 7: // sand: a heap of grains
                outlined(r, u, static (r, u, g, c) => r.FillRing(u.V(50, 84), 0, u.S(40 + g), 180, 360, c), c);
                // The heap is a half disc whose flat side gets no rim from the outline pass, so
                // this dark bar closes it off as the ground.
                r.FillRect(u.R(6, 82, 88, 8), MenuArt.Outline);
                // Grains sit at x 30 to 70 in steps of 8, and the remainder by 3 repeats the
                // heights 70, 61, 52.
                for (var i = 0; i < 6; i++) r.FillCircle(u.V(30 + i * 8, 70 - (i % 3) * 9), u.S(2.5f), d);
                r.FillRing(u.V(50, 84), u.S(28), u.S(34), 220, 260, hi);
                break;
            case 8: // essence stone: a cut crystal
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> cr = [u.V(50, 6 - g), u.V(74 + g, 30), u.V(74 + g, 70), u.V(50, 94 + g), u.V(26 - g, 70), u.V(26 - g, 30)];
                    r.FillPolygon(cr, c);
                }, c);
                Span<Vector2> face = [u.V(50, 6), u.V(74, 30), u.V(50, 42), u.V(26, 30)];
                r.FillPolygon(face, hi);
                r.Line(u.V(50, 42), u.V(50, 94), u.S(2.5f), d);
                break;
            case 9: // turtle shell: a plated dome
                outlined(r, u, static (r, u, g, c) =>
                {
                    r.FillRing(u.V(50, 74), 0, u.S(40 + g), 180, 360, c);
                    r.FillRect(u.R(8 - g, 72, 84 + 2 * g, 8 + g), c);
                }, c);
                Span<Vector2> hex = stackalloc Vector2[6];
                // Six corners 60 degrees apart at a distance of 13 from (50, 56), the first one at
                // (63, 56).
                for (var i = 0; i < 6; i++) hex[i] = u.V(50 + MathF.Cos(i * MathF.PI / 3) * 13, 56 + MathF.Sin(i * MathF.PI / 3) * 13);
                r.FillPolygon(hex, d);
                r.Line(u.V(24, 70), u.V(36, 56), u.S(2.5f), d);
                r.Line(u.V(76, 70), u.V(64, 56), u.S(2.5f), d);
                break;
            case 10: // star energy: a bright orb with rays
                // The rays are painted before the orb, so its outline and body cover their inner
                // ends. They point at 45, 135, 225 and 315 degrees.
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI / 2 + MathF.PI / 4;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Perpendicular to the ray, so stepping 9 units to either side of the centre
                    // gives a base 18 wide.
                    var side = new Vector2(-dir.Y, dir.X);
                    var o = u.V(50, 50);
                    r.FillTriangle(o + side * u.S(9), o - side * u.S(9), o + dir * u.S(46), c);
                }
                outlined(r, u, static (r, u, g, c) => r.FillCircle(u.V(50, 50), u.S(24 + g), c), c);
                r.FillCircle(u.V(50, 50), u.S(14), Color.White);
                break;
            case 11: // ancient soul: a wisp of flame
                outlined(r, u, static (r, u, g, c) =>
                {
                    r.FillTriangle(u.V(54, 4 - g * 1.5f), u.V(74 + g, 56), u.V(26 - g, 56), c);
                    r.FillCircle(u.V(50, 64), u.S(26 + g), c);
                }, c);
                r.FillCircle(u.V(50, 66), u.S(14), hi);
                r.FillCircle(u.V(43, 62), u.S(3.5f), MenuArt.Outline);
                r.FillCircle(u.V(57, 62), u.S(3.5f), MenuArt.Outline);
                break;
            case 12: // wolf fang: a curved tooth
                outlined(r, u, static (r, u, g, c) =>
                {
                    Span<Vector2> fang = [u.V(28 - g, 10 - g), u.V(72 + g, 10 - g), u.V(66 + g, 46), u.V(44, 94 + g * 1.5f), u.V(34 - g, 46)];
                    r.FillPolygon(fang, c);
                }, c);
                r.FillRect(u.R(28, 10, 44, 10), d);
                r.Line(u.V(42, 30), u.V(46, 74), u.S(3), Color.White);
                break;
            // Reached by id 0, which materialId returns for an unknown code, and by ids beyond the
            // table.
            default:
                question(r, u, c);
                break;
        }
    }

    private static void scroll(IRenderer r, U u, int product, int grade)
    {
        // Grade 0 keeps plain parchment and a wooden rod; the others mix 45% of the grade colour
        // into the paper and use its darker shade for the rod.
        var paper = grade == 0 ? new Color(236, 226, 196) : Color.Lerp(new Color(240, 230, 200), MenuArt.Grades[grade], 0.45f);
        var rod = grade == 0 ? new Color(150, 110, 70) : shade(MenuArt.Grades[grade]);
        outlined(r, u, static (r, u, g, c) => r.FillRect(u.R(18 - g, 14 - g, 64 + 2 * g, 72 + 2 * g), c), paper);
        // The two rolled ends.
        outlined(r, u, static (r, u, g, c) =>
        {
            // The radius grows along with the height, from 7 for 14 to 11.5 for 23, so the ends
            // stay half circles in the outline pass too.
            r.FillRoundedRect(u.R(10 - g, 6 - g, 80 + 2 * g, 14 + 2 * g), u.S(7 + g), c);
            r.FillRoundedRect(u.R(10 - g, 80 - g, 80 + 2 * g, 14 + 2 * g), u.S(7 + g), c);
        }, rod);
        r.FillRect(u.R(14, 9, 72, 3), light(rod));
        r.FillRect(u.R(14, 83, 72, 3), light(rod));
        // What it makes, as a small dark mark on the paper; a random scroll shows a question mark.
        var inner = new U(u.R(28, 24, 44, 52));
        // The inner box is 44 wide and 52 high, but U scales by width, so a unit is 0.44 of the
        // scroll's. The lowest point of a mark, at 92, lands about 40 down and stays within the
        // box.
        if (product < 0) question(r, inner, new Color(60, 50, 40));
        else mark(r, inner, product, new Color(60, 50, 40, 220));
    }

    /// <summary>The slot's silhouette flat in one colour (the mark on a scroll).</summary>
    private static void mark(IRenderer r, U u, int slot, Color c)
    {
        // Repeats the body coordinates of equipment at their true size, without outline or
        // details. Reshaping a slot there calls for the same change here, or scroll and product
        // stop matching.
        switch ((MainItemType)slot)
        {
            case MainItemType.ARMOR:
                Span<Vector2> body = [u.V(26, 26), u.V(74, 26), u.V(80, 90), u.V(20, 90)];
                r.FillPolygon(body, c);
                r.FillCircle(u.V(24, 32), u.S(15), c);
                r.FillCircle(u.V(76, 32), u.S(15), c);
                break;
            case MainItemType.RING:
                // The hole is 18 here against 20 on the full picture, which makes the band a
                // little heavier at this small scale.
                r.FillRing(u.V(50, 60), u.S(18), u.S(32), 0, 360, c);
                Span<Vector2> gem = [u.V(50, 8), u.V(66, 26), u.V(50, 44), u.V(34, 26)];
                r.FillPolygon(gem, c);
                break;
            case MainItemType.GLOVER:
                r.FillRoundedRect(u.R(30, 20, 48, 46), u.S(12), c);
                r.FillRoundedRect(u.R(16, 38, 22, 24), u.S(10), c);
                r.FillRect(u.R(34, 62, 40, 26), c);
                break;
            case MainItemType.AMULET:
                // The cords are 6 wide instead of 4, again to hold up at the mark's size, and the
                // triangle above the pendant is left out.
                r.Line(u.V(24, 8), u.V(50, 50), u.S(6), c);
                r.Line(u.V(76, 8), u.V(50, 50), u.S(6), c);
                r.FillCircle(u.V(50, 68), u.S(22), c);
                break;
            case MainItemType.PANTS:
                r.FillRect(u.R(24, 10, 52, 16), c);
                Span<Vector2> left = [u.V(24, 22), u.V(52, 22), u.V(48, 92), u.V(22, 92)];
                r.FillPolygon(left, c);
                Span<Vector2> right = [u.V(48, 22), u.V(76, 22), u.V(78, 92), u.V(52, 92)];
                r.FillPolygon(right, c);
                break;
            default:
                r.FillRect(u.R(30, 10, 30, 58), c);
                Span<Vector2> foot = [u.V(30, 58), u.V(60, 56), u.V(86, 70), u.V(86, 90), u.V(30, 90)];
                r.FillPolygon(foot, c);
                break;
        }
    }

    /// <summary>
    /// Indexed by the key's position in ChestKeys.Codes, so both lists have to keep the same order.
    /// </summary>
    private static readonly Color[] KeyColors = [new(206, 212, 224), new(250, 200, 60), new(130, 232, 255), new(240, 80, 60)];

    private static void key(IRenderer r, U u, int index)
    {
        // The clamped value picks the colour, the bow and the jewel together, so an index beyond
        // the list is drawn as the last key throughout.
        var i = Math.Clamp(index, 0, KeyColors.Length - 1);
        var c = KeyColors[i];
        var d = shade(c);
        // The bow differs in shape as well as colour: round for the first two keys, a diamond for
        // index 2, a hexagon for index 3.
        Shape bow = i switch
        {
            2 => static (r, u, g, c) =>
            {
                Span<Vector2> dia = [u.V(30, 18 - g), u.V(52 + g, 42), u.V(30, 66 + g), u.V(8 - g, 42)];
                r.FillPolygon(dia, c);
            },
            3 => static (r, u, g, c) =>
            {
                Span<Vector2> hex = stackalloc Vector2[6];
                for (var k = 0; k < 6; k++) hex[k] = u.V(30 + MathF.Cos(k * MathF.PI / 3) * (23 + g), 42 + MathF.Sin(k * MathF.PI / 3) * (23 + g));
                r.FillPolygon(hex, c);
            },
            _ => static (r, u, g, c) => r.FillCircle(u.V(30, 42), u.S(22 + g), c),
        };
        // This lambda captures bow and so cannot be static like the other shapes. The delegate it
        // allocates matters little, as draw paints a picture again only when its layer has to be
        // filled.
        outlined(r, u, (r, u, g, col) =>
        {
            bow(r, u, g, col);
            r.FillRect(u.R(44 - g, 36 - g, 48 + 2 * g, 12 + 2 * g), col);
            // The teeth start at 44, inside the shaft that ends at 48, so no seam shows; their
            // tops stay fixed while the sides and lower ends grow.
            r.FillRect(u.R(70 - g, 44, 8 + 2 * g, 18 + g), col);
            r.FillRect(u.R(82 - g, 44, 8 + 2 * g, 24 + g), col);
        }, c);
        // The bow's hole, and a jewel on the rarer keys.
        r.FillCircle(u.V(30, 42), u.S(9), MenuArt.Outline);
        r.FillCircle(u.V(30, 42), u.S(6.5f), new Color(26, 30, 42));
        // Index 0 keeps an empty hole; the higher ones get a jewel in a colour that stands out
        // from the key's own.
        if (i >= 1) r.FillCircle(u.V(30, 42), u.S(4.5f), i == 1 ? new Color(232, 52, 84) : i == 2 ? Color.White : new Color(255, 220, 80));
        r.FillRect(u.R(46, 38, 44, 3), light(c));
        r.FillRect(u.R(46, 45, 44, 3), d);
    }

    private static void question(IRenderer r, U u, Color c)
    {
        // The hook sweeps 225 degrees, from the left over the top to the lower right. The end is
        // written as 405, that is 360 + 45, so that it stays greater than the start.
        r.FillRing(u.V(50, 34), u.S(12), u.S(24), 180, 405, c);
        r.FillRect(u.R(44, 50, 12, 18), c);
        r.FillCircle(u.V(50, 82), u.S(7), c);
    }
}
