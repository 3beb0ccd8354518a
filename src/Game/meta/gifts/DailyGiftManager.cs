/*
 * Runs the daily gift panel: a grid of day tiles above a bar that details the selected day and
 * claims it. build lays out the widgets; OnShown then loads the reward list once, paints the tiles
 * and selects a day. Selecting goes through onClick, which stores curDay, fills the bar and
 * repaints the grid. reward acts on curDay: it checks bag space, pays out and selects the same day
 * again to show its new state. Claim states live in the player's profile, not here.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The daily login gift: 28 days, one more unlocked each calendar day the game is started. A day is
/// selected on its tile and claimed with the claim button.
/// </summary>
public class DailyGiftManager : ItemSlotWrapper
{
    public const int Days = PlayerData.DailyGiftDays;

    public Item[] items = [];
    public readonly DailyGiftSlotItem[] slots = new DailyGiftSlotItem[Days];
    public Picture selectedIcon = null!;
    public Label selectedNumber = null!;
    public Label selectedTitle = null!;
    public Button rewardBtn = null!;
    public Label reason = null!;
    public int curDay;

    /// <summary>
    /// Set by init, so the reward list is fetched on the first showing only; claim states are read
    /// afresh on each repaint.
    /// </summary>
    private bool _filled;

    protected override void OnShown()
    {
        if (!_filled) init();
        setUI();
        // The tiles are painted before this because onClick returns early when the day is outside
        // the list.
        onClick(DataHolder.Instance.playerData.getFirstLockGift(), quiet: true);
    }

    public override void init()
    {
        items = DataHolder.Instance.dailyGiftDefine.items;
        _filled = true;
    }

    /// <summary>Fills every day tile from the profile's claim states.</summary>
    public override void setUI()
    {
        var states = DataHolder.Instance.playerData.dailyGift;
        for (var d = 0; d < slots.Length; d++)
        {
            // A list shorter than the grid hides the surplus tiles, and the same test keeps
            // items[d] in range.
            var shown = d < items.Length;
            slots[d].gameObject.SetActive(shown);
            if (shown) slots[d].init(items[d], MetaScreen.state(states[d]), d == curDay);
        }
    }

    public void onClick(int day) => onClick(day, quiet: false);

    private void onClick(int day, bool quiet)
    {
        if (day < 0 || day >= items.Length) return;
        if (!quiet) SoundManager.play("ButtonClick");
        curDay = day;
        var item = items[day];
        selectedTitle.Text = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture) + ": " + ItemLook.name(item);
        selectedIcon.Drawer = ItemLook.icon(item);
        selectedNumber.Text = "x" + CustomInt.toString(item.number);
        // 0 is claimable and 1 is claimed; other values read as locked.
        var state = DataHolder.Instance.playerData.dailyGift[day];
        rewardBtn.Interactable = state == 0;
        reason.Text = state switch
        {
            0 => "",
            1 => "Already claimed.",
            _ => "Locked: one more day opens each day you play.",
        };
        setUI();
    }

    public void reward()
    {
        var hub = DataHolder.Instance;
        var day = curDay;
        // The state is read again at the press, so a locked or already claimed day pays nothing.
        if (day < 0 || day >= items.Length || hub.playerData.dailyGift[day] != 0) return;
        var item = items[day];
        var ui = UIController.Instance;
        // The or-patterns bind before &&, so the space test covers all three kinds. It runs before
        // anything is written: with no free slot the day stays claimable.
        if (item.type is ItemTypeUI.RES or ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM && hub.inventory.getFreeSlotResource() < 1)
        {
            ui?.outSlotItem?.init(OutOfSlotItem.TypeOut.DAILY_RES, null);
            return;
        }
        if (item.type == ItemTypeUI.MAINITEM && hub.inventory.getFreeSlotMain() < 1)
        {
            ui?.outSlotItem?.init(OutOfSlotItem.TypeOut.DAILY_MAIN, null);
            return;
        }
        // The date stamp, the claim state and the payout belong to one claim, so they share one
        // batch.
        Prefs.InBatch(() =>
        {
            DatePassHelper.saveNowToPref(DataHolder.DayDailyGift, DatePassHelper.DateFormat.ddMMyyyy);
            hub.playerData.rewardDailyGift(day);
            item.reward(1);
        });
        SoundManager.play("Unlock");
        onClick(day, quiet: true);
        rewardBtn.Interactable = false;
        MenuSignals.badge(nameof(DailyGiftNotifier));
        MenuSignals.badge(nameof(EventNotifier));
        // The key counts from 0: the tile titled Day 1 reports day_0.
        ToloAnalytics.THIS?.AnalyticRewardDaily("day_" + day.ToString(CultureInfo.InvariantCulture));
    }

    // ---- building

    public static DailyGiftManager build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "DailyGift", area);
        var m = panel.gameObject.AddComponent<DailyGiftManager>();
        const float w = 124, h = 104;
        for (var d = 0; d < Days; d++)
        {
            // The handler needs its own copy: the loop variable is shared by all passes and would
            // read 28 by the time of a click.
            var day = d;
            // Seven tiles to a row: d = 8 gives column 1, row 1, so x = 4 + 134 = 138 and y = 4 +
            // 114 = 118. The last row ends at 450, above the bar at 470.
            m.slots[d] = DailyGiftSlotItem.build(panel.gameObject, "DailyDay" + d, new RectF(4 + d % 7 * (w + 10), 4 + d / 7 * (h + 10), w, h), d, () => m.onClick(day));
        }
        var bar = Drawn(panel.gameObject, "DailySelected", new RectF(4, 470, area.W - 8, 120), Plate, cached: true).gameObject;
        m.selectedIcon = Drawn(bar, "DailySelectedIcon", new RectF(20, 16, 88, 88), RubyIcon);
        m.selectedTitle = MakeText(bar, "DailySelectedTitle", new RectF(126, 14, 500, 40), 28, Ink);
        m.selectedTitle.Markup = false;
        m.selectedNumber = MakeText(bar, "DailySelectedNumber", new RectF(126, 58, 200, 40), 28, Gold);
        m.reason = MakeText(bar, "DailyReason", new RectF(330, 58, 380, 40), 20, Muted);
        m.rewardBtn = MakeButton(bar, "DailyClaim", new RectF(area.W - 250, 28, 220, 64), "Claim", Green, m.reward, shortcut: MenuActions.Confirm);
        return m;
    }
}
