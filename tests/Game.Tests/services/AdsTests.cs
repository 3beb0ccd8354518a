/*
 * Plays rewarded clips and interstitials over a running menu or battle, moving time on through the
 * test host. An ad is ready only after its load time, so a test either steps past the load first
 * or asks early to reach the not-ready path. Requests go through AdsController, AdOverlay shows
 * the ad, and the moment of closing decides whether a rewarded clip pays. Results are read from
 * callbacks, widgets, log lines and player data. The ad configuration and the log sink are shared
 * statics, so set-up order matters.
 */
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.data;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.services;

public class AdsTests
{
    /// <summary>
    /// Looked up through the controller on each use, so it can't hold on to the manager of an
    /// earlier kit.
    /// </summary>
    private static AdsManager facade => AdsController.Instance.adsManager;

    /// <summary>The menu with the house network's first loads done (they take a real second).</summary>
    private static MenuKit loaded(float fill = 1f)
    {
        // The kit comes first and the fill is set before time moves, because the fill counts when
        // the load finishes. The extra 0.2 seconds carries the clock past the load time.
        var kit = new MenuKit();
        ToloConfigBase.Instance.fill = fill;
        kit.host.StepSeconds(ToloConfigBase.Instance.loadSeconds + 0.2f);
        return kit;
    }

    /// <summary>
    /// Points the shared log sink at a list and hands back a disposable that puts the earlier sink
    /// back. The caller must dispose it, or later log lines keep going to this list.
    /// </summary>
    private static (List<string> log, IDisposable restore) capture()
    {
        var log = new List<string>();
        var sink = GameLog.Sink;
        GameLog.Sink = log.Add;
        return (log, new Restore(() => GameLog.Sink = sink));
    }

    private sealed class Restore(Action a) : IDisposable
    {
        public void Dispose() => a();
    }

