namespace Gatebreaker.Game.Data;

/// <summary>A consumable, such as a chest key.</summary>
public class AttritionItem : ResourceItem
{
    public AttritionItem() { }

    public AttritionItem(NItem other) : base(other) { }
}
