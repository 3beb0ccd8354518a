namespace Gatebreaker.Game.Data;

/// <summary>Effect of a passive skill.</summary>
public enum AddType
{
    HP = 0,
    DEF = 1,
    ATK = 2,
    SPEED = 3,
    GOLD = 4,
    EXP = 5,
    MATERIAL = 6,
    SPECIAL = 7,
}
