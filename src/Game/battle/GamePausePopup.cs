/*
 * Loads the two volumes from GameConfig into the slider fields when shown, and writes slider
 * changes back to GameConfig and Prefs; time stops through pauseGame, not through OnShown itself.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The pause pop-up: freezes time, and sets the two volumes.</summary>
public class GamePausePopup : Component
{
    public float sliderSound = 1, sliderMusic = 1;
    public float bgAudio = 1;
    public GameManager _gamemanager = null!;

    public Action? onOpen;

    protected override void OnShown()
    {
        // The sliders start where the stored volumes are.
        sliderSound = GameConfig.soundVolume;
        sliderMusic = GameConfig.musicVolume;
        onOpen?.Invoke();
    }

    public void pauseGame() => GameTime.TimeScale = 0f;

    /// <summary>
    /// Leaves the time scale alone, so btnResume sets it back to 1 before calling this.
    /// </summary>
    public void gameResume() => gameObject.SetActive(false);

    public void btnResume()
    {
        GameTime.TimeScale = 1f;
        _gamemanager.setVolumeCharacter(GameConfig.soundVolume);
        gameResume();
    }

    public void onSoundChange()
    {
        // GameConfig must be updated along with Prefs, because OnShown and btnResume read the
        // volume from there.
        GameConfig.soundVolume = sliderSound;
        Prefs.SetFloat("SOUND_VOLUME", sliderSound);
    }

    public void onMusicChange()
    {
        GameConfig.musicVolume = sliderMusic;
        Prefs.SetFloat("MUSIC_VOLUME", sliderMusic);
        bgAudio = sliderMusic;
    }
}
