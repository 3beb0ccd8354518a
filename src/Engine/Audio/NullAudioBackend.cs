namespace Gatebreaker.Engine.Audio;

/// <summary>
/// A silent device: voices "play" for their clip's length of real (unscaled) step time, loops until
/// stopped. It never fails, so headless runs and tests behave as on a device, minus the sound.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume;
        public bool Loop;
        public float Left;
    }

    private readonly List<Voice> _voices = new(16);
    private int _nextId;

    /// <summary>Voices started since this backend was made (one-shots included).</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip most recently started, for tests.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public int ActiveVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip is null) return 0;
        var id = ++_nextId;
        _voices.Add(new Voice { Id = id, Clip = clip, Volume = volume, Loop = loop, Left = clip.Duration });
        PlayCount++;
        LastPlayed = clip;
        return id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Volume = volume;
        _voices[i] = v;
    }

    public float VolumeOf(int voice)
    {
        var i = IndexOf(voice);
        return i < 0 ? 0f : _voices[i].Volume;
    }

    public bool IsPlaying(int voice) => voice > 0 && IndexOf(voice) >= 0;

    public void Update(float unscaledDt)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop) continue;
            v.Left -= unscaledDt;
            // The same slack as waits: a 1 s clip ends after exactly 60 steps.
            if (v.Left <= 1e-4f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }

    public void StopAll() => _voices.Clear();

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }
}
