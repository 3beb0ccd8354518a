using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// Plays a <see cref="Rig"/>'s clips on track 0 on scaled time and raises the clip's named events as
/// its time passes them: once per loop for a looping clip; an event at time 0 fires on the first step
/// after the clip is set. Setting a clip replaces the current one and drops its pending events.
/// The clip does not advance while the object is hidden.
/// </summary>
public class SkeletonAnimation : Component
{
    private Rig? _rig;
    private string _skin = "default";

    /// <summary>A clip's named event, with the event's name.</summary>
    public event Action<string>? Event;

    /// <summary>A one-shot reached its end, or a looping clip finished a loop.</summary>
    public event Action<TrackEntry>? Complete;

    public Rig? Rig
    {
        get => _rig;
        set
        {
            _rig = value;
            Current = null;
            if (value is not null && !value.HasSkin(_skin)) _skin = value.DefaultSkin;
        }
    }

    /// <summary>Loads content/rigs/NAME.json (once per process) and uses it.</summary>
    public string? RigName
    {
        get => _rig?.Name;
        set => Rig = value is null ? null : Rig.Load(value);
    }

    /// <summary>Speed of this skeleton on top of the global time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    public TrackEntry? Current { get; private set; }
    public string? CurrentAnimation => Current?.Name;
    public float CurrentTime => Current?.Time ?? 0f;

    /// <summary>0 to 1 through the current clip (through the current loop of a looping one).</summary>
    public float CurrentNormalizedTime => Current is { } e ? Math.Clamp(e.Time / e.Clip.Duration, 0f, 1f) : 0f;

    public string Skin
    {
        get => _skin;
        set => SetSkin(value);
    }

    public void SetSkin(string skin)
    {
        if (_rig is not null && !_rig.HasSkin(skin))
            throw new ArgumentException($"Rig '{_rig.Name}' has no skin '{skin}' (it has: {string.Join(", ", _rig.Skins)}).");
        _skin = skin;
    }

    /// <summary>Plays <paramref name="clip"/> from its start on the track, replacing what plays there.</summary>
    public TrackEntry SetAnimation(int track, string clip, bool loop)
    {
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Only track 0 is supported.");
        var rig = _rig ?? throw new InvalidOperationException($"'{gameObject.Name}' has no rig to play '{clip}' from.");
        var entry = new TrackEntry(rig.Clip(clip), loop) { MadeInPass = AnimationSystem.PassId };
        Current = entry;
        return entry;
    }

    /// <summary>The current clip's height curve at the current time (0 without one).</summary>
    public float HeightAt() => Current is { } e ? e.Clip.HeightAt(e.Time) : 0f;

    public void ClearTrack(int track = 0) => Current = null;

    // Steps are 1/60 s; the slack absorbs float sums so a 1 s clip ends after exactly 60 steps.
    private const float Slack = 1e-4f;

    internal void Advance(float dt)
    {
        var e = Current;
        if (e is null || e.IsComplete) return;
        // Set during this pass by another skeleton's event: it starts moving next step.
        if (AnimationSystem.Stepping && e.MadeInPass == AnimationSystem.PassId) return;
        dt *= TimeScale;
        if (dt < 0f) dt = 0f;
        var clip = e.Clip;
        e.TrackTime += dt;
        var t = e.Time + dt;
        while (true)
        {
            var end = t >= clip.Duration - Slack;
            var reach = end ? clip.Duration : t;
            if (!FireUpTo(e, reach)) return;
            if (!end)
            {
                e.Time = t;
                return;
            }
            e.Time = clip.Duration;
            e.LoopsDone++;
            if (!e.Loop)
            {
                e.IsComplete = true;
                Complete?.Invoke(e);
                if (Current == e) e.RaiseComplete();
                return;
            }
            Complete?.Invoke(e);
            if (Current != e) return;
            e.RaiseComplete();
            if (Current != e) return;
            t -= clip.Duration;
            if (t < 0f) t = 0f;
            e.Time = 0f;
            e.NextEvent = 0;
        }
    }

    // False when a handler replaced the clip: the rest of the old clip's events are dropped.
    private bool FireUpTo(TrackEntry e, float time)
    {
        var clip = e.Clip;
        while (e.NextEvent < clip.EventCount)
        {
            var ev = clip.EventAt(e.NextEvent);
            if (ev.Time > time + Slack) break;
            e.NextEvent++;
            e.Time = ev.Time;
            Event?.Invoke(ev.Name);
            if (Current != e || !IsLive) return false;
        }
        return true;
    }

    internal override void Attach()
    {
        StandardSystems.Ensure<AnimationSystem>();
        AnimationSystem.Register(this);
    }
    internal override void Detach() => AnimationSystem.Unregister(this);
}
