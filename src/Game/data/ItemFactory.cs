/*
 * Creates the inventory records for equipment, materials, attrition items and scrolls. A new
 * record takes its key from newKey, which advances a counter held in Prefs, one counter per kind,
 * so building a record has a lasting effect even if it is then dropped. The sale builders instead
 * reuse the key of the stack being sold and leave the counters alone. The random builders pick a
 * catalogue code within a grade range and pass it to the ordinary builders.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>Builds owned-item records with fresh keys; never adds them to the inventory.</summary>
public static class ItemFactory
{
    public const string MainItemCounter = "MAINITEM_ID";
    public const string ResItemCounter = "RESITEM_ID";
    public const string AttrItemCounter = "ATTRITEM_ID";
    public const string ScrollItemCounter = "SCROLLITEM_ID";

    /// <summary>Size of a random material stack.</summary>
    public const int RandomResStack = 50;

    private static string newKey(string counter, string code)
    {
        // The counter is stored before it is read back: at 7, code "A" gets key "A|8", and the
        // next call with that counter gets 9 whatever its code.
        Prefs.SetInt(counter, Prefs.GetInt(counter) + 1);
        return code + "|" + Prefs.GetInt(counter);
    }

    public static MainItemInven makeAMainItem(string code) =>
        new() { code = code, key = newKey(MainItemCounter, code), level = 0 };

    public static ResourceItemInven makeAResItem(string code, int number) =>
        new() { code = code, key = newKey(ResItemCounter, code), number = number };

    /// <summary>
    /// The index is a position in the catalogue's material list, so reordering that list changes
    /// what callers get; a position outside it throws.
    /// </summary>
    public static ResourceItemInven makeAResItem(int index, int number) =>
        makeAResItem(DataHolder.Instance.mainItemsDefine.resourceItem[index].code, number);

    public static AttritionItemInven makeAAttrItem(string code, int number) =>
        new() { code = code, key = newKey(AttrItemCounter, code), number = number };

    public static ScrollItemInven makeAScrollItem(string code) =>
        new() { code = code, key = newKey(ScrollItemCounter, code) };

    /// <summary>The part of an owned material stack that a sale takes; keeps the stack's key.</summary>
    public static ResourceItemInven makeASellRes(string key, string code, int number) =>
        new() { code = code, key = key, number = number };

    public static AttritionItemInven makeASellAtt(string key, string code, int number) =>
        new() { code = code, key = key, number = number };

    public static ResourceItemInven makeRandomResItem(ItemColor minColor, ItemColor maxColor) =>
        makeAResItem(randomCode(DataHolder.Instance.mainItemsDefine.resourceItem, minColor, maxColor), RandomResStack);

    public static ScrollItemInven makeRandomScrollItem(ItemColor minColor, ItemColor maxColor) =>
        makeAScrollItem(randomCode(DataHolder.Instance.mainItemsDefine.scrollItems, minColor, maxColor));

    private static string randomCode<T>(List<T> list, ItemColor minColor, ItemColor maxColor) where T : NItem
    {
        // Both grade bounds are inclusive, so equal bounds select a single grade.
        var codes = new List<string>();
        foreach (var item in list)
            if (item.color >= minColor && item.color <= maxColor) codes.Add(item.code);
        // An empty range is a content or caller fault; say which instead of an index error.
        if (codes.Count == 0)
            throw new InvalidOperationException($"the catalogue has no {typeof(T).Name} of grade {minColor} to {maxColor}");
        return codes[GameRandom.Range(0, codes.Count)];
    }
}
