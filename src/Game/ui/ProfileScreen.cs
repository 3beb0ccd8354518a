/*
 * Lays out the profile pop-up as nine rows of caption and value above a line of four buttons.
 * build creates the value labels in caption order and passes them to a Profile component on the
 * root, which writes their text whenever the panel is shown. Three buttons lead on to the records,
 * replays and statistics, and each also gets the action its screen has in HubButtons.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Services;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The profile panel: name, dates, level and the player's totals.</summary>
public sealed class ProfileScreen : MenuScreen
{
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "ProfilePanel", new RectF(340, 90, 600, 540), "Profile");
        var p = panel.gameObject;
        // The order here is tied to the values indexes given to Profile below: a caption moved or
        // inserted must move its index too, or a number appears under the wrong heading.
        string[] captions = ["Name", "Playing since", "Level", "Experience", "Highest level won", "Levels won", "Stars", "Enemies defeated", "Best combo"];
        var values = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Rows are 44 apart, so the ninth starts at 74 + 8 * 44 = 426 and ends at 462, just
            // above the buttons at 470.
            var c = MakeText(p, "ProfileCaption" + i, new RectF(40, 74 + i * 44, 260, 36), 20, Muted);
            c.Text = captions[i];
            values[i] = MakeText(p, "ProfileValue" + i, new RectF(300, 74 + i * 44, 260, 36), 20, Ink, TextAlign.Right);
        }
        closeButton = MakeButton(p, "ProfileClose", new RectF(444, 470, 126, 56), "Close", Blue, close, shortcut: MenuActions.Confirm);
        var records = MakeButton(p, "ProfileRecords", new RectF(30, 470, 126, 56), "Records", SlateLight, ToloGameServices.instance.ShowLeaderboard);
        // First throws when HubButtons has no row for the screen, so removing that row would break
        // this build.
        MenuActions.attach(records, HubButtons.all.First(static r => r.screen == typeof(LeaderboardScreen)).action);
        var replays = MakeButton(p, "ProfileReplays", new RectF(168, 470, 126, 56), "Replays", SlateLight, () => ScreenStack.Instance?.open<ReplaysScreen>());
        MenuActions.attach(replays, HubButtons.all.First(static r => r.screen == typeof(ReplaysScreen)).action);
        var statistics = MakeButton(p, "ProfileStatistics", new RectF(306, 470, 126, 56), "Statistics", SlateLight, () => ScreenStack.Instance?.open<StatisticsScreen>());
        MenuActions.attach(statistics, HubButtons.all.First(static r => r.screen == typeof(StatisticsScreen)).action);
        root.AddComponent(new Profile
        {
            name_txt = values[0], firstDate_txt = values[1], level_txt = values[2], exp_txt = values[3], hightesPassLevel_txt = values[4],
            totalLevel_txt = values[5], totalStar_txt = values[6], totalKill_txt = values[7], bestCombo_txt = values[8],
        });
        return root;
    }
}
