using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Engine.Core;

/// <summary>The engine's per-step services, installed by every host after <see cref="World.ResetAll"/>.</summary>
public static class StandardSystems
{
    /// <summary>
    /// Hooks the input poll before each step, then puts the systems in the order they must run:
    /// tweens, skeletal animation, animator states, bodies, contacts (after all movement), audio.
    /// A system already added (components add theirs when missing) keeps its state and takes its
    /// place in that order; calling this again adds nothing twice.
    /// </summary>
    public static void Install()
    {
        World.AddBeforeStep(Input.Input.Poll);
        Place(new TweenSystem());
        Place(new AnimationSystem());
        Place(new AnimatorSystem());
        Place(new BodySystem());
        Place(new ContactSystem());
        Place(new AudioSystem());
    }

    private static void Place<T>(T fresh) where T : class, IWorldSystem
    {
        var system = World.GetSystem<T>() ?? fresh;
        World.RemoveSystem(system);
        World.AddSystem(system);
    }

    /// <summary>Adds a system a component needs when the host has not installed it yet.</summary>
    internal static void Ensure<T>() where T : class, IWorldSystem, new()
    {
        if (World.GetSystem<T>() is null) World.AddSystem(new T());
    }
}
