using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A grid of the bag: filled each time it shows, and again whenever the inventory changes while it is up.</summary>
public abstract class InventoryGrid : Component
{
    protected override void OnShown()
    {
        InventoryManager.onRefresh += onRefresh;
        fill();
    }

    protected override void OnHidden() => InventoryManager.onRefresh -= onRefresh;

    private void onRefresh(ItemInven? _) => fill();

    public abstract void fill();
}
