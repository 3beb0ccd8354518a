using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A floating caster that follows its strike with a homing orb.</summary>
public class Overmind : Enemies
{
    public GameObject? objSkill;

    public override void attack()
    {
        base.attack();
        StartRoutine(afterAlive(0.5f, delay));
    }

    // The orb flies on its own, but not past its caster's exit (its fall or the end of the battle).
    protected override void OnHidden()
    {
        base.OnHidden();
        objSkill?.SetActive(false);
    }

    public void delay()
    {
        if (objSkill is null) return;
        objSkill.SetActive(false);
        objSkill.SetActive(true);
    }
}
