/*
 * Checks the daily, video, VIP and level gifts of the event window in a booted menu. Each case
 * opens the window through open, claims by clicking or by calling the tab's own method, and
 * compares the player's balance with the gift's state entry. Those states share one code: -1 is
 * locked, 0 is ready to claim and 1 is claimed. Days pass only through DeviceClock and nextDay,
 * which runs the new-day actions by hand, so no case waits for real time.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.gifts;

public class GiftScreenTests
{
    /// <summary>
    /// Only active objects are searched here, so the window is found once the click has opened it;
    /// before that the result would be null.
    /// </summary>
    private static EventWindow open(MenuKit kit)
    {
        kit.host.ClickWidget("EventButton");
        kit.host.StepFrames(1);
        return World.FindObjectOfType<EventWindow>()!;
    }

    /// <summary>What a start on the next calendar day does.</summary>
    private static void nextDay(MenuKit kit)
    {
        // 86400 seconds make one day. The clock moves first, so the new-day actions run on the new
        // date.
        DeviceClock.Advance(86400);
        kit.hub.runNewDayActions();
    }

    [Fact]
    public void The_daily_gift_claims_once_a_day_opens_one_more_day_per_start_and_says_why_a_day_cannot_be_claimed()
    {
        using var kit = new MenuKit();
        var window = open(kit);
        Assert.Equal(0, window.curTab);
        Assert.Equal("Ready to claim", MenuKit.text("DailyDay0State"));
        Assert.Equal("Locked", MenuKit.text("DailyDay1State"));
        Assert.True(MenuKit.shown("EventTab0RedNote"));
        var gold = kit.player.gold;
        var first = kit.hub.dailyGiftDefine.items[0];

        kit.host.ClickWidget("DailyClaim");
        Assert.Equal(gold + first.number, kit.player.gold);
        Assert.Equal(1, kit.player.dailyGift[0]);
        Assert.Equal("Claimed", MenuKit.text("DailyDay0State"));
        Assert.False(((Button)Widget.FindByName("DailyClaim")!).Interactable);
        Assert.Equal("Already claimed.", MenuKit.text("DailyReason"));
        Assert.False(MenuKit.shown("EventTab0RedNote"));
        // Called directly, since the button is disabled by now: the method itself has to refuse
        // the second payment, and the unchanged gold shows that it does.
        window.daily.reward();
        Assert.Equal(gold + first.number, kit.player.gold);

        kit.host.ClickWidget("DailyDay1");
        Assert.Equal("Locked: one more day opens each day you play.", MenuKit.text("DailyReason"));
        // Three days away open only one more day.
        DeviceClock.Advance(2 * 86400);
        nextDay(kit);
        // Day 0 stays claimed, day 1 opens and day 2 stays locked: the clock moved three days, but
        // the new-day actions ran once, and one run opens one day.
        Assert.Equal([1, 0, -1], kit.player.dailyGift[..3]);
    }

    [Fact]
    public void A_material_day_with_a_full_inventory_asks_for_room_and_claims_nothing()
    {
        using var kit = new MenuKit();
        // Takes the first day whose gift is a material. With no such day the index would be -1 and
        // the next line would throw.
        var day = Array.FindIndex(kit.hub.dailyGiftDefine.items, i => i.type == Gatebreaker.Game.Data.Common.ItemTypeUI.RES);
        kit.player.dailyGift[day] = 0;
        var inv = kit.hub.inventory;
        // Lowering the open slots to the number in use leaves no free one without adding items.
        // Scrolls count along with materials because they share these slots.
        inv.currentOpenSlotResource = inv.resourceItems.Count + inv.scrollItems.Count;
        var window = open(kit);
        kit.host.ClickWidget("DailyDay" + day);
        kit.host.ClickWidget("DailyClaim");
        Assert.True(MenuKit.shown("OutOfSlotItem"));
        Assert.Equal(Gatebreaker.Game.Ui.OutOfSlotItem.contentTemplate[1], MenuKit.text("OutOfSlotContent"));
        // The state stays 0, so the gift can still be claimed once there is room.
        Assert.Equal(0, kit.player.dailyGift[day]);
    }

    [Fact]
    public void A_video_gift_waits_for_the_video_pays_on_its_success_and_the_chain_starts_over_the_next_day()
    {
        using var kit = new MenuKit();
        var window = open(kit);
        window.onTab(1);
        kit.host.StepFrames(1);
        // No ads network on the desktop: the "not ready" message, nothing claimed.
        kit.host.ClickWidget("VideoWatch0");
        Assert.True(MenuKit.shown("VidNotReady"));
        Assert.Equal(0, kit.hub.videoGiftData.status[0]);
        kit.host.ClickWidget("VidNotReadyOk");
        kit.host.StepSeconds(0.5f);

        var gold = kit.player.gold;
        // Stands in for a video watched to its end, which cannot happen here without an ads
        // network.
        window.video.onVideoRewarded(0);
        Assert.Equal(gold + window.video.gifts[0].number, kit.player.gold);
        // Claiming gift 0 opens gift 1 and leaves gift 2 locked, so the chain advances by one gift
        // per video.
        Assert.Equal([1, 0, -1], kit.hub.videoGiftData.status[..3]);
        Assert.True(MenuKit.shown("VideoRewarded0"));
        Assert.False(MenuKit.shown("VideoWatch0"));
        Assert.True(((Button)Widget.FindByName("VideoWatch1")!).Interactable);
        Assert.False(((Button)Widget.FindByName("VideoWatch2")!).Interactable);
        Assert.Equal("Watch the one before", MenuKit.text("Video2State"));
        // A second success for the same gift pays nothing.
        window.video.onVideoRewarded(0);
        Assert.Equal(gold + window.video.gifts[0].number, kit.player.gold);

        // Goes upwards because each claim opens the gift that the next pass takes.
        for (var i = 1; i < 7; i++) window.video.onVideoRewarded(i);
        Assert.All(kit.hub.videoGiftData.status, s => Assert.Equal(1, s));
        nextDay(kit);
        // The new day resets claimed gifts as well: only the first is ready and the other six are
        // locked again.
        Assert.Equal([0, -1, -1, -1, -1, -1, -1], kit.hub.videoGiftData.status);
    }

    [Fact]
    public void Vip_and_level_gifts_open_by_their_rules_and_claim_once()
    {
        using var kit = new MenuKit();
        var tiers = kit.hub.playerDefine.vipTierPoints;
        // Adding just the difference puts the points exactly on the threshold of tier 2, so this
        // also shows that reaching the threshold is enough.
        kit.player.addVipPoints(tiers[2] - kit.player.vipPoints);
        var window = open(kit);
        kit.host.ClickWidget("EventTab3");
        kit.host.StepFrames(1);
        Assert.Equal(2, window.vip.curID);
        Assert.Equal("Ready to claim", MenuKit.text("VipPage2State"));
        // Skipped over: tiers below stay locked.
        window.vip.prev();
        // Jumping straight to tier 2 does not unlock tier 1 on the way.
        Assert.Equal(-1, kit.player.vipGiftState[1]);
        Assert.False(((Button)Widget.FindByName("VipPage1Claim")!).Interactable);
        window.vip.next();
        var ruby = kit.player.ruby;
        kit.host.ClickWidget("VipPage2Claim");
        Assert.Equal(1, kit.player.vipGiftState[2]);
        Assert.True(kit.player.ruby > ruby);
        Assert.Equal("Claimed: back tomorrow at your tier", MenuKit.text("VipPage2State"));
        nextDay(kit);
        // A claimed VIP gift goes from 1 back to 0 overnight, so it can be claimed again each day
        // at the player's tier.
        Assert.Equal(0, kit.player.vipGiftState[2]);

        // Level gifts: the first opens at its level and reads one above it.
        var g = kit.hub.grownGiftDefine.growGifts[0];
        window.onTab(2);
        kit.host.StepFrames(1);
        Assert.Equal("Level " + (g.level + 1), MenuKit.text("GrownGift0Level"));
        Assert.False(((Button)Widget.FindByName("GrownGift0Claim")!).Interactable);
        kit.player.level = g.level;
        // Setting the level directly does not unlock anything by itself, so the gift states are
        // refreshed by hand.
        kit.player.refreshGrownGift();
        // Leaving the tab and returning makes it redraw, so that its claim button follows the new
        // state.
        window.onTab(0);
        window.onTab(2);
        kit.host.ClickWidget("GrownGift0Claim");
        Assert.Equal(1, kit.player.rewardGrownGift[0]);
        Assert.False(((Button)Widget.FindByName("GrownGift0Claim")!).Interactable);
    }
}
