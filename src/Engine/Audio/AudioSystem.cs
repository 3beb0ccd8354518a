using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Audio;

/// <summary>Moves the sound device on by each step's real time and lets sources forget finished voices.</summary>
public sealed class AudioSystem : IWorldSystem
{
    private static readonly List<AudioSource> All = new(32);

    internal static void Register(AudioSource s) => All.Add(s);
    internal static void Unregister(AudioSource s) => All.Remove(s);

    public void Step(float scaledDt, float unscaledDt)
    {
        Audio.Backend.Update(unscaledDt);
        for (var i = 0; i < All.Count; i++) All[i].Prune();
    }

    public void Reset()
    {
        All.Clear();
        Audio.Backend.StopAll();
    }
}
