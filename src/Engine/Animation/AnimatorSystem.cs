namespace Gatebreaker.Engine.Animation;

/// <summary>Advances every live <see cref="Animator"/>, each on its own scaled or real time.</summary>
public sealed class AnimatorSystem : ClipSystem<Animator>
{
    protected override void Advance(Animator player, float scaledDt, float unscaledDt) => player.Advance(scaledDt, unscaledDt);
}
