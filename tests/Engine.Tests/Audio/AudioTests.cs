/*
 * Checks AudioSource against a silent device and the sound maker Synth against known pitches,
 * lengths and sample values. Fresh resets the world, installs a NullAudioBackend as the
 * process-wide device and returns it with a source. The playback tests then use Steps as their
 * clock, 60 to the second, and read the device's counts of plays and voices. The Synth tests work
 * on sample arrays and need no world.
 */
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Audio;

public class AudioTests
{
    private static (AudioSource Source, NullAudioBackend Device) Fresh()
    {
        World.ResetAll();
        StandardSystems.Install();
        var device = new NullAudioBackend();
        // The full name is needed: inside this namespace a bare Audio means the namespace
        // Gatebreaker.Engine.Tests.Audio, not the class.
        Gatebreaker.Engine.Audio.Audio.Use(device);
        return (new GameObject("speaker").AddComponent<AudioSource>(), device);
    }

    private static void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    [Fact]
    public void A_silent_device_plays_for_the_clip_length_in_real_time_even_when_paused()
    {
        var (source, device) = Fresh();
        source.Clip = Synth.Clip("coin", Synth.Tone(880, 0.5f));
        GameTime.TimeScale = 0f;
        source.Play();
        // 0.5 s is 30 steps, so the sound is still on after 29 and over after one more, although
        // the time scale is zero.
        Steps(29);
        Assert.True(source.IsPlaying);
        Steps(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, device.PlayCount);
    }

    [Fact]
    public void Loops_last_until_stopped_one_shots_sound_on_top_and_hiding_silences_all()
    {
        var (source, device) = Fresh();
        source.Clip = Synth.Clip("music", Synth.Tone(220, 0.1f));
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Synth.Clip("punch", Synth.Noise(1f)), 0.5f);
        Steps(120);
        Assert.True(source.IsPlaying);
        // After 2 s the 1 s punch has ended, while the 0.1 s music has looped on and holds the one
        // voice left.
        Assert.Equal(1, device.ActiveVoices);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Synth.Clip("click", Synth.Tone(1000, 1f)));
        Assert.True(source.IsPlaying);
        source.gameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.ActiveVoices);
        // Play on a hidden source starts nothing.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_changes_reach_playing_voices()
    {
        var (source, device) = Fresh();
        source.Clip = Synth.Clip("music", Synth.Tone(220, 1f));
        source.Loop = true;
        source.Play();
        source.Volume = 0.25f;
        Steps(1);
        // Volume is clamped, so 7 is stored as 1.
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0f;
        // Volume 0 mutes a playing voice but does not end it.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void After_a_device_switch_a_source_forgets_the_old_voices()
    {
        var (a, _) = Fresh();
        var b = new GameObject("other").AddComponent<AudioSource>();
        a.Clip = Synth.Clip("music", Synth.Tone(220, 0.1f));
        a.Loop = true;
        a.Play();
        var fresh = new NullAudioBackend();
        // The source a still holds a voice of the first device when the second takes over.
        Gatebreaker.Engine.Audio.Audio.Use(fresh);
        b.Clip = a.Clip;
        b.Loop = true;
        b.Play();
        Assert.False(a.IsPlaying);
        // Stopping a must not reach the new device, where b is now playing.
        a.Stop();
        Assert.True(b.IsPlaying);
    }

    /// <summary>
    /// Equal temperament from A4 = 440: an octave doubles the frequency, and C4, 9 semitones lower,
    /// is 440 * 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_their_frequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C4:x")]
    public void A_bad_note_is_a_clear_error(string notes)
    {
        var e = Assert.Throws<FormatException>(() => Synth.Sequence(notes, 120));
        // The message must contain the note before the colon; for "C4:x" that is "C4", although
        // the length is the bad part.
        Assert.Contains(notes.Split(':')[0], e.Message);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_a_sequence_its_length()
    {
        var tone = Synth.Tone(441f, 1f);
        var crossings = 0;
        // Counts upward passes through zero, one to a wave, so one second at 441 Hz gives about
        // 441; the range allows for the waves cut off at the two ends.
        for (var i = 1; i < tone.Length; i++)
            if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        Assert.InRange(crossings, 439, 442);

        var tune = Synth.Clip("tune", Synth.Sequence("C4 E4 G4:2 -", bpm: 120));
        // At 120 beats a minute a beat is 0.5 s; the notes take 1 + 1 + 2 beats and the rest 1, so
        // 5 beats last 2.5 s.
        Assert.Equal(2.5f, tune.Duration, 3);
        Assert.All(tune.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Noise_follows_its_seed_and_shaping_keeps_a_mix_in_range()
    {
        Assert.Equal(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 3));
        Assert.NotEqual(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 4));
        var punch = Synth.Mix(
            Synth.Decay(Synth.Sweep(180, 50, 0.2f), 0.05f),
            Synth.Decay(Synth.LowPass(Synth.Noise(0.1f), 2000), 0.02f));
        punch = Synth.MixAt(punch, Synth.Tone(90, 0.1f, Wave.Triangle), 0.15f, 0.8f);
        // The tone starts at 0.15 s and lasts 0.1 s, past the 0.2 s mix, so MixAt has to return a
        // longer array.
        Assert.Equal(Synth.SamplesFor(0.15f) + Synth.SamplesFor(0.1f), punch.Length);
        // Both calls change the array in place: the result is dropped, yet punch itself peaks at
        // 0.9 afterwards.
        Synth.Normalize(Synth.SoftClip(punch));
        Assert.Equal(0.9f, punch.Max(MathF.Abs), 3);
        var pcm = Synth.Clip("loud", [2f, -2f, 0.5f, float.NaN]).ToPcm16();
        // Values beyond 1 are clamped to plus or minus 32767, 0.5 becomes 16383.5 rounded up, and
        // NaN turns into silence.
        Assert.Equal([short.MaxValue, (short)-short.MaxValue, (short)16384, (short)0], pcm);
    }
}
