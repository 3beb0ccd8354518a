/*
 * Names the slot that a MainItem stores in its itemType.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Equipment slot.</summary>
public enum MainItemType
{
    ARMOR = 0,
    RING = 1,
    GLOVER = 2,
    AMULET = 3,
    PANTS = 4,
    SHOE = 5,
}
