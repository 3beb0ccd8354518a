namespace Gatebreaker.Engine.Animation;

/// <summary>One animation of a rig: its length, its events in time order, and an optional height curve.</summary>
public sealed class RigClip
{
    private readonly RigEvent[] _events;
    private readonly float[] _keyTimes;
    private readonly float[] _keyHeights;

    public RigClip(string name, float duration, IEnumerable<RigEvent>? events = null, IEnumerable<(float Time, float Height)>? height = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentException($"Clip '{name}' needs a positive duration, not {duration}.", nameof(duration));
        Name = name;
        Duration = duration;
        // Stable sort: events at the same time keep the order they were written in.
        _events = (events ?? []).OrderBy(e => e.Time).ToArray();
        var keys = (height ?? []).OrderBy(k => k.Time).ToArray();
        _keyTimes = new float[keys.Length];
        _keyHeights = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            _keyTimes[i] = keys[i].Time;
            _keyHeights[i] = keys[i].Height;
        }
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<RigEvent> Events => _events;
    public bool HasHeight => _keyTimes.Length > 0;

    internal RigEvent EventAt(int index) => _events[index];
    internal int EventCount => _events.Length;

    /// <summary>The body's lift at a clip time: keys joined by straight lines, held flat past either end; 0 without a curve.</summary>
    public float HeightAt(float time)
    {
        var n = _keyTimes.Length;
        if (n == 0) return 0f;
        if (time <= _keyTimes[0]) return _keyHeights[0];
        if (time >= _keyTimes[n - 1]) return _keyHeights[n - 1];
        var i = 1;
        while (_keyTimes[i] < time) i++;
        var t0 = _keyTimes[i - 1];
        var t1 = _keyTimes[i];
        var k = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        return _keyHeights[i - 1] + (_keyHeights[i] - _keyHeights[i - 1]) * k;
    }
}
