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

    public void refresh() => onRefresh?.Invoke(null);

    /// <summary>Drops every subscriber (a boot starts with none).</summary>
    public static void resetSignals()
    {
        onRefresh = null;
        _instance = null;
    }
}
