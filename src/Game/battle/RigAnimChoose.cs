using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Plays one named clip of an effect rig and hides the effect when the clip says it is done.</summary>
public class RigAnimChoose : Component
{
    public string animName = "";
    public SkeletonAnimation? skeletonAnimation;
    private bool _bound;

    protected override void OnStarted()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is null || _bound) return;
        skeletonAnimation.Event += e =>
        {
            if (e == "effect_done") gameObject.SetActive(false);
        };
        _bound = true;
    }

    public void playAnimation(bool isLoop) => skeletonAnimation?.SetAnimation(0, animName, isLoop);
}
