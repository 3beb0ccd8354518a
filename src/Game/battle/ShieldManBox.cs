using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>A shield's hit box: a third of the carrier's damage and a shove.</summary>
public class ShieldManBox : Component
{
    public Enemies parrent = null!;

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || parrent.isDie) return;
        parrent.triggerHero(parrent.damage / 3);
        parrent.superSkillHero(gameObject.Position.X);
    }
}
