/*
 * Tells two places apart, inventory and crafting, by fixed numbers.
 */
namespace Gatebreaker.Game.Data;

public enum PlaceOfRes
{
    INVENTORY = 0,
    CRAFT = 1,
}
