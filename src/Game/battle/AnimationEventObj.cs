using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Switches off its frame animation when the animation says so.</summary>
public class AnimationEventObj : Component
{
    public Animator? animator;

    protected override void OnStarted() => animator = GetComponent<Animator>();

    public void disableAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }
}
