using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.battle;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.ui;

public class MenuNavigationTests
{
    /// <summary>A tap and a step without it, so the same key tapped again counts as a new press.</summary>
    private static void tap(Gatebreaker.Engine.Hosting.HeadlessHost host, Key key)
    {
        host.TapKey(key);
        host.Step();
    }

    [Fact]
    public void Menu_arrows_move_the_selection_and_Enter_presses_it_while_in_battle_the_arrows_walk_and_select_nothing()
    {
        using (var kit = new MenuKit())
        {
            // Nothing selected: Enter is still the play button's key.
            tap(kit.host, Key.Enter);
            kit.host.StepFrames(1);
            Assert.True(MenuKit.shown("SelectLevel"));
            kit.reloadMenu();

            // The first press selects the top of the screens' column; right of it lies the play button.
            tap(kit.host, Key.Down);
            tap(kit.host, Key.Right);
            Assert.Equal("PlayButton", UiSystem.Instance.Selected?.Name);
            tap(kit.host, Key.Down);
            tap(kit.host, Key.Right);
            Assert.Equal("SettingsButton", UiSystem.Instance.Selected?.Name);
            tap(kit.host, Key.Enter);
            kit.host.StepFrames(1);
            Assert.True(MenuKit.shown("SettingPanel"));
            Assert.False(MenuKit.shown("SelectLevel")); // the press was the selection's, not play's too

            // Left moves a selected slider; Enter on Cancel must not also press Save, Enter's button there.
            var music = Prefs.GetFloat(Setting.MusicKey, 0f);
            tap(kit.host, Key.Down);
            Assert.Equal("MusicSlider", UiSystem.Instance.Selected?.Name);
            tap(kit.host, Key.Left);
            tap(kit.host, Key.Down);
            tap(kit.host, Key.Down);
            // The row of the options and controls buttons lies between the sliders and Save / Cancel.
            Assert.Equal("SettingControls", UiSystem.Instance.Selected?.Name);
            tap(kit.host, Key.Down);
            Assert.Equal("SettingCancel", UiSystem.Instance.Selected?.Name);
            tap(kit.host, Key.Enter);
            kit.host.StepSeconds(1f);
            Assert.False(MenuKit.shown("SettingPanel"));
            Assert.Equal(music, Prefs.GetFloat(Setting.MusicKey, 0f));
        }

        using var battle = new BattleKit();
        var gm = battle.play("1-1");
        battle.pastIntro();
        var x = gm.hero.gameObject.Position.X;
        battle.host.PressKey(Key.Right);
        battle.seconds(0.5f);
        battle.host.ReleaseKey(Key.Right);
        tap(battle.host, Key.Down);
        Assert.True(gm.hero.gameObject.Position.X > x + 0.5f);
        Assert.Null(UiSystem.Instance.Selected);

        // Paused, the pop-up's own keys drive it: the home key leaves for the menu.
        tap(battle.host, Key.Escape);
        tap(battle.host, Key.Down);
        Assert.True(gm.popupGamePause!.ActiveSelf);
        Assert.Null(UiSystem.Instance.Selected);
        tap(battle.host, Key.H);
        battle.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
    }
}
