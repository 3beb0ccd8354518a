namespace Gatebreaker.Game.Battle;

/// <summary>A shell-backed crab-man that lunges with its big claw from a few steps away.</summary>
public class Mirelurk : Enemies
{
    public string _audioSkill = "attack";

    public override void control()
    {
        if (!prepareControl()) return;
        if (inBand) attack();
        else if (distanceMax <= distanceWithHero && distanceWithHero < 6f) skill();
        else followHero();
    }

    public void followHero() => reposition();

    public override void skill()
    {
        canGetHit = false;
        _animations.playAnimation(_animations.skill, false);
        playAudio(_audioSkill);
    }
}
