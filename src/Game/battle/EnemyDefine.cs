using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>Base statistics of one enemy kind; scaled by the entry's level and the difficulty in battle.</summary>
public class EnemyDefine
{
    public string _name = "";
    public int hp;
    public int damage;
    public int defense;
    public int exp;
    /// <summary>Seconds per unit walked; never scaled.</summary>
    public float speed;
    /// <summary>Growth per level: statistics are multiplied by increase^level.</summary>
    public float increase;

    public int getExp(int level) => (int)(exp * getFactor(level));

    /// <summary>increase^level in single precision.</summary>
    public float getFactor(int level) => MathF.Pow(increase, level);

    /// <summary>
    /// A statistic of an enemy entering battle: trunc(factor x value), then the difficulty share of the
    /// scaled value (the shares of Normal and Hard in the enemy table).
    /// </summary>
    public int scaleStat(int value, int level, int difficult)
    {
        var v = (int)(getFactor(level) * value);
        return difficult switch
        {
            1 => v + (int)(GameConfig.difficultNormal * v),
            2 => v + (int)(GameConfig.difficultHard * v),
            _ => v,
        };
    }
}
