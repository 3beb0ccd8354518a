using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// Making room in the materials-and-scrolls bag, which scrolls fill one slot each: selling the scrolls
/// the hero has outgrown, and opening more slots with rubies.
/// </summary>
public static class BagRoom
{
    /// <summary>Slots one purchase opens.</summary>
    public const int SlotStep = 10;

    public static int slotPrice => Extend.priceOf(SlotStep);

    /// <summary>
    /// Scrolls worth nothing to this hero: those whose piece is no better than the one he wears in its
    /// slot, and every copy of a scroll beyond the first (a second craft makes the same piece again).
    /// </summary>
    public static List<ScrollItemInven> outgrown(DataHolder hub)
    {
        var items = hub.mainItemsDefine;
        var kept = new HashSet<string>();
        var result = new List<ScrollItemInven>();
        foreach (var scroll in hub.inventory.scrollItems)
        {
            var product = items.getScrollByCode(scroll.code) is { } s ? items.getMainByCode(s.codeProduct) : null;
            if (product is null) continue;
            var worn = hub.playerData.getItemByType(product.itemType) is { } w ? items.getMainByCode(w.code) : null;
            if ((worn is not null && worn.color >= product.color) || !kept.Add(scroll.code)) result.Add(scroll);
        }
        return result;
    }

    /// <summary>The gold the outgrown scrolls fetch.</summary>
    public static int outgrownValue(DataHolder hub) =>
        outgrown(hub).Sum(s => hub.mainItemsDefine.getScrollByCode(s.code)?.sellValue ?? 0);

    /// <summary>Sells every outgrown scroll in one commit; the number sold.</summary>
    public static int sellOutgrown(DataHolder hub)
    {
        var sold = outgrown(hub);
        if (sold.Count == 0) return 0;
        Prefs.InBatch(() =>
        {
            foreach (var s in sold) hub.inventory.sellAItem(s);
        });
        return sold.Count;
    }

    public static bool canOpenSlots(Inventory inv) => inv.currentOpenSlotResource < inv.maxSlotMainItem;

    /// <summary>Opens <see cref="SlotStep"/> more slots for rubies, in one commit; "NOT_ENOUGHT_RUBY" takes nothing.</summary>
    public static bool openSlots(DataHolder hub)
    {
        if (!canOpenSlots(hub.inventory)) return false;
        Prefs.InBatch(() =>
        {
            hub.playerData.addRuby(-slotPrice);
            hub.inventory.extendSlot(TypeExtend.MATERIAL, SlotStep);
        });
        return true;
    }
}
