using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The picture and the name of any reward, for the economy screens: currencies by their own icons, items by
/// the shared item icon of their grade. Drawers are made once per item code and reused.
/// </summary>
public static class ItemLook
{
    private static readonly Dictionary<(ItemTypeUI, string), Action<IRenderer, RectF, Color>> Cache = new();

    public static Action<IRenderer, RectF, Color> icon(Item item) => icon(item.type, item.code);

    public static Action<IRenderer, RectF, Color> icon(ItemTypeUI type, string code)
    {
        switch (type)
        {
            case ItemTypeUI.GOLD: return MenuSkin.GoldIcon;
            case ItemTypeUI.RUBY: return MenuSkin.RubyIcon;
            case ItemTypeUI.ENERGY: return MenuSkin.EnergyIcon;
            case ItemTypeUI.SKIP: return MenuSkin.SkipIcon;
        }
        if (Cache.TryGetValue((type, code), out var cached)) return cached;
        var made = MenuSkin.ItemIcon(grade(type, code), glyph(type));
        Cache[(type, code)] = made;
        return made;
    }

    /// <summary>The grade of a reward's item (white when the catalogue does not know it).</summary>
    public static ItemColor grade(ItemTypeUI type, string code)
    {
        if (type == ItemTypeUI.SCROLL_RANDOM)
            return int.TryParse(code, out var g) && g is >= 0 and <= 5 ? (ItemColor)g : ItemColor.WHITE;
        if (!DataHolder.HasInstance) return ItemColor.WHITE;
        var c = DataHolder.Instance.mainItemsDefine;
        NItem? entry = type switch
        {
            ItemTypeUI.RES => c.getResByCode(code),
            ItemTypeUI.KEY => c.getAttrByCode(code),
            ItemTypeUI.SCROLL => c.getScrollByCode(code),
            ItemTypeUI.MAINITEM => c.getMainByCode(code),
            _ => null,
        };
        return entry?.color ?? ItemColor.WHITE;
    }

    private static char glyph(ItemTypeUI type) => type switch
    {
        ItemTypeUI.RES => 'M',
        ItemTypeUI.KEY => 'K',
        ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM => 'S',
        _ => 'E',
    };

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
