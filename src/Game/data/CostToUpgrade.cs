namespace Gatebreaker.Game.Data;

/// <summary>Upgrade prices of one grade, indexed by the item's current upgrade level.</summary>
public class CostToUpgrade
{
    /// <summary>-1: that step cannot be paid with gold.</summary>
    public int[] gold = [];
    public int[] ruby = [];
    /// <summary>Success chance in percent.</summary>
    public int[] percent = [];
}
