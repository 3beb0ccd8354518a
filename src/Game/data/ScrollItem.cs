namespace Gatebreaker.Game.Data;

/// <summary>A crafting recipe that is itself an item.</summary>
public class ScrollItem : NItem
{
    public List<ItemCostResource> costRes = new();
    /// <summary>Name of the drawn icon of the product.</summary>
    public string productIcon = "";
    public string codeProduct = "";
    public int goldCost;
    public int rubyCost;

    public ScrollItem() { }

    public ScrollItem(NItem other) : base(other) { }
}
