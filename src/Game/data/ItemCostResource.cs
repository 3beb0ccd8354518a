namespace Gatebreaker.Game.Data;

/// <summary>One material a recipe consumes.</summary>
public class ItemCostResource
{
    public string code = "";
    public int cost;
}
