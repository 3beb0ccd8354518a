/*
 * Holds the fields that equipment and the other catalogue entries share, and lets a derived entry
 * start as a copy of an existing one.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Base of every catalogue entry.</summary>
public class NItem
{
    public string code = "";
    public string name = "";
    public ItemColor color;
    /// <summary>Name of the drawn icon.</summary>
    public string icon = "";
    public string description = "";
    public int sellValue;

    public NItem() { }

    /// <summary>
    /// A field added to this class must be copied here too, or copies keep its default.
    /// </summary>
    public NItem(NItem other)
    {
        code = other.code;
        name = other.name;
        color = other.color;
        icon = other.icon;
        description = other.description;
        sellValue = other.sellValue;
    }

    public string getSellValue() => "Sell for: " + sellValue;
}
