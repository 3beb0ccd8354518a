using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>Crafting a scroll into a new piece of equipment.</summary>
public partial class ScrollItemInven
{
    private static DataHolder hub => DataHolder.Instance;

    public ScrollItem catalogue() =>
        hub.mainItemsDefine.getScrollByCode(code) ?? throw new InvalidOperationException($"owned scroll '{key}' has no catalogue entry");

    public bool canCraft()
    {
        foreach (var cost in catalogue().costRes)
            if (hub.inventory.getAllResByCode(cost.code) < cost.cost) return false;
        return true;
    }

    /// <summary>The crafting price in gold, by the scroll's grade; charged by the crafting screen.</summary>
    public int getGoldCostToCraft() => hub.nItemDefine.goldCostToCraft[(int)catalogue().color];

    public int getRubyCostToCraft() => hub.nItemDefine.rubyCostToCraft[(int)catalogue().color];

    /// <summary>Consumes the materials and this scroll and adds the product; "NOT_ENOUGHT_RES" changes nothing.</summary>
    public MainItemInven craft()
    {
        if (!canCraft()) throw new GameException("NOT_ENOUGHT_RES");
        var scroll = catalogue();
        var inventory = hub.inventory;
        // Materials, scroll and product are one commit; the screen's price joins it from its own batch.
        return Prefs.InBatch(() =>
        {
            inventory.readBackOnUndo();
            foreach (var cost in scroll.costRes) inventory.minusResourceItem(cost.code, cost.cost);
            inventory.scrollItems.Remove(this);
            var product = ItemFactory.makeAMainItem(scroll.codeProduct);
            inventory.pickUpAItem(product);
            GameSignals.raise(new Crafted(product.code));
            return product;
        });
    }
}
