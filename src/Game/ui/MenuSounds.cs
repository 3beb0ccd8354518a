/*
 * Supplies the menu's audio clips, each synthesized on the first read of its property and kept in
 * a static field, so later reads return the same clip. The first read therefore pays for the
 * synthesis. A recipe shapes or mixes raw waves first and applies Normalize last, so the final
 * level does not depend on the gains inside it.
 */
using Gatebreaker.Engine.Audio;

namespace Gatebreaker.Game.Ui;

/// <summary>The menu's interface sounds and music, synthesized once per process from short recipes.</summary>
public static class MenuSounds
{
    private static AudioClip? _click, _back, _popUp, _payGold, _payRuby, _unlock, _music, _victory, _defeat, _star1, _star2, _star3, _levelUp;

    public static AudioClip buttonClick => _click ??= Synth.Clip("ButtonClick",
        Synth.Normalize(Synth.Decay(Synth.Mix(Synth.Tone(1320, 0.05f, Wave.Triangle, 0.8f), Synth.Gain(Synth.Noise(0.02f), 0.2f)), 0.012f), 0.6f));

    /// <summary>
    /// The pitch falls from 900 to 420, the reverse of the rising sweep that popUpOpen uses.
    /// </summary>
    public static AudioClip back => _back ??= Synth.Clip("Back",
        Synth.Normalize(Synth.Envelope(Synth.Sweep(900, 420, 0.12f, Wave.Triangle), 0.004f, 0.04f, 0.5f, 0.05f), 0.6f));

    public static AudioClip popUpOpen => _popUp ??= Synth.Clip("PopUpOpen",
        Synth.Normalize(Synth.Envelope(Synth.Sweep(380, 980, 0.16f, Wave.Sine), 0.01f, 0.05f, 0.6f, 0.06f), 0.5f));

    /// <summary>
    /// Each tone decays before Concat joins them, so the second note, C7 after G6, starts at full
    /// strength instead of fading with the first.
    /// </summary>
    public static AudioClip payGold => _payGold ??= Synth.Clip("PayGold",
        Synth.Normalize(Synth.Concat(Synth.Decay(Synth.Tone(1568, 0.07f, Wave.Square, 0.4f), 0.03f), Synth.Decay(Synth.Tone(2093, 0.16f, Wave.Square, 0.4f), 0.05f)), 0.5f));

    public static AudioClip payRuby => _payRuby ??= Synth.Clip("PayRuby",
        Synth.Normalize(Synth.Sequence("E6:0.5 B6:0.5 E7:1", 600, Wave.Sine, 0.6f), 0.55f));

    /// <summary>
    /// Mix layers the noise burst over the notes instead of placing it before them.
    /// </summary>
    public static AudioClip unlock => _unlock ??= Synth.Clip("Unlock",
        Synth.Normalize(Synth.Mix(Synth.Decay(Synth.Gain(Synth.Noise(0.05f, 1, 5), 0.5f), 0.01f), Synth.Sequence("- C5:0.5 G5:0.5 C6:1.5", 560, Wave.Triangle, 0.5f)), 0.55f));

    /// <summary>A calm looping theme for the hub.</summary>
    public static AudioClip music => _music ??= Synth.Clip("MenuMusic", Synth.Normalize(Synth.Mix(
        Synth.Sequence("A3:2 E4:2 F4:2 C4:2 D4:2 A3:2 E4:2 G#3:2", 96, Wave.Triangle, 0.35f),
        Synth.Sequence("A4 C5 E5 C5 F4 A4 C5 A4 D4 F4 A4 F4 E4 G#4 B4 E5", 96, Wave.Sine, 0.18f)), 0.45f));

    public static AudioClip victory => _victory ??= Synth.Clip("Victory",
        Synth.Normalize(Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:1.5 G5:0.5 C6:2", 240, Wave.Square, 0.3f), 0.5f));

    /// <summary>
    /// Four notes fall by semitones, G4 to E4, and the last is held three times as long as the
    /// others.
    /// </summary>
    public static AudioClip defeat => _defeat ??= Synth.Clip("Defeat",
        Synth.Normalize(Synth.Sequence("G4:1 F#4:1 F4:1 E4:3", 150, Wave.Triangle, 0.4f), 0.5f));

    /// <summary>
    /// The three star clips share one recipe and climb an A major chord: A5, C sharp 6, E6.
    /// </summary>
    public static AudioClip star1 => _star1 ??= StarClip("Star1", 880);
    public static AudioClip star2 => _star2 ??= StarClip("Star2", 1108);
    public static AudioClip star3 => _star3 ??= StarClip("Star3", 1319);

    public static AudioClip levelUp => _levelUp ??= Synth.Clip("LevelUp",
        Synth.Normalize(Synth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:2", 300, Wave.Square, 0.3f), 0.5f));

    /// <summary>
    /// Adds a quieter, faster-fading octave over the base tone; for star1 that is 1760 over 880.
    /// </summary>
    private static AudioClip StarClip(string name, float hz) => Synth.Clip(name,
        Synth.Normalize(Synth.Mix(Synth.Decay(Synth.Tone(hz, 0.35f, Wave.Sine), 0.09f), Synth.Decay(Synth.Tone(hz * 2, 0.2f, Wave.Triangle, 0.4f), 0.05f)), 0.6f));
}
