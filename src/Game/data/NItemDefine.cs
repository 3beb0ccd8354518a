namespace Gatebreaker.Game.Data;

/// <summary>Upgrade and craft price tables.</summary>
public class NItemDefine
{
    /// <summary>Indexed by <see cref="ItemColor"/>.</summary>
    public CostToUpgrade[] costToUpgrade = [];
    /// <summary>Indexed by the scroll's <see cref="ItemColor"/>.</summary>
    public int[] goldCostToCraft = [];
    public int[] rubyCostToCraft = [];
}
