using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// An armoured brute whose moves always hit with its template damage: a plain punch, an explosive punch,
/// a leaping explosive laser and a ground circle.
/// </summary>
public class Warlord : Enemies
{
    public int count;
    public int rdAction;
    public Vector3 pos;
    public new int damageBefore;
    public GameObject? boxSkillCircle;
    public BoxTrigger? box;
    public string audioExplosive = "combo", audioLaser = "laser", audioCircle = "energyWave", hit1 = "hit1", hit2 = "hit2";
    /// <summary>Which special the drawer shows the gauntlet glow for.</summary>
    public string lastMove = "";

    protected override void OnCreated() => damageBefore = baseDamage;

    /// <summary>The template damage the moves use; set with the template.</summary>
    public void setTemplateDamage(int value)
    {
        baseDamage = value;
        damageBefore = value;
    }

    public override void control()
    {
        if (!prepareControl()) return;
        if (inBand) attack();
        else if (distanceMax <= distanceWithHero && distanceWithHero < 4f)
        {
            rdAction = GameRandom.Range(0, 4);
            if (rdAction <= 1) skillExplosive();
            else if (rdAction == 2) punchExplosive();
            else skillCircle();
        }
        else if (4f <= distanceWithHero && distanceWithHero < 7f)
        {
            rdAction = GameRandom.Range(0, 3);
            if (rdAction <= 1) skillCircle(); else followHero();
        }
        else followHero();
    }

    public void followHero() => reposition();

    public override void attack()
    {
        canGetHit = false;
        count++;
        if (count > 2)
        {
            rdAction = GameRandom.Range(0, 3);
            if (rdAction <= 1) punchExplosive(); else skillExplosive();
            count = 0;
        }
        else punchBase();
    }

    public void punchBase()
    {
        lastMove = "punchBase";
        gameObject.SortingOrder = -100;
        damage = damageBefore;
        _animations.playAnimation(_animations.attack, false);
        playAudio(audioAttack);
        playAudio(audioAttack, 0.3f);
    }

    public void punchExplosive()
    {
        lastMove = "punchExplosive";
        gameObject.SortingOrder = 100;
        damage = damageBefore + damageBefore / 2;
        _animations.playAnimation(_animations.skill, false);
        if (box is not null) box.Size = new Vector2(20, 3);
        playAudio(audioExplosive, 0.5f);
    }

    public void skillExplosive()
    {
        lastMove = "skillExplosive";
        canGetHit = false;
        gameObject.SortingOrder = 100;
        damage = 2 * damageBefore;
        _animations.playAnimation(_animations.skill2, false);
        gameObject.Position = new Vector3(keepInArena(hero.gameObject.Position.X), posYBefore, 0);
        if (box is not null) box.Size = new Vector2(28, 3);
        foreach (var t in new[] { 0.7f, 1.0f, 1.3f, 1.6f }) playAudio(audioLaser, t);
    }

    public void skillCircle()
    {
        lastMove = "skillCircle";
        canGetHit = false;
        gameObject.SortingOrder = 100;
        damage = damageBefore;
        _animations.playAnimation(_animations.skill3, false);
        StartRoutine(boxCircleControl());
    }

    public System.Collections.IEnumerator boxCircleControl()
    {
        yield return Wait.Seconds(0.8f);
        boxSkillCircle?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        boxSkillCircle?.SetActive(false);
    }

    public override void resetObjStart()
    {
        boxSkillCircle?.SetActive(false);
        base.resetObjStart();
    }

    // Its circle box is not one of the two the base hides, and must not outlive the fall or the battle.
    public override void die()
    {
        base.die();
        boxSkillCircle?.SetActive(false);
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        playAudio(GameRandom.Range(0, 2) == 0 ? hit1 : hit2);
    }
}
