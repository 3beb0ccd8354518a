/*
 * Checks the screen that closes a battle: star rating, best time, payout of the loot, level-up
 * pop-up, lesson, video rewards and the buttons that lead on. Most tests open a BattleKit, let
 * endWith start a level and plant a known clock and haul, then read the GameResult after show. A
 * victory plays its stars first, so tests that need the finished screen step the host until
 * can_click turns true. Results travel through shared static state such as Timer, GameSave,
 * HighScore and DataHolder, which the tests write only once a kit is open.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.battle;

public class ResultTests
{
    /// <summary>
    /// The limits are exclusive: 61 seconds left still earn three stars while 60 earn two, and 31
    /// earn two while 30 earn one. A clock at 0 still gives one star. StarBonus is indexed by the
    /// star count itself, so index 3 holds the 500.
    /// </summary>
    [Theory]
    [InlineData(75, 3, 500)]
    [InlineData(61, 3, 500)]
    [InlineData(60, 2, 150)]
    [InlineData(45, 2, 150)]
    [InlineData(31, 2, 150)]
    [InlineData(30, 1, 50)]
    [InlineData(0, 1, 50)]
    public void Stars_and_their_bonus_come_from_the_time_left(int left, int stars, int bonus)
    {
        Assert.Equal(stars, GameResult.starsFor(left));
        Assert.Equal(bonus, GameResult.StarBonus[stars]);
    }

    /// <summary>
    /// Minutes stay unpadded and seconds take two digits: 125 is 2 * 60 + 5 and reads 2:05. A
    /// negative time is held at 0:00 instead of showing a minus sign.
    /// </summary>
    [Theory]
    [InlineData(125, "2:05")]
    [InlineData(59, "0:59")]
    [InlineData(180, "3:00")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    public void Times_read_as_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, GameResult.numToTime(seconds));

    /// <summary>A battle of 1-1 that has just ended, with this much time on the clock.</summary>
    private static GameResult endWith(BattleKit kit, bool win, int timeLeft, string level = "1-1")
    {
        // play comes first because it returns the battle whose result screen is shown below. Clock
        // and loot are written last, right before show, so nothing that the start and the intro do
        // to them can shift the figures the tests expect.
        var gm = kit.play(level);
        kit.pastIntro();
        Timer.ins!.timeCount = timeLeft;
        // The haul is 40 gold, 2 rubies, 5 of the first material and 1 scroll. Tests repeat these
        // numbers as literals, such as gold + 40 or the text +5, so a change here must be carried
        // into them.
        GameSave.getCoin = 40;
        GameSave.getRuby = 2;
        GameSave.itemsEat[0] = 5;
        // itemEat collects scroll codes, so id 1 is looked up first.
        GameSave.itemEat.Add(GetScrollItemById.getInstance().getCode(1)!);
        gm.gameResult!.show(win);
        return gm.gameResult;
    }

    /// <summary>
    /// Row one seeds no record, so 45 seconds become the record with two stars. In row two 100
    /// seconds do not beat 120, which stays; in row three 130 replace it.
    /// </summary>
    [Theory]
    [InlineData(0, 45, 45, 2)]
    [InlineData(120, 100, 120, 3)]
    [InlineData(120, 130, 130, 3)]
    public void A_victory_keeps_the_larger_time_left_as_the_record(int recordBefore, int left, int recordAfter, int starsAfter)
    {
        using var kit = new BattleKit();
        if (recordBefore > 0) HighScore.getInstance().setRecord("1-1", recordBefore, 3, 0);
        var result = endWith(kit, true, left);
        var r = HighScore.getInstance().getRecord("1-1", 0)!;
        Assert.Equal(recordAfter, r.time);
        Assert.Equal(starsAfter, r.numStar);
        // The record label shows the kept best, not this run: with 120 before and 100 left it
        // reads 2:00. The bonus label below is rated from this run's own time.
        Assert.Equal(GameResult.numToTime(recordAfter), result.txtRecord.Text);
        Assert.Equal("+" + GameResult.StarBonus[GameResult.starsFor(left)], result.txtBonus.Text);
    }

    /// <summary>
    /// 70 seconds left would rate three stars in a victory, so the zeros below come from the defeat
    /// and not from the clock.
    /// </summary>
    [Fact]
    public void A_defeat_rates_nothing_but_still_credits_the_loot()
    {
        using var kit = new BattleKit();
        // Balances are read before the battle ends and compared as differences, so the test does
        // not depend on what a new kit starts with.
        var (gold, ruby) = (kit.hub.playerData.gold, kit.hub.playerData.ruby);
        var resBefore = kit.hub.inventory.getAllResByCode(kit.hub.mainItemsDefine.resourceItem[0].code);
        var scrolls = kit.hub.inventory.scrollItems.Count;
        var result = endWith(kit, false, 70);
        Assert.Equal(0, result.numStar);
        Assert.Equal(0, HighScore.getInstance().getRecord("1-1", 0)!.time);
        Assert.Equal(0, kit.hub.playerData.totalLevelPassed);
        Assert.Equal(gold + 40, kit.hub.playerData.gold);
        Assert.Equal(ruby + 2, kit.hub.playerData.ruby);
        Assert.Equal(resBefore + 5, kit.hub.inventory.getAllResByCode(kit.hub.mainItemsDefine.resourceItem[0].code));
        Assert.Equal(scrolls + 1, kit.hub.inventory.scrollItems.Count);
        // The strip counts entries, not pieces: five of one material make one entry and the scroll
        // makes the other.
        Assert.Equal(2, result.stripCount);
        Assert.Equal("+5", Gatebreaker.Engine.Core.World.FindObjectOfType<MaterialItemsEat>()!.numItems!.Text);
        Assert.NotNull(Gatebreaker.Engine.Core.World.FindObjectOfType<ItemEat>()!.imgItem);
        Assert.True(result.groupLose.ActiveSelf);
        Assert.False(result.groupWin.ActiveSelf);
        Assert.Equal("-30", result.txtButtonRuby.Text);
        // After a defeat the buttons answer at once, whereas a victory keeps can_click false until
        // its stars are done.
        Assert.True(result.can_click);
    }

    [Fact]
    public void Two_levels_in_one_battle_show_one_level_up_paying_the_new_level_once()
    {
        using var kit = new BattleKit();
        var p = kit.hub.playerData;
        var gm = kit.play("1-1");
        kit.pastIntro();
        // Both levels are set before show, because a defeat checks for a level-up inside show. No
        // loot is planted in this test, so the balances should move by the level-up reward alone.
        gm.levelHeroBefore = 4;
        p.level = 6;
        var (gold, ruby) = (p.gold, p.ruby);
        gm.gameResult!.show(false);
        // This is the second check for the same gain. A repeated payment would show up as more
        // than 800 gold and 55 rubies.
        gm.gameResult.checklevelUp();
        var popup = LevelUpPopup.instance!;
        Assert.True(popup.group.ActiveSelf);
        // The pop-up shows stored levels plus one: 4 reads as 5 and 6 reads as 7.
        Assert.Equal(("5", "7"), (popup.bef_level.Text, popup.cur_level.Text));
        Assert.Equal(gold + 800, p.gold);
        Assert.Equal(ruby + 55, p.ruby);
    }

    [Fact]
    public void The_star_animation_ends_in_the_buttons_the_level_up_and_the_three_step_tutorial()
    {
        using var kit = new BattleKit();
        var result = endWith(kit, true, 90);
        // While the stars run, the home button must do nothing: gold stays the same and the
        // battle's GameManager is still the current one.
        Assert.False(result.can_click);
        var home = kit.hub.playerData.gold;
        result.btnLoadSceneHome();
        Assert.Equal(home, kit.hub.playerData.gold);
        Assert.Equal(GameManager.Instance, result._gameManager);
        // The level gain is planted after show and still has to be noticed, because a victory
        // looks for it only when the stars end.
        kit.gm.levelHeroBefore = 0;
        kit.hub.playerData.level = 1;

        kit.host.RunUntil(() => result.can_click, 3, "the end of the stars");
        Assert.Equal("threeStar", result.starAnimator.CurrentState);
        // The lesson waits for the level-up pop-up to close.
        var levelUp = LevelUpPopup.instance!;
        Assert.True(levelUp.group.ActiveSelf);
        Assert.False(result.panelTutorial.ActiveSelf);
        levelUp.onClose();
        kit.seconds(0.4f);
        Assert.True(result.panelTutorial.ActiveSelf);
        Assert.Equal(GameResult.TutorialTexts[0], result.txtTutorial.Text);
        // The first text is up as soon as the panel opens, so two calls reach the third text and
        // the third call closes the panel. The preference key is written only on that close, so a
        // lesson broken off halfway is not marked as seen.
        result.showTutorial();
        Assert.Equal("If the time left is more 30 seconds, you will get 2 star,", result.txtTutorial.Text);
        result.showTutorial();
        Assert.Equal("and  1 star if le time left is less 30 seconds.", result.txtTutorial.Text);
        Assert.Equal(0, Prefs.GetInt(GameResult.TutorialKey));
        result.showTutorial();
        Assert.False(result.panelTutorial.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(GameResult.TutorialKey));
    }

    [Fact]
    public void Next_from_the_battle_hands_the_following_level_to_the_menu()
    {
        using var kit = new BattleKit();
        foreach (var t in kit.hub.tutorialData.tutorials) t.status = 1;
        var result = endWith(kit, true, 90);
        kit.host.RunUntil(() => result.can_click, 3, "the end of the stars");
        Assert.True(result.btnNextWin.gameObject.ActiveSelf);
        Assert.True(result.groupUpgrade.ActiveSelf);
        result.btnNext();
        Assert.True(GameSave.isNextGame);
        // The battle was 1-1, so the selection must have moved on to 1-2 before the scene changes;
        // the menu then opens its pre-play from it.
        Assert.Equal((1, 2), (DataHolder.selectedMap, DataHolder.selectedlevel));
        // Waits for the scene and the pre-play together, since the label read next belongs to the
        // pre-play.
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name && World.FindObjectOfType<PrePlay>() is not null, 5, "the next pre-play");
        Assert.Equal("Level 1-2", World.Find("PrePlayName")!.GetComponent<Gatebreaker.Engine.UI.Label>()!.Text);
        Assert.True(HighScore.getInstance().getRecord("1-1", 0)!.numStar == 3);
    }

    [Theory]
    [InlineData("BtnItemUpgrade", true, false)]
    [InlineData("BtnSkillTree", false, true)]
    public void The_upgrade_shortcuts_ask_the_menu_for_their_screen(string button, bool item, bool skill)
    {
        using var kit = new BattleKit();
        foreach (var t in kit.hub.tutorialData.tutorials) t.status = 1;
        var result = endWith(kit, true, 90);
        // Pressed straight after show, while the stars still run; the request has to be stored all
        // the same.
        if (button == "BtnItemUpgrade") result.btnItemUpgrade();
        else result.btnSkillTree();
        Assert.Equal((item, skill), (DataHolder.showUpgradeItem, DataHolder.showUpgradeSkill));
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 5, "the menu");
        kit.host.StepFrames(2);
        // The menu takes the request (the screens themselves come with their own screens).
        Assert.False(DataHolder.showUpgradeItem || DataHolder.showUpgradeSkill);
    }

    [Fact]
    public void A_victory_after_a_continue_pays_only_what_came_after_the_defeat()
    {
        using var kit = new BattleKit();
        var p = kit.hub.playerData;
        var resCode = kit.hub.mainItemsDefine.resourceItem[0].code;
        var gm = kit.play("1-1");
        kit.pastIntro();
        // The gain from 4 to 5 stays in place through both shows, so the second one could announce
        // it again. The assertion after the victory rules that out.
        gm.levelHeroBefore = 4;
        p.level = 5;
        GameSave.getCoin = 40;
        GameSave.getRuby = 2;
        GameSave.itemsEat[0] = 5;
        GameSave.itemEat.Add(GetScrollItemById.getInstance().getCode(1)!);
        var result = gm.gameResult!;
        result.show(false);
        Assert.True(LevelUpPopup.instance!.group.ActiveSelf);
        // Hides the pop-up by hand, so that finding it active later can only mean it was opened a
        // second time.
        LevelUpPopup.instance.group.SetActive(false);
        // Taken after the defeat has paid, so the later differences hold only what the victory
        // adds.
        var (gold, ruby, res, scrolls) = (p.gold, p.ruby, kit.hub.inventory.getAllResByCode(resCode), kit.hub.inventory.scrollItems.Count);

        kit.gm.continuePlay();
        // The counters keep running across the continue: 40 + 10 gold shows as +50, yet only the
        // 10 and the star bonus are paid. Likewise 5 + 2 materials add 2, and rubies and scrolls
        // add nothing.
        GameSave.getCoin += 10;
        GameSave.itemsEat[0] += 2;
        result.show(true);
        kit.host.RunUntil(() => result.can_click, 3, "the end of the stars");

        Assert.False(LevelUpPopup.instance.group.ActiveSelf);
        Assert.Equal(gold + 10 + GameResult.StarBonus[result.numStar], p.gold);
        Assert.Equal(ruby, p.ruby);
        Assert.Equal(res + 2, kit.hub.inventory.getAllResByCode(resCode));
        Assert.Equal(scrolls, kit.hub.inventory.scrollItems.Count);
        // The screen still shows the whole battle's haul.
        Assert.Equal("+50", result.txtGold.Text);
        Assert.Equal(2, result.stripCount);
    }

    [Fact]
    public void Next_after_the_last_level_goes_home_instead_of_past_the_last_chapter()
    {
        using var kit = new BattleKit();
        foreach (var t in kit.hub.tutorialData.tutorials) t.status = 1;
        var result = endWith(kit, true, 90, "2-20");
        kit.host.RunUntil(() => result.can_click, 3, "the end of the stars");
        Assert.False(result.btnNextWin.gameObject.ActiveSelf);
        // Called directly because the button is hidden. Even then it must not ask for a following
        // level, and the selection stays at 2-20.
        result.btnNext();
        Assert.False(GameSave.isNextGame);
        Assert.Equal((2, 20), (DataHolder.selectedMap, DataHolder.selectedlevel));
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 5, "the menu");
        // Lets the menu run two frames with the last level still selected; an exception there
        // would fail the test.
        kit.host.StepFrames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_upgrade_shortcuts_of_a_skip_result_take_their_own_request_in_the_menu(bool item)
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        kit.record("1-1", 3, time: 90);
        kit.openLevel(1, 1);
        kit.host.ClickWidget("SkipLevelButton");
        if (item) kit.result.btnItemUpgrade();
        else kit.result.btnSkillTree();
        // No frame is stepped after the press, so the shortcut itself has to close the popup and
        // use up the request. There is no scene change to do it, unlike after a battle.
        Assert.False(kit.result.popup.ActiveSelf);
        Assert.False(DataHolder.showUpgradeItem || DataHolder.showUpgradeSkill);
    }

    private sealed class FakeVideo(bool loaded, bool earned) : IAd
    {
        public bool IsLoaded => loaded;

        /// <summary>
        /// Reports back inside the call, so the outcome can be asserted right away. It ignores
        /// loaded, which leaves that check to the caller.
        /// </summary>
        public void Show(Action<bool> closed) => closed(earned);
    }

    // (video loaded, watched to the end, paid)
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void The_gift_video_pays_the_fights_gold_and_rubies_once_more_only_when_watched(bool loaded, bool earned, bool paid)
    {
        using var kit = new BattleKit();
        var p = kit.hub.playerData;
        var result = endWith(kit, true, 90);
        kit.host.RunUntil(() => result.can_click, 3, "the end of the stars");
        Assert.True(result.img_btnGift.gameObject.ActiveSelf && result.img_btnGift.Interactable);
        result.btnGift();
        Assert.True(result.giftGroup!.ActiveSelf);
        Assert.Equal("+40", result.txtGiftGold!.Text);

        AdsController.Instance.adsManager.rewardBasedVideo = new FakeVideo(loaded, earned);
        var (gold, ruby) = (p.gold, p.ruby);
        result.watchGiftVideo();
        // The gift repeats the planted 40 gold and 2 rubies, without the 500 star bonus that 90
        // seconds earned. If it is not paid, the gift stays available for another try.
        Assert.Equal(paid ? (gold + 40, ruby + 2) : (gold, ruby), (p.gold, p.ruby));
        Assert.Equal(!paid, result.canGetGift);
        Assert.Equal(!paid, result.img_btnGift.Interactable);
        if (!loaded) Assert.Equal(TextContent.videoNotReady, NotificationPopup.instance!.txtContent.Text);
        if (!paid) return;
        Assert.Equal(TextContent.getRewardSuccess, NotificationPopup.instance!.txtContent.Text);
        kit.seconds(0.4f);
        Assert.False(result.giftGroup.ActiveSelf);
        // A second watch must pay nothing, although the fake video would report success again.
        result.watchGiftVideo();
        Assert.Equal(gold + 40, p.gold);
    }

    // (video loaded, watched to the end, continued)
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void The_video_continue_asks_for_a_video_and_continues_only_when_it_was_watched(bool loaded, bool earned, bool continued)
    {
        using var kit = new BattleKit();
        var result = endWith(kit, false, 70);
        Assert.True(result.btnWatchVideo.Interactable);
        AdsController.Instance.adsManager.rewardBasedVideo = new FakeVideo(loaded, earned);
        result.watchVideo();
        // A granted continue plays as the next step reads its input.
        kit.host.Step();
        Assert.Equal(!continued, result.popup.ActiveSelf);
        // Only a granted continue is counted; a missing or unfinished video leaves the popup open
        // and the count at 0.
        Assert.Equal(continued ? 1 : 0, kit.gm.countWatchVideo_playAgain);
        if (!loaded) Assert.Equal(TextContent.videoNotReady, NotificationPopup.instance!.txtContent.Text);
        if (!continued) return;
        Assert.False(kit.gm.hero.isDie);
        // The one video continue is used up: the next defeat greys the button.
        result.show(false);
        Assert.False(result.btnWatchVideo.Interactable);
    }
}
