namespace Gatebreaker.Game.Data;

/// <summary>The stat an equipment bonus raises.</summary>
public enum IncreaTarget
{
    DEF = 0,
    ATK = 1,
    HP = 2,
    SPEED = 3,
    CRITDAMAGE = 4,
    CRITRATE = 5,
    DAMAGE = 6,
}
