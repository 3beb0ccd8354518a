using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A shield captain that charges five units behind its spiked shield.</summary>
public class ShieldManBoss : Enemies
{
    public GameObject? boxSkill;
    public string _audioSkill = "rotationSort";
    public Vector3 pos;
    public int rdSkill;

    public override void control() => skillOrAttack(ref rdSkill, 8f);

    public override void skill()
    {
        canGetHit = false;
        var hx = hero.gameObject.Position.X;
        faceRightWhen(x <= hx);
        var dir = x <= hx ? 1f : -1f;
        pos = new Vector3(keepInArena(x + 5f * dir), gameObject.Position.Y, 0);
        _animations.playAnimation(_animations.skill, false);
        Motion.moveTo(gameObject, pos, 0.3f, 0.3f);
        playAudio(_audioSkill);
    }

    public override void die()
    {
        base.die();
        boxSkill?.SetActive(false);
    }
}
