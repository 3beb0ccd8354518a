using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Audio;

/// <summary>
/// A sound channel on an object: one clip (looping or not) plus any number of one-shots on top, all
/// at the source's volume. Hiding or destroying the object stops it. Plays through <see cref="Audio.Backend"/>.
/// </summary>
public class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new(2);
    private float _volume = 1f;
    private int _voice;
    private IAudioBackend? _playedOn;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the object is shown.</summary>
    public bool PlayOnShown { get; set; }

    /// <summary>0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var b = Device();
            if (_voice != 0) b.SetVolume(_voice, _volume);
            for (var i = 0; i < _oneShots.Count; i++) b.SetVolume(_oneShots[i].Voice, _volume * _oneShots[i].Scale);
        }
    }

    /// <summary>The clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var b = Device();
            if (_voice != 0 && b.IsPlaying(_voice)) return true;
            for (var i = 0; i < _oneShots.Count; i++)
                if (b.IsPlaying(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning (one-shots already sounding go on).</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsLive) return;
        _voice = Device().Play(Clip, _volume, Loop);
    }

    /// <summary>Plays a clip once on top of whatever sounds, at the source volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsLive) return;
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = Device().Play(clip, _volume * scale, loop: false);
        if (voice != 0) _oneShots.Add((voice, scale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var b = Device();
        for (var i = 0; i < _oneShots.Count; i++) b.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_voice == 0) return;
        Device().Stop(_voice);
        _voice = 0;
    }

    // Voices belong to the device that started them; after a device switch they are gone.
    private IAudioBackend Device()
    {
        var b = Audio.Backend;
        if (ReferenceEquals(b, _playedOn)) return b;
        _playedOn = b;
        _voice = 0;
        _oneShots.Clear();
        return b;
    }

    /// <summary>Forgets voices that ended (called by the audio system).</summary>
    internal void Prune()
    {
        var b = Device();
        if (_voice != 0 && !b.IsPlaying(_voice)) _voice = 0;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!b.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }

    protected internal override void OnShown()
    {
        if (PlayOnShown) Play();
    }

    protected internal override void OnHidden() => Stop();

    internal override void Attach()
    {
        StandardSystems.Ensure<AudioSystem>();
        AudioSystem.Register(this);
    }

    internal override void Detach()
    {
        Stop();
        AudioSystem.Unregister(this);
    }
}
