/*
 * Adds lower and upper drop bounds to the item data in NItem.
 */
namespace Gatebreaker.Game.Data;

/// <summary>A catalogue material entry.</summary>
public class ResourceItem : NItem
{
    public int minDrop;
    public int maxDrop;

    public ResourceItem() { }

    public ResourceItem(NItem other) : base(other) { }
}
