using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Tests.battle;

namespace Gatebreaker.Game.Tests.ui;

public class MenuNavigationTests
{
    [Fact]
    public void Menu_arrows_move_the_selection_and_Enter_presses_it_while_in_battle_the_arrows_walk_and_select_nothing()
    {
        using (var kit = new MenuKit())
        {
            // Nothing selected: Enter is still the play button's key.
            kit.host.TapKey(Key.Enter);
            kit.host.StepFrames(1);
            Assert.True(MenuKit.shown("SelectLevel"));
            kit.reloadMenu();

            kit.host.TapKey(Key.Down);
            Assert.Equal("PlayButton", UiSystem.Instance.Selected?.Name);
            kit.host.TapKey(Key.Down);
            kit.host.TapKey(Key.Right);
            Assert.Equal("SettingsButton", UiSystem.Instance.Selected?.Name);
            kit.host.TapKey(Key.Enter);
            kit.host.StepFrames(1);
            Assert.True(MenuKit.shown("SettingPanel"));
            Assert.False(MenuKit.shown("SelectLevel")); // the press was the selection's, not play's too
        }

        using var battle = new BattleKit();
        var gm = battle.play("1-1");
        battle.pastIntro();
        var x = gm.hero.gameObject.Position.X;
        battle.host.PressKey(Key.Right);
        battle.seconds(0.5f);
        battle.host.ReleaseKey(Key.Right);
        battle.host.TapKey(Key.Down);
        Assert.True(gm.hero.gameObject.Position.X > x + 0.5f);
        Assert.Null(UiSystem.Instance.Selected);

        // Paused, the pop-up's own keys drive it: the home key leaves for the menu.
        battle.host.TapKey(Key.Escape);
        battle.host.TapKey(Key.Down);
        Assert.True(gm.popupGamePause!.ActiveSelf);
        Assert.Null(UiSystem.Instance.Selected);
        battle.host.TapKey(Key.H);
        battle.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
    }
}
