namespace Gatebreaker.Game.Battle;

/// <summary>A horned brute: close in it slams or strikes, a little further it leaps into its slam.</summary>
public class ChaosBoss : Enemies
{
    public string audioSkill = "combo";
    public int rdSkill;

    public override void control() => skillOrAttack(ref rdSkill, 7f);

    public override void skill()
    {
        canGetHit = false;
        _animations.playAnimation(_animations.skill, false);
        playAudio(audioSkill);
    }
}
