namespace Gatebreaker.Engine.Animation;

/// <summary>Advances every live <see cref="SkeletonAnimation"/> on scaled time, in the order they were added.</summary>
public sealed class AnimationSystem : ClipSystem<SkeletonAnimation>
{
    protected override void Advance(SkeletonAnimation player, float scaledDt, float unscaledDt) => player.Advance(scaledDt);
}
