using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The settings panel: the music and effect volumes, stored only when confirmed.</summary>
public class Setting : Component
{
    public const string MusicKey = "MUSIC_VOLUME";
    public const string SoundKey = "SOUND_VOLUME";

    public Slider musicSlider = null!;
    public Slider soundSlider = null!;

    /// <summary>Class-wide listeners told after every confirmed change.</summary>
    public static readonly List<Action> onChangeVolume = new();

    protected override void OnShown() => setUI();

    public void setUI()
    {
        musicSlider.Value = Prefs.GetFloat(MusicKey, 0f);
        soundSlider.Value = Prefs.GetFloat(SoundKey, 0f);
    }

    public void save()
    {
        Prefs.SetFloat(MusicKey, musicSlider.Value);
        Prefs.SetFloat(SoundKey, soundSlider.Value);
        // A copy: a listener may remove itself while being told.
        foreach (var listener in onChangeVolume.ToArray()) listener();
    }

    public static void resetListeners() => onChangeVolume.Clear();
}