    [Fact]
    public void The_house_network_loads_both_formats_a_second_after_the_start_and_a_video_asked_for_sooner_is_not_ready()
    {
        using var kit = new MenuKit();
        var (log, restore) = capture();
        using (restore)
        {
            var failed = 0;
            // Asked before the loads have finished. The failure callback runs within the call, so
            // the count is already 1 on the next line.
            AdsController.Instance.showRewardVideo(() => { }, () => failed++);
            Assert.Equal(1, failed);
            Assert.Contains("Reward based video ad is not ready yet", log);
            kit.host.StepSeconds(1.2f);
            Assert.Contains(log, l => l.StartsWith("Interstitial ad loaded with response : ", StringComparison.Ordinal));
            Assert.Contains(log, l => l.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal));
            Assert.True(facade.rewardBasedVideo is { IsLoaded: true });
            Assert.True(facade.interstitial is { IsLoaded: true });
        }
    }

    [Fact]
    public void With_no_fill_a_load_fails_with_its_line_and_the_facade_fails_at_once()
    {
        using var kit = new MenuKit();
        ToloConfigBase.Instance.fill = 0f;
        var (log, restore) = capture();
        using (restore)
        {
            // The same wait that makes both ads ready at full fill; here it ends in the logged
            // failure instead.
            kit.host.StepSeconds(1.2f);
            Assert.Contains("Rewarded ad failed to load an ad with error : No fill", log);
            var failed = 0;
            AdsController.Instance.showRewardVideo(() => { }, () => failed++);
            Assert.Equal(1, failed);
            // A refused request must not leave the overlay open, since there would be no clip to
            // play in it.
            Assert.False(AdOverlay.showing);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_clip_pays_only_when_watched_to_the_end_and_the_next_one_is_asked_for(bool toTheEnd)
    {
        using var kit = loaded();
        int reward = 0, failed = 0;
        AdsController.Instance.showRewardVideo(() => reward++, () => failed++);
        Assert.True(AdOverlay.showing);
        // The true case runs just past the clip's length, so the button reads "Collect" and
        // closing pays 1. The false case stops after one second, reads "Close" and pays 0.
        kit.host.StepSeconds(toTheEnd ? AdOverlay.ClipSeconds + 0.1f : 1f);
        Assert.Equal(toTheEnd ? "Collect" : "Close", MenuKit.text("AdClose"));
        kit.host.ClickWidget("AdClose");
        kit.host.StepFrames(1);
        Assert.False(AdOverlay.showing);
        Assert.Equal(toTheEnd ? 1 : 0, reward);
        // Closing early is not a failure: the caller gets neither callback, so code waiting for
        // one of the two would hear nothing.
        Assert.Equal(0, failed);
        // The used clip is gone; a new one comes a load later.
        Assert.False(facade.rewardBasedVideo!.IsLoaded);
        kit.host.StepSeconds(1.2f);
        Assert.True(facade.rewardBasedVideo!.IsLoaded);
    }

    [Fact]
    public void A_rewarded_clip_acts_out_the_last_won_replays_busiest_moment_and_pays_counts_and_keeps_nothing_for_it()
    {
        using var kit = loaded();
        var reward = 0;
        AdsController.Instance.showRewardVideo(() => reward++, () => { });
        // No fight kept yet: the next boss's entrance, as before.
        Assert.Null(AdOverlay.clip);
        Assert.StartsWith("Coming up", MenuKit.text("AdTitle"));
        // Closed at once, so it pays nothing, and the reward count of 1 at the end belongs to the
        // second clip alone. The wait that follows lets the next clip load.
        AdOverlay.tryClose();
        kit.host.StepSeconds(1.2f);

        // A won fight: a walk to the right, then a burst of punches at step 1000; a newer lost one is passed over.
        var won = new BattleRecord { level = "1-2", difficulty = 1, ended = true, won = true, timeLeft = 95, stars = 3, steps = 4000, date = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc) };
        won.presses.Add(new(10, 1, BattleRecord.Change.down));
        won.presses.Add(new(200, 1, BattleRecord.Change.up));
        // Twelve presses 12 steps apart, each released 6 steps later: down at 1000, 1012 and so on
        // to 1132, the last release at 1138. This dense stretch outweighs the lone press at step
        // 10, so the clip starts ReplayClip.Lead steps before 1000.
        for (var i = 0; i < 12; i++)
        {
            won.presses.Add(new(1000 + i * 12, 3, BattleRecord.Change.down));
            won.presses.Add(new(1006 + i * 12, 3, BattleRecord.Change.up));
        }
        var lost = new BattleRecord { level = "1-3", ended = true, date = won.date.AddHours(1) };
        lost.presses.Add(new(5, 3, BattleRecord.Change.down));
        ReplayStore.keep(won);
        ReplayStore.keep(lost);
        Assert.Equal(1000 - ReplayClip.Lead, ReplayClip.start(won));

        // Both snapshots are taken after the records are kept and before the clip starts, so any
        // difference later on comes from playing the clip.
        var store = Prefs.Store.Dump().ToList();
        var kept = Directory.GetFiles(ReplayStore.folder).Select(File.ReadAllBytes).ToList();
        AdsController.Instance.showRewardVideo(() => reward++, () => { });
        Assert.Equal("Your best moment: level 1-2", MenuKit.text("AdTitle"));
        // Difficulty 1 reads as Normal, and 95 seconds left becomes 1:35.
        Assert.StartsWith("Won on Normal with 1:35 left.", MenuKit.text("AdBody"));
        var clip = AdOverlay.clip!;
        // Compared in written form, so the clip must hold the same content as the won record but
        // need not be the same object.
        Assert.Equal(won.write(), clip.record.write());
        kit.host.StepSeconds(AdOverlay.ClipSeconds + 0.1f);
        // The punches land on the level's enemies standing ahead of the hero.
        Assert.InRange(clip.hits, 1, 12 * 3);
        // Playing it paid, counted and kept nothing: only the ad's own reward is the caller's.
        Assert.False(Gatebreaker.Game.Battle.ReplayMode.on);
        // Checked while the overlay is still open, because the caller's reward is paid only by the
        // close below and must not blur the comparison.
        Assert.Equal(store, Prefs.Store.Dump().ToList());
        Assert.Equal(kept, Directory.GetFiles(ReplayStore.folder).Select(File.ReadAllBytes).ToList());
        kit.host.ClickWidget("AdClose");
        Assert.Equal(1, reward);
    }

    [Fact]
    public void The_pre_play_video_bonus_is_set_by_a_watched_clip_and_not_by_a_missing_one()
    {
        // A plain kit rather than loaded(), so the first press of the video button comes before a
        // clip is ready.
        using var kit = new MenuKit();
        kit.openLevel(1, 1);
        // Read once the level panel is open, so the equality at the end covers both presses of the
        // video button and the Enter key.
        var energy = kit.player.energy;
        kit.host.ClickWidget("WatchVideoButton");
        kit.host.StepFrames(1);
        Assert.True(MenuKit.shown("VidNotReady"));
        Assert.False(DataHolder.watchedVideoAddStat);
        kit.host.ClickWidget("VidNotReadyOk");
        kit.host.StepSeconds(1.5f);

        kit.host.ClickWidget("WatchVideoButton");
        kit.host.StepSeconds(AdOverlay.ClipSeconds + 0.1f);
        // Enter closes a finished clip just as a click on the button does, and the bonus flag is
        // set on that path too.
        kit.host.TapKey(Key.Enter);
        kit.host.StepFrames(1);
        Assert.True(DataHolder.watchedVideoAddStat);
        Assert.False(MenuKit.shown("WatchVideoButton"));
        // The key that closed the clip pressed nothing on the panel under it.
        Assert.True(MenuKit.shown("PrePlay"));
        Assert.Equal(energy, kit.player.energy);
    }

    [Fact]
    public void A_video_gift_without_a_video_says_not_ready_and_pays_nothing_then_pays_after_a_clip_watched_to_the_end()
    {
        // Starts without a loaded clip, so the same gift button is tried twice: the first press
        // leaves the status at 0, and the second, after a load and a full clip, raises it to 1.
        using var kit = new MenuKit();
        var gifts = kit.hub.videoGiftData;
        kit.host.ClickWidget("EventButton");
        kit.host.ClickWidget("EventTab1");
        kit.host.ClickWidget("VideoWatch0");
        kit.host.StepFrames(1);
        Assert.True(MenuKit.shown("VidNotReady"));
        Assert.Equal(0, gifts.status[0]);
        kit.host.ClickWidget("VidNotReadyOk");
        kit.host.StepSeconds(1.2f);
        kit.host.ClickWidget("VideoWatch0");
        kit.host.StepSeconds(AdOverlay.ClipSeconds + 0.1f);
        kit.host.ClickWidget("AdClose");
        kit.host.StepFrames(1);
        Assert.Equal(1, gifts.status[0]);
    }

    [Fact]
    public void Leaving_a_battle_for_the_menu_shows_the_loaded_interstitial_over_it()
    {
        using var kit = new Gatebreaker.Game.Tests.battle.BattleKit();
        // The interstitial has to load before the battle is left, as it is shown on arrival at the
        // menu.
        kit.seconds(1.2f);
        kit.play("1-1");
        kit.pastIntro();
        kit.gm.loadSceneHome();
        kit.host.RunUntil(() => Gatebreaker.Engine.Core.SceneManager.ActiveScene?.Name == Gatebreaker.Game.Scenes.MainMenuScene.Name, 10, "the menu");
        // The active scene's name changes first; two more frames run before the overlay is
        // expected on top of the menu.
        kit.host.StepFrames(2);
        Assert.True(AdOverlay.showing);
        Assert.True(kit.hub.willShow3Ruby);
    }

    [Fact]
    public void An_interstitial_holds_for_two_seconds_and_the_menu_pays_its_three_rubies_once()
    {
        using var kit = loaded();
        kit.finishTutorials();
        var ruby = kit.player.ruby;
        // Set by hand because showAds is called directly here; leaving a battle for the menu sets
        // this flag itself.
        kit.hub.willShow3Ruby = true;
        AdsController.Instance.showAds();
        Assert.True(AdOverlay.showing);
        // Within the lock Escape neither closes the ad nor reaches the menu beneath, where it
        // would open the quit dialog.
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(1);
        Assert.True(AdOverlay.showing);
        Assert.False(MenuKit.shown("QuitGame"));
        kit.host.StepSeconds(AdOverlay.InterstitialLock);
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(1);
        Assert.False(AdOverlay.showing);
        Assert.False(MenuKit.shown("QuitGame"));
        // The rubies are checked after the menu is loaded again, which is when the bonus panel
        // appears: a starting 10 would become 13.
        kit.reloadMenu();
        Assert.True(MenuKit.shown("Bonus3Ruby"));
        Assert.Equal(ruby + 3, kit.player.ruby);
    }
}
