/*
 * Resolves the icon, name and scale shown for a reward given its kind and code. Icon and name
 * share one path, lookup, which asks the item catalogue in DataHolder first and turns to this
 * table's own arrays only when that yields no entry. Currencies come from the items rows, random
 * scrolls from the two grade-indexed arrays. Scale skips the catalogue and depends on the kind
 * alone.
 */
using System.Numerics;

namespace Gatebreaker.Game.Data.Common;

/// <summary>Icons and names of reward kinds.</summary>
[StoreKey("Common.ItemDefine")]
public class ItemDefine
{
    public Item[] items = [];
    /// <summary>Random-scroll icons, by grade index.</summary>
    public string[] scrollIcons = [];
    /// <summary>Random-scroll names, by grade index.</summary>
    public string[] scrollName = [];

    /// <summary>
    /// Within ItemDefine the name Item means this display row, not the reward class Item of the
    /// same namespace.
    /// </summary>
    public class Item
    {
        public string name = "";
        public string code = "";
        public ItemTypeUI type;
        public string icon = "";
        public Vector2 scale = Vector2.One;
    }

    public Item? getItem(ItemTypeUI type)
    {
        for (var i = 0; i < items.Length; i++)
            if (items[i].type == type) return items[i];
        return null;
    }

    /// <summary>The icon of a reward; empty when this table has none for it.</summary>
    public string getIcon(ItemTypeUI type, string code) => lookup(type, code, icon: true);

    public string getName(ItemTypeUI type, string code) => lookup(type, code, icon: false);

    public Vector2 getScale(ItemTypeUI type) => getItem(type)?.scale ?? Vector2.One;

    private string lookup(ItemTypeUI type, string code, bool icon)
    {
        var catalogue = DataHolder.Instance.mainItemsDefine;
        NItem? entry = type switch
        {
            ItemTypeUI.RES => catalogue.getResByCode(code),
            ItemTypeUI.KEY => catalogue.getAttrByCode(code),
            ItemTypeUI.MAINITEM => catalogue.getMainByCode(code),
            // A named scroll shows as itself rather than blank.
            ItemTypeUI.SCROLL => catalogue.getScrollByCode(code),
            _ => null,
        };
        if (entry is not null) return icon ? entry.icon : entry.name;
        switch (type)
        {
            case ItemTypeUI.SCROLL_RANDOM:
                // Here the code is a grade number, not a catalogue code: "2" picks list[2], while
                // text that is no number or an index outside the array gives an empty string.
                var list = icon ? scrollIcons : scrollName;
                return int.TryParse(code, out var i) && i >= 0 && i < list.Length ? list[i] : "";
            case ItemTypeUI.GOLD:
            case ItemTypeUI.RUBY:
            case ItemTypeUI.SKIP:
            case ItemTypeUI.ENERGY:
                var e = getItem(type);
                return e is null ? "" : icon ? e.icon : e.name;
            default:
                return "";
        }
    }
}
