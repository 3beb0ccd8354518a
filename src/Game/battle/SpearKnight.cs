using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A spear knight: thrust, spinning dash past the hero, lightning thrust, and a bolt from range.</summary>
public class SpearKnight : Enemies
{
    public int rdA;
    public GameObject? boxNormal, boxRotation;
    public string _audioRotation = "rotationSort", _audioLighting = "laser", _audioSkill = "shot";

    public override void control()
    {
        if (!prepareControl()) return;
        if (inBand)
        {
            rdA = GameRandom.Range(0, 3);
            if (rdA == 0) attack1();
            else if (rdA == 1) attack2();
            else attack3();
        }
        else if (distanceMax <= distanceWithHero && distanceWithHero < 8f)
        {
            rdA = GameRandom.Range(0, 6);
            if (rdA <= 3) skill(); else followHero();
        }
        else followHero();
    }

    public void followHero() => reposition();

    public void attack1()
    {
        _animations.playAnimation(_animations.attack, false);
        _animations.boxFake = boxNormal;
        playAudio(audioAttack);
    }

    public void attack2()
    {
        _animations.playAnimation(_animations.skill, false);
        _animations.boxFake = boxRotation;
        var hx = hero.gameObject.Position.X;
        var target = keepInArena(facesRight ? hx + 4f : hx - 4f);
        Motion.moveTo(gameObject, new Vector3(target, posYBefore, 0), 1f);
        playAudio(_audioRotation);
        StartRoutine(afterAlive(1f, delay));
    }

    /// <summary>Turns to face the other way after the dash.</summary>
    public void delay() => faceRightWhen(!facesRight);

    public void attack3()
    {
        _animations.playAnimation(_animations.skill2, false);
        _animations.boxFake = boxNormal;
        playAudio(_audioLighting);
    }

    public override void skill()
    {
        canGetHit = false;
        _animations.playAnimation(_animations.skill3, false);
        playAudio(_audioSkill);
    }
}
