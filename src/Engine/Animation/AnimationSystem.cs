using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>Advances every live <see cref="SkeletonAnimation"/> on scaled time, in the order they were added.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private static readonly List<SkeletonAnimation> All = new(64);

    internal static long PassId { get; private set; }
    internal static bool Stepping { get; private set; }

    internal static void Register(SkeletonAnimation s) => All.Add(s);
    internal static void Unregister(SkeletonAnimation s) => All.Remove(s);

    public void Step(float scaledDt, float unscaledDt)
    {
        PassId++;
        Stepping = true;
        try
        {
            var n = All.Count;
            for (var i = 0; i < n && i < All.Count; i++)
            {
                var s = All[i];
                if (s.IsLive) s.Advance(scaledDt);
            }
        }
        finally
        {
            Stepping = false;
        }
    }

    public void Reset() => All.Clear();
}
