using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Engine.Core;

/// <summary>The engine's per-step services, installed by every host after <see cref="World.ResetAll"/>.</summary>
public static class StandardSystems
{
    /// <summary>
    /// Hooks the input poll before each step, then adds the systems in the order they must run:
    /// tweens, skeletal animation, animator states, bodies, contacts (after all movement), audio.
    /// Calling it again adds nothing twice.
    /// </summary>
    public static void Install()
    {
        World.AddBeforeStep(Input.Input.Poll);
        World.AddSystem(new TweenSystem());
        World.AddSystem(new AnimationSystem());
        World.AddSystem(new AnimatorSystem());
        World.AddSystem(new BodySystem());
        World.AddSystem(new ContactSystem());
        World.AddSystem(new AudioSystem());
    }
}
