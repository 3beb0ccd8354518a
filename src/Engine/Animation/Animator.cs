using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// Plays named timed states (camera shakes, pop-up open and close, star animations). A state's
/// callbacks fire as its time passes them, once per loop; a one-shot state raises
/// <see cref="StateFinished"/> at its end and holds there. It does not advance while hidden.
/// The drawing layer reads <see cref="CurrentState"/> and <see cref="NormalizedTime"/>.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _time;
    private int _nextEvent;
    private long _playedInPass = -1;

    /// <summary>A callback name placed in the current state.</summary>
    public event Action<string>? Callback;

    /// <summary>A one-shot state reached its end (with the state's name).</summary>
    public event Action<string>? StateFinished;

    /// <summary>Runs on real time, so pop-ups animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float Time => _time;

    /// <summary>0 to 1 through the current state (the fraction of the current loop for a looping state).</summary>
    public float NormalizedTime => _current is null ? 0f : Math.Clamp(_time / _current.Duration, 0f, 1f);

    /// <summary>A state is playing and has not reached its end.</summary>
    public bool IsPlaying { get; private set; }

    public IEnumerable<string> StateNames => _states.Keys;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds or replaces a state; callbacks are (seconds into the state, callback name).</summary>
    public Animator AddState(string name, float duration, bool loop = false, params (float Time, string Callback)[] events)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (!(duration > 0f)) throw new ArgumentException($"State '{name}' of '{gameObject?.Name}' needs a positive duration, not {duration}.", nameof(duration));
        foreach (var e in events)
            if (e.Time < 0f || e.Time > duration)
                throw new ArgumentException($"State '{name}' of '{gameObject?.Name}': callback '{e.Callback}' at {e.Time} s lies outside 0 to {duration} s.");
        var sorted = events.OrderBy(e => e.Time).ToArray();
        _states[name] = new AnimatorState(name, duration, loop, sorted);
        return this;
    }

    /// <summary>Plays a state from its start (again, if it is the current one).</summary>
    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
            throw new ArgumentException($"Animator of '{gameObject.Name}' has no state '{name}' (it has: {string.Join(", ", _states.Keys)}).");
        _current = state;
        _time = 0f;
        _nextEvent = 0;
        IsPlaying = true;
        _playedInPass = AnimatorSystem.Stepping ? AnimatorSystem.PassId : -1;
    }

    /// <summary>Stops where it is; the state stays current.</summary>
    public void Stop() => IsPlaying = false;

    private const float Slack = 1e-4f;

    internal void Advance(float scaledDt, float unscaledDt)
    {
        var s = _current;
        if (s is null || !IsPlaying) return;
        if (_playedInPass == AnimatorSystem.PassId) return;
        var dt = (UseUnscaledTime ? unscaledDt : scaledDt) * Speed;
        if (dt < 0f) dt = 0f;
        var t = _time + dt;
        while (true)
        {
            var end = t >= s.Duration - Slack;
            if (!FireUpTo(s, end ? s.Duration : t)) return;
            if (!end)
            {
                _time = t;
                return;
            }
            _time = s.Duration;
            if (!s.Loop)
            {
                IsPlaying = false;
                StateFinished?.Invoke(s.Name);
                return;
            }
            t -= s.Duration;
            if (t < 0f) t = 0f;
            _time = 0f;
            _nextEvent = 0;
        }
    }

    // False when a callback played another state (or restarted this one) or hid the object.
    private bool FireUpTo(AnimatorState s, float time)
    {
        var startedAt = _playedInPass;
        while (_nextEvent < s.EventCount)
        {
            var ev = s.EventAt(_nextEvent);
            if (ev.Time > time + Slack) break;
            _nextEvent++;
            _time = ev.Time;
            Callback?.Invoke(ev.Callback);
            if (_current != s || _playedInPass != startedAt || !IsPlaying || !IsLive) return false;
        }
        return true;
    }

    internal override void Attach()
    {
        StandardSystems.Ensure<AnimatorSystem>();
        AnimatorSystem.Register(this);
    }
    internal override void Detach() => AnimatorSystem.Unregister(this);
}
