namespace Gatebreaker.Game.Data;

/// <summary>Grade of an item; stored as its integer.</summary>
public enum ItemColor
{
    WHITE = 0,
    GREEN = 1,
    BLUE = 2,
    PINK = 3,
    YELLOW = 4,
    RED = 5,
}
