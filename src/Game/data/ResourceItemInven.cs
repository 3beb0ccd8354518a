namespace Gatebreaker.Game.Data;

/// <summary>One stack of a material (1 to 100 units).</summary>
public class ResourceItemInven : ItemInven
{
    public int number;
}
