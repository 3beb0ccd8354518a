namespace Gatebreaker.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: its length, whether it loops, and callbacks at set times.</summary>
public sealed class AnimatorState
{
    private readonly (float Time, string Callback)[] _events;

    internal AnimatorState(string name, float duration, bool loop, (float Time, string Callback)[] events)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        _events = events;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public IReadOnlyList<(float Time, string Callback)> Events => _events;

    internal int EventCount => _events.Length;
    internal (float Time, string Callback) EventAt(int i) => _events[i];
}
