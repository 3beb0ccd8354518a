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
        ItemTypeUI.GOLD => ItemIcons.ofIcon("currency/GOLD", ItemColor.YELLOW),
        ItemTypeUI.RUBY => ItemIcons.ofIcon("currency/RUBY", ItemColor.RED),
        ItemTypeUI.ENERGY => ItemIcons.ofIcon("currency/ENERGY", ItemColor.BLUE),
        ItemTypeUI.SKIP => ItemIcons.ofIcon("currency/SKIP", ItemColor.WHITE),
        // A random scroll of a grade: the grade's scroll without a product.
        ItemTypeUI.SCROLL_RANDOM => ItemIcons.ofIcon("scroll/", grade(type, code)),
        _ => ItemIcons.of(code),
    };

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
