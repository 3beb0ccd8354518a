using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The picture and the name of any reward, for the economy screens, through the game's item pictures
/// (their drawers are kept per code, so setting one allocates nothing).
/// </summary>
public static class ItemLook
{
    public static Action<IRenderer, RectF, Color> icon(Item item) => icon(item.type, item.code);

    public static Action<IRenderer, RectF, Color> icon(ItemTypeUI type, string code) => type switch
    {
        ItemTypeUI.GOLD => Gold,
        ItemTypeUI.RUBY => Ruby,
        ItemTypeUI.ENERGY => Energy,
        ItemTypeUI.SKIP => Skip,
        // A random scroll of a grade: the grade's scroll without a product.
        ItemTypeUI.SCROLL_RANDOM => RandomScrolls[(int)grade(type, code)],
        _ => catalogue(type, code),
    };

    private static readonly Dictionary<string, Action<IRenderer, RectF, Color>> ByCode = new();

    /// <summary>A catalogue item's picture, its kind looked up once per code (a lookup per draw would allocate).</summary>
    private static Action<IRenderer, RectF, Color> catalogue(ItemTypeUI type, string code)
    {
        if (ByCode.TryGetValue(code, out var d)) return d;
        var entry = find(type, code);
        if (entry is null) return ItemIcons.of(code);
        var (kind, variant) = ItemIcons.classify(entry);
        d = byKind(kind, variant, entry.color);
        ByCode[code] = d;
        return d;
    }

    private static NItem? find(ItemTypeUI type, string code)
    {
        if (!DataHolder.HasInstance) return null;
        var c = DataHolder.Instance.mainItemsDefine;
        return type switch
        {
            ItemTypeUI.RES => c.getResByCode(code),
            ItemTypeUI.KEY => c.getAttrByCode(code),
            ItemTypeUI.SCROLL => c.getScrollByCode(code),
            ItemTypeUI.MAINITEM => c.getMainByCode(code),
            _ => null,
        };
    }

    /// <summary>Forgets the pictures made per code (a new catalogue after a boot).</summary>
    public static void reset() => ByCode.Clear();

    // Drawn by kind, not by icon name: a name would be parsed again at every draw.
    private static readonly Action<IRenderer, RectF, Color> Gold = byKind(ItemIcons.Kind.Gold, 0, ItemColor.YELLOW);
    private static readonly Action<IRenderer, RectF, Color> Ruby = byKind(ItemIcons.Kind.Ruby, 0, ItemColor.RED);
    private static readonly Action<IRenderer, RectF, Color> Energy = byKind(ItemIcons.Kind.Energy, 0, ItemColor.BLUE);
    private static readonly Action<IRenderer, RectF, Color> Skip = byKind(ItemIcons.Kind.Skip, 0, ItemColor.WHITE);
    private static readonly Action<IRenderer, RectF, Color>[] RandomScrolls =
        [.. Enumerable.Range(0, 6).Select(static g => byKind(ItemIcons.Kind.Scroll, -1, (ItemColor)g))];

    private static Action<IRenderer, RectF, Color> byKind(ItemIcons.Kind kind, int variant, ItemColor grade) =>
        (r, rect, tint) => ItemIcons.draw(r, rect, kind, variant, grade, tint);

    /// <summary>The grade of a reward's item (white when the catalogue does not know it).</summary>
    public static ItemColor grade(ItemTypeUI type, string code)
    {
        if (type == ItemTypeUI.SCROLL_RANDOM)
            return int.TryParse(code, out var g) && g is >= 0 and <= 5 ? (ItemColor)g : ItemColor.WHITE;
        return find(type, code)?.color ?? ItemColor.WHITE;
    }

    /// <summary>The reward's name: the catalogue's, else the reward table's, else its kind.</summary>
    public static string name(Item item)
    {
        if (DataHolder.HasInstance)
        {
            var n = DataHolder.Instance.shopItemDefine.getName(item.type, item.code);
            if (n.Length > 0) return n;
        }
        return item.type switch
        {
            ItemTypeUI.GOLD => "Gold",
            ItemTypeUI.RUBY => "Rubies",
            ItemTypeUI.SKIP => "Skip tickets",
            ItemTypeUI.ENERGY => "Energy",
            _ => item.code,
        };
    }
}
