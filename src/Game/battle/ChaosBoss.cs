using Gatebreaker.Engine.Core;

/// <summary>A horned brute: close in it slams or strikes, a little further it leaps into its slam.</summary>
public class ChaosBoss : Enemies
{
    public string audioSkill = "combo";
    public int rdSkill;

    public override void control()
    {
        if (!prepareControl()) return;
        if (inBand)
        {
            rdSkill = GameRandom.Range(0, 2);
            if (rdSkill == 1) skill(); else attack();
        }
        else if (distanceMax <= distanceWithHero && distanceWithHero < 7f) skill();
        else reposition();
    }

    public override void skill()
    {
        canGetHit = false;
        _animations.playAnimation(_animations.skill, false);
        playAudio(audioSkill);
    }
}
