/*
 * Shows two lists, daily missions and achievements, in the same area of one page, with a tab
 * button for each. The build method creates both lists and the buttons; entering the window or
 * clicking a tab then goes through showTab, which decides which list is active. The chosen tab is
 * kept in curTab, so it carries over to the next time the window is entered.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The missions of the day and the achievements, one tab each; claimable rows come first.</summary>
public sealed class MissionWindow : MenuScreen
{
    public MissionWrapper missions = null!;
    public AchievementWrapper achievements = null!;
    public Button missionTab = null!, achievementTab = null!;
    public Label note = null!;
    public int curTab;

    protected override void onEntering()
    {
        // Opens where something waits to be claimed.
        var hub = DataHolder.Instance;
        // Tab 1 is forced when achievements have a reward and missions have none; in the other
        // cases the tab last shown stays, which is 0 at first.
        showTab(!hub.missionData.hasReward() && hub.achievementData.hasReward() ? 1 : curTab);
    }

    /// <summary>
    /// Expects 0 for missions or 1 for achievements; another value would hide both lists.
    /// </summary>
    public void showTab(int tab)
    {
        curTab = tab;
        missions.gameObject.SetActive(tab == 0);
        achievements.gameObject.SetActive(tab == 1);
        missionTab.Drawer = ButtonArt(tab == 0 ? Blue : SlateLight);
        achievementTab.Drawer = ButtonArt(tab == 1 ? Blue : SlateLight);
        missionTab.Text = tab == 0 ? "> Daily missions" : "Daily missions";
        achievementTab.Text = tab == 1 ? "> Achievements" : "Achievements";
        note.Text = tab == 0 ? "Missions start over each day." : "Each claim raises the next goal.";
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = MetaScreen.page(canvas, "MissionWindow", "Missions");
        closeButton = back;
        missionTab = MakeButton(root, "MissionTab", new RectF(340, 92, 280, 56), "Daily missions", Blue, () => { SoundManager.play("ButtonClick"); showTab(0); });
        achievementTab = MakeButton(root, "AchievementTab", new RectF(660, 92, 280, 56), "Achievements", SlateLight, () => { SoundManager.play("ButtonClick"); showTab(1); });
        note = MakeText(root, "MissionNote", new RectF(960, 92, 290, 56), 16, Muted);
        var area = new RectF(40, 160, 1200, 548);
        missions = MissionWrapper.build(root, area);
        achievements = AchievementWrapper.build(root, area);
        // Both lists fill the same rectangle, so one starts hidden. This agrees with curTab 0 and
        // the button colours given above.
        achievements.gameObject.SetActive(false);
        return root;
    }
}
