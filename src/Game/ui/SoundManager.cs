using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>The menu's sound player: interface sounds at the effects volume, the menu music at the music volume.</summary>
public class SoundManager : Component
{
    public static SoundManager? Instance;

    public AudioSource bgAudioSource = null!;
    public AudioSource audioSource = null!;
    public AudioClip? payGold, payRuby, popUpOpen, buttonClick, back, unlock;
    public float volume;

    /// <summary>The last sound asked for and its loudness (what the effects source was given).</summary>
    public string lastPlayed = "";
    public float lastLoudness;

    protected override void OnCreated() => Instance = this;

    protected override void OnShown() => Setting.onChangeVolume.Add(onChangeVolume);

    protected override void OnHidden() => Setting.onChangeVolume.Remove(onChangeVolume);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStarted()
    {
        onChangeVolume();
        if (bgAudioSource.Clip is not null && !bgAudioSource.IsPlaying) bgAudioSource.Play();
    }

    public void onChangeVolume()
    {
        // Only a missing key gets the default: a volume the player chose is never overwritten.
        if (!Prefs.HasKey(Setting.MusicKey)) Prefs.SetFloat(Setting.MusicKey, 1f);
        if (!Prefs.HasKey(Setting.SoundKey)) Prefs.SetFloat(Setting.SoundKey, 1f);
        volume = Prefs.GetFloat(Setting.SoundKey);
        bgAudioSource.Volume = Prefs.GetFloat(Setting.MusicKey);
        // The pop-ups shared with the battle read the volumes from here.
        GameConfig.soundVolume = volume;
        GameConfig.musicVolume = bgAudioSource.Volume;
    }

    public void playAudio(string name)
    {
        var (clip, loudness) = name switch
        {
            "ButtonClick" => (buttonClick, volume * 0.8f),
            "Back" => (back, volume),
            "PopUpOpen" => (popUpOpen, volume * 1.3f),
            "PayGold" => (payGold, volume),
            "PayRuby" => (payRuby, volume),
            "Unlock" => (unlock, volume * 2f),
            _ => ((AudioClip?)null, 0f),
        };
        if (name is not ("ButtonClick" or "Back" or "PopUpOpen" or "PayGold" or "PayRuby" or "Unlock")) return;
        if (clip is null)
        {
            GameLog.write($"sound '{name}' has no clip on the menu's sound player");
            return;
        }
        lastPlayed = name;
        lastLoudness = loudness;
        audioSource.PlayOneShot(clip, loudness);
    }

    public void playAudioWithRefresh(string name)
    {
        volume = Prefs.GetFloat(Setting.SoundKey);
        playAudio(name);
    }

    /// <summary>Plays a named sound when the menu's player exists (the battle scene has none).</summary>
    public static void play(string name) => Instance?.playAudio(name);
}
