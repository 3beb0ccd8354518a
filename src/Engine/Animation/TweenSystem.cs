using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>Advances every tween once per step, in the order they were made.</summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tweener> _running = new(64);

    public int Count => _running.Count;

    internal void Add(Tweener t) => _running.Add(t);

    public void Step(float scaledDt, float unscaledDt)
    {
        // Tweens made by completion actions first move on the next step.
        var n = _running.Count;
        var any = false;
        for (var i = 0; i < n; i++)
            if (!_running[i].Step(scaledDt, unscaledDt)) any = true;
        if (any) Compact();
    }

    internal void Kill(GameObject target)
    {
        for (var i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Target, target)) _running[i].Kill();
    }

    // Only marks: a completion action may call this while the list is being walked.
    internal void KillAll()
    {
        for (var i = 0; i < _running.Count; i++) _running[i].Kill();
    }

    internal bool IsTweening(GameObject target)
    {
        for (var i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Target, target) && _running[i].IsActive) return true;
        return false;
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive) _running[w++] = t;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    public void Reset()
    {
        KillAll();
        _running.Clear();
    }
}
