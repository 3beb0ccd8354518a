using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A fighter: the hero or an enemy. Each side applies the damage rule in its own hit.</summary>
public abstract class Person : Component
{
    public string _name = "";
    public int damage;
    public int defend;
    public int HP;
    public int EXP;
    public float speed;
    public int level;
    public bool isDie;
    public Vector3 vectorMoveRotion = new(0, 180, 0);
    public ScoreEffect? hitEffect;
    public ScoreEffect? oneHitEffect;
    public int damageHit;
    public int rdOneHit;

    /// <summary>Seconds left of the white hit flash the drawer shows.</summary>
    public float flashTime;

    /// <summary>Seconds left of the bigger recoil a heavy blow shows (drawn only; the body stays where it is).</summary>
    public float recoil;
    public const float RecoilTime = 0.22f;

    public abstract void hit(int _damage);
    public abstract void die();

    /// <summary>
    /// Rolls the critical and returns the damage taken: 1.5 times on a roll under the chance, the defence
    /// subtracted, never less than 1.
    /// </summary>
    public static int damageTaken(int incoming, int defend, int criticalChance, int roll, out bool critical)
    {
        critical = roll < criticalChance;
        var raw = critical ? (int)(incoming * 1.5f - defend) : incoming - defend;
        return raw < 1 ? 1 : raw;
    }

    /// <summary>Where this fighter's damage numbers start.</summary>
    protected virtual Vector3 numberAt => gameObject.Position + new Vector3(0, 2.6f, 0);

    /// <summary>Applies the damage rule with a fresh roll and shows the number.</summary>
    protected int takeDamage(int incoming, int criticalChance)
    {
        rdOneHit = GameRandom.Range(0, 100);
        damageHit = damageTaken(incoming, defend, criticalChance, rdOneHit, out var critical);
        var at = numberAt;
        // Hits close together on one fighter add up in one number rather than a spray of them.
        if (critical) (oneHitEffect ?? hitEffect)?.showDamage(damageHit, at, true, this);
        else hitEffect?.showDamage(damageHit, at, false, this);
        flashTime = 0.12f;
        return damageHit;
    }
}
