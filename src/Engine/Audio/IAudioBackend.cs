namespace Gatebreaker.Engine.Audio;

/// <summary>
/// The sound device. A voice is one playing clip, named by a positive handle; handles are not reused
/// while the backend lives. Implementations never throw for a stopped or unknown handle.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns its voice handle (0 when nothing could play).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice sounds: to the clip's end, or until stopped when looping.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per step with real seconds; frees finished voices.</summary>
    void Update(float unscaledDt);

    void StopAll();
}
