/*
 * Extends a catalogue entry with its equipment slot and options.
 */
namespace Gatebreaker.Game.Data;

/// <summary>A catalogue equipment entry.</summary>
public class MainItem : NItem
{
    public MainItemType itemType;
    public List<OptionItem> optionItem = new();

    public MainItem() { }

    /// <summary>
    /// Copies the base fields only: itemType stays ARMOR and optionItem empty, even if other is a
    /// MainItem.
    /// </summary>
    public MainItem(NItem other) : base(other) { }
}
