namespace Gatebreaker.Game.Data;

/// <summary>One stack of a consumable (1 to 100 units).</summary>
public class AttritionItemInven : ItemInven
{
    public int number;
}
