/*
 * Selects which catalogue list MainItemsDefine draws a random entry from.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Catalogue category.</summary>
public enum ItemType
{
    MAIN = 0,
    SCROLL = 1,
    RES = 2,
    ATTRITION = 3,
}
