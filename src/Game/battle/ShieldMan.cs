namespace Gatebreaker.Game.Battle;

/// <summary>A foot soldier behind a tall shield; its shield box shoves the hero.</summary>
public class ShieldMan : Enemies
{
    public Gatebreaker.Engine.Core.GameObject? boxSkill;

    public override void die() => base.die();
}
