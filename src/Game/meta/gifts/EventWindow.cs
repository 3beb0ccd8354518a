/*
 * Hosts four gift panels behind a column of tabs and shows one panel at a time. build creates the
 * tabs with their badges, then the panels, and fills _panels last; onEntering picks the opening
 * tab and onTab answers clicks, both through showTab. Tab names, badges, tabs, marks and panels
 * are matched by index alone, so a new or moved tab must change in all of them, and in the order
 * of tests in onEntering.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The event window: the daily login gift, the video gifts, the level-up gifts and the VIP gifts, one tab
/// each with its own badge. It opens on the first tab with something to claim.
/// </summary>
public sealed class EventWindow : MenuScreen
{
    public static readonly string[] TabNames = ["Daily gift", "Video gifts", "Level gifts", "VIP gifts"];

    public DailyGiftManager daily = null!;
    public VideoGift video = null!;
    public GameObject grown = null!;
    public readonly List<GiftGrown> grownGifts = new();
    public VipGiftManager vip = null!;
    public readonly List<Button> tabs = new();
    public readonly List<Picture> tabMarks = new();
    public int curTab;

    /// <summary>
    /// Empty until build ends, which makes showTab do nothing before then.
    /// </summary>
    private GameObject[] _panels = [];

    protected override void onEntering()
    {
        var hub = DataHolder.Instance;
        // Tested in tab order, so the leftmost tab with a gift wins: with video and VIP gifts both
        // waiting, tab 1 opens. With nothing to claim the last open tab stays.
        var first = Notifier.hasDailyGift(hub) ? 0
            : hub.videoGiftData.haveAReward() ? 1
            : Notifier.hasGrownGift(hub) ? 2
            : hub.playerData.hasVipGiftToClaim() ? 3
            : curTab;
        showTab(first);
    }

    public void showTab(int tab)
    {
        if (tab < 0 || tab >= _panels.Length) return;
        curTab = tab;
        for (var i = 0; i < _panels.Length; i++)
        {
            var on = i == tab;
            // Panels already in the right state are left alone, so showing the current tab again
            // does not switch its panel.
            if (_panels[i].ActiveSelf != on) _panels[i].SetActive(on);
            tabs[i].Color = on ? Blue : SlateLight;
            tabs[i].Drawer = ButtonArt(on ? Blue : SlateLight);
            tabMarks[i].gameObject.SetActive(on);
        }
    }

    public void onTab(int tab)
    {
        SoundManager.play("ButtonClick");
        showTab(tab);
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, back) = MetaScreen.page(canvas, "EventWindow", "Events");
        closeButton = back;
        var area = new RectF(292, 96, 960, 604);
        // One factory per tab, in the order of TabNames; each ties a notifier to the red dot made
        // for that tab in the loop below.
        Badge[] badges = [
            static dot => new DailyGiftNotifier { redNote = dot },
            static dot => new VidGiftNotifier { redNote = dot },
            static dot => new GrownGiftNotifier { redNote = dot },
            static dot => new VipGiftNotifier { redNote = dot },
        ];
        for (var i = 0; i < TabNames.Length; i++)
        {
            // A copy for the click handler, which would otherwise see the loop variable's final
            // value.
            var index = i;
            var tab = MakeButton(root, "EventTab" + i, new RectF(28, 110 + i * 84, 240, 68), TabNames[i], SlateLight, () => onTab(index));
            // The open tab is marked by a bar as well as by its colour.
            tabMarks.Add(Drawn(tab.gameObject, "EventTabMark" + i, new RectF(-12, 10, 8, 48), static (r, rect, _) => r.FillRoundedRect(rect, 3, Gold)));
            var dot = Drawn(tab.gameObject, "EventTab" + i + "RedNote", new RectF(222, -6, 22, 22), RedDot);
            tab.gameObject.AddComponent(badges[i](dot.gameObject));
            tabs.Add(tab);
        }
        // Uses the registered VidNotReady screen if there is one, else builds a message; VideoGift
        // shows it when no video can be played.
        var vidNotReady = ScreenStack.Instance?.get("VidNotReady")?.gameObject
            ?? MetaScreen.message("GiftVidNotReady", "Video", TextContent.videoNotReady);
        daily = DailyGiftManager.build(root, area);
        video = VideoGift.build(root, area, vidNotReady);
        grown = Add<Widget>(root, "GrownGift", area).gameObject;
        var caption = MakeText(grown, "GrownCaption", new RectF(4, 0, area.W - 8, 40), 20, Muted);
        caption.Text = "Gifts that open as you level up.";
        // Tiles are 310 apart and 290 wide, so the third ends at 20 + 620 + 290 = 930 within the
        // 960 area.
        var count = DataHolder.Instance.grownGiftDefine.growGifts.Length;
        for (var i = 0; i < count; i++)
            grownGifts.Add(GiftGrown.build(grown, "GrownGift" + i, new RectF(20 + i * 310, 56, 290, 380), i));
        vip = VipGiftManager.build(root, area);
        _panels = [daily.gameObject, video.gameObject, grown, vip.gameObject];
        // All panels start hidden; showTab switches on the chosen one.
        foreach (var p in _panels) p.SetActive(false);
        return root;
    }

    private delegate Notifier Badge(GameObject dot);
}
