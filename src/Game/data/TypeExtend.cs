namespace Gatebreaker.Game.Data;

/// <summary>Inventory slot kind.</summary>
public enum TypeExtend
{
    MAIN = 0,
    MATERIAL = 1,
    ATTRITION = 2,
}
