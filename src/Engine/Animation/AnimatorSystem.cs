using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>Advances every live <see cref="Animator"/>, each on its own scaled or real time.</summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private static readonly List<Animator> All = new(32);

    internal static long PassId { get; private set; }
    internal static bool Stepping { get; private set; }

    internal static void Register(Animator a) => All.Add(a);
    internal static void Unregister(Animator a) => All.Remove(a);

    public void Step(float scaledDt, float unscaledDt)
    {
        PassId++;
        Stepping = true;
        try
        {
            var n = All.Count;
            for (var i = 0; i < n && i < All.Count; i++)
            {
                var a = All[i];
                if (a.IsLive) a.Advance(scaledDt, unscaledDt);
            }
        }
        finally
        {
            Stepping = false;
        }
    }

    public void Reset() => All.Clear();
}
