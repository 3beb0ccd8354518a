/*
 * Links an enemy's skeleton animation to its fight. Once bind has subscribed onEvent, clips
 * started through playAnimation report back by event name, and each name switches a hit box or
 * calls the owning enemy. The owner must be set before "done" or "control" arrives, as both use it
 * unchecked.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Plays an enemy's rig and turns its events into hit boxes, decisions and ends of actions.</summary>
public class EnemiesAnimationRig : Component
{
    public string idle = "idle", move = "move", attack = "attack", die = "die", skill = "skill",
        skill2 = "skill2", skill3 = "skill3", hit = "hit";
    public GameObject? boxFake;
    public GameObject? boxFakeSkill;
    public Enemies parrent = null!;
    public SkeletonAnimation? skeletonAnimation;

    protected override void OnCreated() => skeletonAnimation = GetComponent<SkeletonAnimation>();

    public void bind()
    {
        // Looks again in case the skeleton was not there yet when the rig was created.
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is null) return;
        // Bound at every entry, once: a pooled enemy enters many times.
        skeletonAnimation.Event -= onEvent;
        skeletonAnimation.Event += onEvent;
    }

    public void playAnimation(string name, bool loop) => skeletonAnimation?.SetAnimation(0, name, loop);

    public void onEvent(string name)
    {
        switch (name)
        {
            case "done":
                // Idle starts before onActionDone, so an animation which that call starts replaces
                // idle instead of being overwritten by it.
                playAnimation(idle, true);
                parrent.canGetHit = true;
                parrent.onActionDone();
                break;
            case "box_enable": boxFake?.SetActive(true); break;
            case "box_disable": boxFake?.SetActive(false); break;
            case "skill_enable": boxFakeSkill?.SetActive(true); break;
            case "skill_disable": boxFakeSkill?.SetActive(false); break;
            case "control": parrent.control(); break;
        }
    }
}
