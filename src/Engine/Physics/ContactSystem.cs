using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Physics;

/// <summary>
/// Finds overlapping live triggers once per step, after everything has moved, and tells both objects
/// when an overlap begins (<see cref="Component.OnTriggerEnter"/>) and ends
/// (<see cref="Component.OnTriggerExit"/>). An overlap also ends when one side stops being live; only
/// the side still live hears of it. Each pair of triggers counts on its own, so an object with two
/// boxes over one target hears two enters. Triggers of one object, or of an object and its own
/// descendants, never meet. Every live (enabled) component of the object is told. Boxes are sorted on x and swept, so many triggers stay cheap; nothing is allocated
/// in steady state.
/// </summary>
public sealed class ContactSystem : IWorldSystem
{
    private static readonly List<BoxTrigger> All = new(128);

    private struct Entry
    {
        public BoxTrigger Trigger;
        public float MinX, MaxX, MinY, MaxY;
        public int Order;
        public bool Live;
    }

    private readonly struct Pair(BoxTrigger a, BoxTrigger b)
    {
        public readonly BoxTrigger A = a;
        public readonly BoxTrigger B = b;
    }

    private Entry[] _entries = new Entry[128];
    private Dictionary<long, Pair> _previous = new(256);
    private Dictionary<long, Pair> _current = new(256);
    private readonly List<Pair> _enters = new(32);
    private readonly List<Pair> _exits = new(32);

    internal static void Register(BoxTrigger t) => All.Add(t);
    internal static void Unregister(BoxTrigger t) => All.Remove(t);

    /// <summary>Overlaps found in the last step.</summary>
    public int ContactCount => _current.Count;

    public void Step(float scaledDt, float unscaledDt)
    {
        var n = All.Count;
        if (_entries.Length < n) Array.Resize(ref _entries, Math.Max(n, _entries.Length * 2));
        for (var i = 0; i < n; i++)
        {
            var t = All[i];
            ref var e = ref _entries[i];
            e.Trigger = t;
            e.Order = t._createdOrder;
            e.Live = t.IsLive;
            if (!e.Live)
            {
                e.MinX = float.MaxValue;
                continue;
            }
            var (min, max) = t.Bounds;
            e.MinX = min.X;
            e.MaxX = max.X;
            e.MinY = min.Y;
            e.MaxY = max.Y;
        }
        SortByMinX(n);

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _enters.Clear();
        _exits.Clear();
        for (var i = 0; i < n; i++)
        {
            ref var a = ref _entries[i];
            if (!a.Live) break;
            for (var j = i + 1; j < n; j++)
            {
                ref var b = ref _entries[j];
                if (!b.Live || b.MinX >= a.MaxX) break;
                if (a.MinY >= b.MaxY || b.MinY >= a.MaxY) continue;
                if (Related(a.Trigger.gameObject, b.Trigger.gameObject)) continue;
                var key = Key(a.Trigger, b.Trigger);
                var pair = new Pair(a.Trigger, b.Trigger);
                _current[key] = pair;
                if (!_previous.ContainsKey(key)) _enters.Add(pair);
            }
        }
        foreach (var kv in _previous)
            if (!_current.ContainsKey(kv.Key)) _exits.Add(kv.Value);

        for (var i = 0; i < _exits.Count; i++)
        {
            var p = _exits[i];
            if (p.A.IsLive) Tell(p.A, p.B, enter: false);
            if (p.B.IsLive) Tell(p.B, p.A, enter: false);
        }
        for (var i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            // An earlier callback of this step may have hidden one side: then the overlap never began.
            if (!p.A.IsLive || !p.B.IsLive)
            {
                _current.Remove(Key(p.A, p.B));
                continue;
            }
            Tell(p.A, p.B, enter: true);
            if (p.B.IsLive) Tell(p.B, p.A, enter: true);
        }
    }

    // Triggers move little between steps, so the last order is nearly sorted: insertion sort is near
    // linear. Hidden triggers sort last, where the sweep stops. Boxes level on x go in creation order,
    // so who is told first never depends on how the boxes were ordered in earlier steps.
    private void SortByMinX(int n)
    {
        var entries = _entries;
        for (var i = 1; i < n; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && (entries[j].MinX > e.MinX || (entries[j].MinX == e.MinX && entries[j].Order > e.Order)))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
        for (var i = 0; i < n; i++) All[i] = entries[i].Trigger;
    }

    private static long Key(BoxTrigger a, BoxTrigger b)
    {
        var x = a.Id;
        var y = b.Id;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static bool Related(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return true;
        for (var p = a.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, b)) return true;
        for (var p = b.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, a)) return true;
        return false;
    }

    private static void Tell(BoxTrigger self, BoxTrigger other, bool enter)
    {
        var comps = self.gameObject.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsLive) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
            if (!self.gameObject.ActiveInHierarchy) return;
        }
    }

    public void Reset()
    {
        All.Clear();
        _previous.Clear();
        _current.Clear();
        _enters.Clear();
        _exits.Clear();
        Array.Clear(_entries);
    }
}
