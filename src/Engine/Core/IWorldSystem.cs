namespace Gatebreaker.Engine.Core;

/// <summary>
/// A per-step service of the world (tweens, skeletal animation, animator states, bodies, contacts,
/// audio). Systems run after the routines and before the late updates, in the order they were added.
/// </summary>
public interface IWorldSystem
{
    void Step(float scaledDt, float unscaledDt);

    /// <summary>Drops everything held; called when the world is reset.</summary>
    void Reset();
}
