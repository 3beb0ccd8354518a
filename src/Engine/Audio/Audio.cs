namespace Gatebreaker.Engine.Audio;

/// <summary>The sound device in use: silent until a host hands in a real one.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new NullAudioBackend();

    public static IAudioBackend Backend => _backend;

    /// <summary>Switches device; voices of the old one are stopped.</summary>
    public static void Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        _backend.StopAll();
        _backend = backend;
    }

    /// <summary>Back to a fresh silent device.</summary>
    public static void UseNull() => Use(new NullAudioBackend());
}
