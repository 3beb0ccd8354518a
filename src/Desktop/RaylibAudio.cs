/*
 * Plays the game's clips on raylib's audio device and hands callers a number for each sound they
 * start. Play takes a voice from a pool, or makes one, starts it and puts it in the active list;
 * Stop, SetVolume and IsPlaying then search that list by number. Update has to run regularly,
 * since it feeds the looping streams and retires one-shots that have ended. Converted clips are
 * cached on first use and kept until Dispose, because voices go on using that data while they
 * play.
 */
using System.Runtime.InteropServices;
using Gatebreaker.Engine.Audio;
using Raylib_cs;

namespace Gatebreaker.Desktop;

/// <summary>
/// Sound through raylib's audio device. One-shots play as aliases of one loaded sound per clip, so a
/// clip can overlap itself; loops play as streams decoded from an in-memory WAV of the clip, which
/// loop without a gap. A machine without a sound device gets the silent backend instead.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// IsMusic tells which of the two handles is current; in a reused voice the other may be left
    /// over from earlier use.
    /// </summary>
    private sealed class Voice
    {
        public int Id;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
    }

    private sealed class LoopData
    {
        public byte* Bytes;
        public int Length;
    }

    /// <summary>
    /// Clips are matched by reference, so two equal clips get an entry each, and samples changed
    /// after the first play are not heard.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, LoopData> _loops = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new(32);
    private readonly Stack<Voice> _free = new();
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 stays free to mean that nothing was
    /// started.
    /// </summary>
    private int _nextId;
    private bool _disposed;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; null when there is none (the game then plays silently).</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            // The sound libraries print pages of probing errors on a machine without a sound card.
            using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
        }
        // Reached when the device is not ready and when a native library is missing; standard
        // error is already restored here, so the message shows.
        Console.Error.WriteLine("Gatebreaker: no sound device found; playing without sound.");
        return null;
    }

    /// <summary>Points the process's standard output and error at /dev/null for a while (Linux only).</summary>
    private readonly struct QuietStandardError : IDisposable
    {
        /// <summary>
        /// Duplicate of the real standard output, or -1 when there is nothing to restore.
        /// </summary>
        private readonly int _out;
        private readonly int _err;

        private QuietStandardError(int savedOut, int savedErr)
        {
            _out = savedOut;
            _err = savedErr;
        }

        public static QuietStandardError Begin()
        {
            if (!OperatingSystem.IsLinux()) return new QuietStandardError(-1, -1);
            try
            {
                var devNull = open("/dev/null", 1);
                if (devNull < 0) return new QuietStandardError(-1, -1);
                var savedOut = dup(1);
                var savedErr = dup(2);
                // Redirect only what was saved, or there would be no way back.
                if (savedOut >= 0) _ = dup2(devNull, 1);
                if (savedErr >= 0) _ = dup2(devNull, 2);
                // Descriptors 1 and 2 now hold /dev/null open themselves.
                _ = close(devNull);
                return new QuietStandardError(savedOut, savedErr);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new QuietStandardError(-1, -1);
            }
        }

        public void Dispose()
        {
            if (_out >= 0) { _ = dup2(_out, 1); _ = close(_out); }
            if (_err >= 0) { _ = dup2(_err, 2); _ = close(_err); }
        }

        [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
        [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
        [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
        [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_disposed || clip is null || clip.Samples.Length == 0) return 0;
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        // A reused voice gets a new number, so a caller still holding the old one cannot stop or
        // change the new sound.
        v.Id = ++_nextId;
        v.IsMusic = loop;
        if (loop)
        {
            var data = LoopFor(clip);
            fixed (byte* type = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Bytes, data.Length);
            // A stream without frames failed to load: the voice returns to the pool before it was
            // ever listed as active.
            if (v.Music.FrameCount == 0) { _free.Push(v); return 0; }
            v.Music.Looping = true;
            Raylib.SetMusicVolume(v.Music, Volume(volume));
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            // The alias shares the cached sound's samples, so that sound must stay loaded until
            // its aliases are gone.
            v.Sound = Raylib.LoadSoundAlias(SoundFor(clip));
            Raylib.SetSoundVolume(v.Sound, Volume(volume));
            Raylib.PlaySound(v.Sound);
        }
        _voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) Release(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, Volume(volume));
        else Raylib.SetSoundVolume(v.Sound, Volume(volume));
    }

    /// <summary>
    /// A one-shot that has ended still counts as playing until the next Update releases it.
    /// </summary>
    public bool IsPlaying(int voice) => voice > 0 && IndexOf(voice) >= 0;

    public void Update(float unscaledDt)
    {
        // Backwards, because Release removes the entry at i and shifts the later ones down.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A stream runs dry unless it is refilled here; loops end only through Stop, StopAll
            // or Dispose.
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) Release(i);
        }
    }

    public void StopAll()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Release(i);
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Voices go first: aliases and streams still use the cached memory freed below, and the
        // device closes last.
        StopAll();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var l in _loops.Values) NativeMemory.Free(l.Bytes);
        _loops.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _voices.RemoveAt(index);
        _free.Push(v);
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }

    /// <summary>
    /// 1.5 becomes 1 and -0.2 becomes 0; NaN and both infinities become silence.
    /// </summary>
    private static float Volume(float v) => Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var n = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)n, sizeof(short));
        try
        {
            ToPcm(clip.Samples, new Span<short>(pcm, n));
            var wave = new Raylib_cs.Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            s = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            // raylib copied the samples into its own buffer, so this one can go, also when loading
            // throws.
            NativeMemory.Free(pcm);
        }
        _sounds[clip] = s;
        return s;
    }

    /// <summary>The clip as a WAV file in unmanaged memory, which a stream reads for as long as it plays.</summary>
    private LoopData LoopFor(AudioClip clip)
    {
        if (_loops.TryGetValue(clip, out var d)) return d;
        var n = clip.Samples.Length;
        // A 44-byte header plus two bytes per sample: 1000 samples take 2044 bytes.
        var length = 44 + n * 2;
        var bytes = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(bytes, length);
        WriteWavHeader(span, n, clip.SampleRate);
        ToPcm(clip.Samples, MemoryMarshal.Cast<byte, short>(span[44..]));
        d = new LoopData { Bytes = bytes, Length = length };
        // The cache owns this memory from here on; Dispose frees it.
        _loops[clip] = d;
        return d;
    }

    private static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x)) x = 0;
            // 1 gives 32767, -1 gives -32767, and 0.5 gives 16383, as the cast drops the fraction.
            pcm[i] = (short)(Math.Clamp(x, -1f, 1f) * short.MaxValue);
        }
    }

    private static void WriteWavHeader(Span<byte> h, int samples, int rate)
    {
        var dataBytes = samples * 2;
        "RIFF"u8.CopyTo(h);
        // The size of everything after these first eight bytes: 36 of header plus the samples.
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1); // mono
        BitConverter.TryWriteBytes(h[24..], rate);
        // Bytes per second: 44100 samples of two bytes make 88200.
        BitConverter.TryWriteBytes(h[28..], rate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}
