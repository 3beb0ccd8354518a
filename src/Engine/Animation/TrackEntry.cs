namespace Gatebreaker.Engine.Animation;

/// <summary>A clip playing on a track: where it is, whether it loops, whether a one-shot has ended.</summary>
public sealed class TrackEntry
{
    internal int NextEvent;
    internal long MadeInPass;

    internal TrackEntry(RigClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    /// <summary>This entry's own end (or loop end); the skeleton's Complete fires first.</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);

    public RigClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }

    /// <summary>Seconds into the clip (0 to its duration; starts over each loop).</summary>
    public float Time { get; internal set; }

    /// <summary>Seconds since the clip was set, across loops.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Loops finished so far (a one-shot counts 1 once it has ended).</summary>
    public int LoopsDone { get; internal set; }

    /// <summary>A one-shot that reached its end and holds its last pose.</summary>
    public bool IsComplete { get; internal set; }
}
