using Gatebreaker.Engine.Core;

/// <summary>A floating caster that follows its strike with a homing orb.</summary>
public class Overmind : Enemies
{
    public GameObject? objSkill;

    public override void attack()
    {
        base.attack();
        StartRoutine(afterAlive(0.5f, delay));
    }

    public void delay()
    {
        if (objSkill is null) return;
        objSkill.SetActive(false);
        objSkill.SetActive(true);
    }
}
