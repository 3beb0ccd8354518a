/*
 * An enemy whose attack picks one of two animations at random, each with its own sound.
 */
namespace Gatebreaker.Game.Battle;

/// <summary>A steel android that either jabs or swings its piston arm.</summary>
public class Cyborg : Enemies
{
    public int rdAction;
    public string audioSkill = "combo", audioImpact = "cyborgImpact";

    public override void attack()
    {
        // The base attack is not called, so this must be cleared here; until it is set again, hits
        // still hurt but play no hit animation.
        canGetHit = false;
        rdAction = Gatebreaker.Engine.Core.GameRandom.Range(0, 2);
        if (rdAction == 0) att1(); else att2();
    }

    public void att1()
    {
        _animations.playAnimation(_animations.attack, false);
        playAudio(audioAttack);
    }

    public void att2()
    {
        _animations.playAnimation(_animations.skill, false);
        playAudio(audioSkill);
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        playAudio(audioImpact);
    }
}
