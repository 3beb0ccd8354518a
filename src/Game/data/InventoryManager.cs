using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Data;

/// <summary>Scene hub of the inventory screens: tells open lists to redraw after every inventory change.</summary>
public class InventoryManager : Component
{
    private static InventoryManager? _instance;

    /// <summary>Fired after an inventory change; the argument is the item concerned, or null.</summary>
    public static event Action<ItemInven?>? onRefresh;

    public static InventoryManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<InventoryManager>(includeInactive: true);
            return _instance;
        }
    }

    public IItemPop? mainItemInfoPop, resItemInfoPop, scrollItemInfoPop, attrItemInfoPop;
    public IItemPop? sellPop;

    public void showMainItemInfoPop(ItemInven? item) => show(mainItemInfoPop, item);

    public void showResItemInfoPop(ItemInven? item) => show(resItemInfoPop, item);

    public void showScrollItemInfoPop(ItemInven? item) => show(scrollItemInfoPop, item);

    public void showAttritionItemInfoPop(ItemInven? item) => show(attrItemInfoPop, item);

    private static void show(IItemPop? pop, ItemInven? item)
    {
        if (pop is null || item is null || string.IsNullOrEmpty(item.code)) return;
        pop.init(item);
        pop.open();
    }

    public void showSellPop(ItemInven item)
    {
        if (sellPop is null) return;
        sellPop.init(item);
        sellPop.open();
    }

    public void refresh() => onRefresh?.Invoke(null);

    /// <summary>Drops every subscriber (a boot starts with none).</summary>
    public static void resetSignals()
    {
        onRefresh = null;
        _instance = null;
    }
}
