/*
 * Holds the catalogue as four lists, one per category, and answers two kinds of question about
 * them. The code lookups share First, a linear search, while getRandomItemWithRange filters the
 * list chosen by listOf and draws from what is left. Both give null when nothing matches, so
 * callers must check.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Data;

/// <summary>The item catalogue. List order is content: materials are indexed by position.</summary>
public class MainItemsDefine
{
    public List<MainItem> mainItem = new();
    public List<ResourceItem> resourceItem = new();
    public List<ScrollItem> scrollItems = new();
    public List<AttritionItem> attritionItems = new();

    public MainItem? getMainByCode(string code) => First(mainItem, code);
    public ResourceItem? getResByCode(string code) => First(resourceItem, code);
    public ScrollItem? getScrollByCode(string code) => First(scrollItems, code);
    public AttritionItem? getAttrByCode(string code) => First(attritionItems, code);

    /// <summary>
    /// The comparison is exact and case-sensitive; if two entries share a code, the earlier one
    /// hides the later.
    /// </summary>
    private static T? First<T>(List<T> list, string code) where T : NItem
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].code == code) return list[i];
        return null;
    }

    /// <summary>A uniformly random entry of one list whose grade lies in [minColor, maxColor], or null.</summary>
    public NItem? getRandomItemWithRange(ItemType type, ItemColor minColor, ItemColor maxColor)
    {
        var picked = new List<NItem>();
        foreach (var item in listOf(type))
            if (item.color >= minColor && item.color <= maxColor) picked.Add(item);
        return picked.Count == 0 ? null : picked[GameRandom.Range(0, picked.Count)];
    }

    /// <summary>
    /// An undefined type yields an empty sequence, which makes the random draw return null instead
    /// of throwing.
    /// </summary>
    private IEnumerable<NItem> listOf(ItemType type) => type switch
    {
        ItemType.MAIN => mainItem,
        ItemType.SCROLL => scrollItems,
        ItemType.RES => resourceItem,
        ItemType.ATTRITION => attritionItems,
        _ => [],
    };
}
