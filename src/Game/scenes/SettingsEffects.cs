using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Scenes;

/// <summary>Applies the player's options where they act: the window, the fight's feel. Installed at every boot.</summary>
public static class SettingsEffects
{
    public static void install()
    {
        GameSettings.changed += apply;
        DisplaySettings.ResetListeners();
        // F11 or Alt+Enter switch fullscreen in the window itself: the option follows.
        DisplaySettings.FullscreenToggled += on =>
        {
            if (GameSettings.current.fullscreen != on) GameSettings.set(s => s.fullscreen = on);
        };
    }

    public static void apply()
    {
        var s = GameSettings.current;
        BattleFeel.shakeScale = s.screenShake;
        BattleFeel.hitFlash = s.hitFlash;
        BattleFeel.damageNumbers = s.damageNumbers;
        Art.ItemIcons.gradeLetters = s.gradeMarks;
        DisplaySettings.Request(s.windowWidth, s.windowHeight, s.fullscreen, s.vsync, s.frameCap);
    }
}
