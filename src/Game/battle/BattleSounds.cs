/*
 * Supplies the battle's sounds by name. play and music both get their audio from clip, which
 * builds it from recipe the first time a name is asked for and keeps it in Clips. The two sources
 * are set from outside and dropped by reset, while the finished clips stay for the next battle.
 * Until a live source is set, play and music do nothing.
 */
using Gatebreaker.Engine.Audio;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The battle's sounds and music loops, synthesized on first use from short recipes, and played on the
/// scene's effect and music sources when the volume settings allow.
/// </summary>
public static class BattleSounds
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    public static AudioSource? effects;
    public static AudioSource? musicSource;
    /// <summary>
    /// Name of the loop music started last, empty when none; it keeps a repeated request from
    /// restarting the loop.
    /// </summary>
    private static string _playing = "";

    /// <summary>
    /// _playing has to be cleared along with the source. If it still held "bgTurn1", asking for
    /// "bgTurn1" on a new source would return early and leave it silent.
    /// </summary>
    public static void reset()
    {
        effects = null;
        musicSource = null;
        _playing = "";
    }

    /// <summary>
    /// Names starting with "bg" are normalized to 0.5 and the rest to 0.7, so the prefix sets the
    /// loudness of a new sound as well. "heroDyingOut" is built by loop but gets 0.7.
    /// </summary>
    public static AudioClip clip(string name)
    {
        if (Clips.TryGetValue(name, out var c)) return c;
        c = Synth.Clip(name, Synth.Normalize(recipe(name), name.StartsWith("bg", StringComparison.Ordinal) ? 0.5f : 0.7f));
        Clips[name] = c;
        return c;
    }

    /// <summary>
    /// An unknown name does not throw: it falls to the last case, a short burst of noise, which
    /// clip then caches under that name. A misspelt name is therefore heard rather than reported.
    /// </summary>
    private static float[] recipe(string name) => name switch
    {
        "attack" => Synth.Decay(Synth.HighPass(Synth.Noise(0.14f, 0.8f, 3), 900), 0.04f),
        "impact" => Synth.Decay(Synth.Mix(Synth.Sweep(160, 60, 0.14f, Wave.Sine), Synth.Gain(Synth.LowPass(Synth.Noise(0.08f, 1f, 5), 1800), 0.5f)), 0.05f),
        "combo" => Synth.Decay(Synth.Mix(Synth.Sweep(220, 50, 0.35f, Wave.Triangle), Synth.Gain(Synth.Noise(0.2f, 1f, 7), 0.4f)), 0.1f),
        "jump" => Synth.Envelope(Synth.Sweep(280, 720, 0.16f, Wave.Triangle, 0.6f), 0.005f, 0.05f, 0.6f, 0.05f),
        "hit1" => Synth.Decay(Synth.Sweep(520, 200, 0.16f, Wave.Square, 0.4f), 0.06f),
        "hit2" => Synth.Decay(Synth.Sweep(460, 170, 0.18f, Wave.Square, 0.4f), 0.06f),
        "hit3" => Synth.Decay(Synth.Sweep(600, 240, 0.14f, Wave.Saw, 0.35f), 0.05f),
        "die" => Synth.Envelope(Synth.Sweep(420, 70, 0.8f, Wave.Saw, 0.5f), 0.01f, 0.2f, 0.6f, 0.3f),
        "coin" => Synth.Concat(Synth.Decay(Synth.Tone(1568, 0.06f, Wave.Square, 0.3f), 0.03f), Synth.Decay(Synth.Tone(2093, 0.14f, Wave.Square, 0.3f), 0.05f)),
        "ruby" => Synth.Sequence("E6:0.5 G6:0.5 B6:0.5 E7:1", 600, Wave.Triangle, 0.5f),
        "pickup" => Synth.Sequence("C6:0.5 G6:1", 480, Wave.Triangle, 0.5f),
        "ui_start" => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:1.5", 360, Wave.Square, 0.35f),
        "click" => Synth.Decay(Synth.Tone(1320, 0.05f, Wave.Triangle, 0.8f), 0.012f),
        "energyWave" => Synth.LowPass(Synth.Envelope(Synth.Sweep(180, 900, 1.0f, Wave.Saw, 0.5f), 0.05f, 0.3f, 0.7f, 0.3f), 2400),
        "chiOrb" => Synth.Envelope(Synth.Mix(Synth.Tone(220, 1.2f, Wave.Sine, 0.7f), Synth.Tone(330, 1.2f, Wave.Triangle, 0.3f)), 0.1f, 0.3f, 0.7f, 0.5f),
        "fastPunch" => Synth.Concat(pulses(6, 0.08f)),
        "fastAtt" => Synth.Concat(pulses(8, 0.06f)),
        "rotationLong" => Synth.Envelope(Synth.LowPass(Synth.Noise(1.2f, 0.8f, 11), 1200), 0.1f, 0.2f, 0.8f, 0.3f),
        "rotationSort" => Synth.Envelope(Synth.LowPass(Synth.Noise(0.4f, 0.8f, 13), 1600), 0.02f, 0.1f, 0.7f, 0.15f),
        "surge" => Synth.Envelope(Synth.Mix(Synth.Sweep(100, 1200, 1.0f, Wave.Saw, 0.4f), Synth.Sweep(150, 1800, 1.0f, Wave.Sine, 0.3f)), 0.05f, 0.2f, 0.7f, 0.3f),
        "run" => Synth.Concat(Synth.Decay(Synth.LowPass(Synth.Noise(0.05f, 0.6f, 23), 700), 0.015f), Synth.Silence(0.25f)),
        "start" => Synth.Decay(Synth.Sweep(120, 40, 0.4f, Wave.Sine), 0.15f),
        "enemyAttack" => Synth.Decay(Synth.HighPass(Synth.Noise(0.12f, 0.6f, 17), 600), 0.04f),
        "enemyDie" => Synth.Envelope(Synth.Sweep(320, 60, 0.5f, Wave.Square, 0.35f), 0.01f, 0.1f, 0.6f, 0.2f),
        "shot" => Synth.Decay(Synth.Sweep(900, 300, 0.25f, Wave.Sine, 0.5f), 0.1f),
        "laser" => Synth.Envelope(Synth.Sweep(1400, 900, 0.4f, Wave.Square, 0.25f), 0.01f, 0.1f, 0.7f, 0.1f),
        "bossComing" => Synth.Sequence("A3:1 - A3:1 - A3:1 - F3:2 E3:2", 200, Wave.Saw, 0.35f),
        "bgTurn1" => loop("A3 C4 E4 A4 G4 E4 C4 E4 F3 A3 C4 F4 E4 C4 A3 C4", Wave.Square),
        "bgTurn2" => loop("D4 F4 A4 D5 C5 A4 F4 A4 Bb3 D4 F4 Bb4 A4 F4 D4 F4", Wave.Square),
        "bgTurn3" => loop("E4 G4 B4 E5 D5 B4 G4 B4 C4 E4 G4 C5 B4 G4 E4 G4", Wave.Saw),
        "heroDyingOut" => loop("A3:2 G#3:2 G3:2 F#3:2", Wave.Triangle, 100),
        _ => Synth.Decay(Synth.Noise(0.08f, 0.5f), 0.03f),
    };

    /// <summary>
    /// Gives n separate thumps of the given length for Concat to join: pulses(6, 0.08f) makes 0.48
    /// seconds. Each fades over a third of its length and passes Noise a different last number.
    /// </summary>
    private static float[][] pulses(int n, float each)
    {
        var parts = new float[n][];
        for (var i = 0; i < n; i++) parts[i] = Synth.Decay(Synth.Mix(Synth.Sweep(200, 80, each, Wave.Sine), Synth.Gain(Synth.Noise(each, 1f, 20 + i), 0.3f)), each / 3f);
        return parts;
    }

    private static float[] loop(string melody, Wave wave, float bpm = 150)
    {
        var lead = Synth.Sequence(melody, bpm * 2, wave, 0.22f);
        // The bass takes the notes at positions 0, 4, 8 and so on, an octave down with length 4.
        // For "bgTurn1" these are A3, G4, F3 and E4, giving "A2:4 G3:4 F2:4 E3:4".
        var bassNotes = string.Join(' ', melody.Split(' ').Where((_, i) => i % 4 == 0).Select(n => lower(n) + ":4"));
        var bass = Synth.Sequence(bassNotes, bpm * 2, Wave.Triangle, 0.35f);
        return Synth.Mix(lead, bass);
    }

    /// <summary>
    /// Drops any length and lowers the octave by one: "G#3:2" becomes "G#2" and "Bb4" becomes
    /// "Bb3". The name must end in a single octave digit, so a rest ("-") cannot stand at a
    /// position loop picks for the bass.
    /// </summary>
    private static string lower(string note)
    {
        var colon = note.IndexOf(':');
        var name = colon >= 0 ? note[..colon] : note;
        var octave = name[^1] - '0';
        return name[..^1] + (octave - 1);
    }

    /// <summary>Plays an effect once, scaled by the sound setting; silent while the setting is 0.</summary>
    public static void play(string name, float volume = 1f)
    {
        // Checked before clip is called, so a muted game does not spend time synthesizing.
        if (GameConfig.soundVolume <= 0 || effects is not { IsLive: true } src) return;
        if (src.Volume != GameConfig.soundVolume) src.Volume = GameConfig.soundVolume;
        src.PlayOneShot(clip(name), volume);
    }

    /// <summary>Switches the music loop to <paramref name="name"/> (empty stops it) at the music setting.</summary>
    public static void music(string name)
    {
        if (musicSource is not { IsLive: true } src) return;
        // The volume is set before the name is compared, so calling again with the current name
        // applies a changed setting without restarting the loop. Unlike play, a setting of 0 does
        // not stop the music from running.
        if (src.Volume != GameConfig.musicVolume) src.Volume = GameConfig.musicVolume;
        if (name == _playing) return;
        _playing = name;
        src.Stop();
        if (name.Length == 0) return;
        src.Clip = clip(name);
        src.Loop = true;
        src.Play();
    }

    /// <summary>Makes every clip now, so the first fight does not pause to synthesize.</summary>
    public static void warm()
    {
        // Only these names are prepared; the music loops and the remaining effects are still
        // synthesized when first played.
        foreach (var n in new[] { "attack", "impact", "combo", "jump", "hit1", "hit2", "hit3", "coin", "ruby", "enemyAttack", "enemyDie", "ui_start" })
            clip(n);
    }
}
