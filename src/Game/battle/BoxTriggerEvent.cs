using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>An enemy's attack box: touching the hero hurts it, and a skill box also pushes it back.</summary>
public class BoxTriggerEvent : Component
{
    public Enemies parrent = null!;
    public bool is_Skill;

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || parrent.isDie) return;
        parrent.triggerHero();
        if (is_Skill) parrent.superSkillHero(gameObject.Position.X);
    }
}
