/*
 * Keeps one static list of attached bodies and moves the live ones by scaled time in list order;
 * Reset empties that list and puts the gravity shared by the bodies back to its default.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Physics;

/// <summary>Moves every live <see cref="Body"/> by one step of scaled time.</summary>
public sealed class BodySystem : IWorldSystem
{
    private static readonly List<Body> All = new(64);

    internal static void Register(Body b) => All.Add(b);
    internal static void Unregister(Body b) => All.Remove(b);

    public void Step(float scaledDt, float unscaledDt)
    {
        for (var i = 0; i < All.Count; i++)
        {
            var b = All[i];
            if (b.IsLive) b.Integrate(scaledDt);
        }
    }

    public void Reset()
    {
        All.Clear();
        Body.Gravity = Body.DefaultGravity;
    }
}
