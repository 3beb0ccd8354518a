using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// Advances every live component of one kind of clip player, in the order they were added. The pass
/// number lets a clip started from a callback during the pass wait for the next step.
/// </summary>
public abstract class ClipSystem<T> : IWorldSystem where T : Component
{
    private static readonly List<T> All = new(64);

    internal static long PassId { get; private set; }
    internal static bool Stepping { get; private set; }

    internal static void Register(T player) => All.Add(player);
    internal static void Unregister(T player) => All.Remove(player);

    protected abstract void Advance(T player, float scaledDt, float unscaledDt);

    public void Step(float scaledDt, float unscaledDt)
    {
        PassId++;
        Stepping = true;
        try
        {
            // Players added during the pass start moving on the next step.
            var n = All.Count;
            for (var i = 0; i < n && i < All.Count; i++)
            {
                var p = All[i];
                if (p.IsLive) Advance(p, scaledDt, unscaledDt);
            }
        }
        finally
        {
            Stepping = false;
        }
    }

    public void Reset() => All.Clear();
}
