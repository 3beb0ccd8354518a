/*
 * Drives GameManager through a battle by hand and checks each stage at a known moment. Tests load
 * a level with BattleKit.play, usually one from Levels.make with known enemy counts, wait out the
 * intro, open a turn with startGame and kill enemies by calling hit on them. Time moves only when
 * the host steps, so the release of enemies, the delays before the result screen and the changes
 * of game speed can be measured exactly. The later tests cover continues paid in rubies and the
 * tutorial fight.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>The controller's turns, release schedule, boss entry and the end of a battle, stepped headless.</summary>
public class ControllerTests
{
    /// <summary>Opens turn 1 and records, per step, how many enemies stand in the arena.</summary>
    private static List<(double t, int n)> entries(BattleKit kit, GameManager gm, float seconds)
    {
        // A pair is added only when the count changes, so the list holds entries and deaths and
        // not every step. Times count from startGame and are rounded to a tenth, which hides the
        // offset of a single step.
        var seen = new List<(double, int)>();
        var t0 = GameTime.Time;
        var last = 0;
        gm.startGame();
        // Sixty steps make a second, so 9 seconds take 540 steps.
        for (var i = 0; i < seconds * 60; i++)
        {
            kit.host.Step();
            if (gm.enemiesPlaying.Count != last)
            {
                last = gm.enemiesPlaying.Count;
                seen.Add((Math.Round(GameTime.Time - t0, 1), last));
            }
        }
        return seen;
    }

    private static void keepHeroAlive(GameManager gm)
    {
        // HpBefore is raised along with HP because it serves as the hero's full HP, the value a
        // continue takes half of.
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.hero.defend = 1_000_000;
    }

    [Fact]
    public void A_turn_of_ten_lets_five_in_a_second_apart_one_after_three_more_seconds_one_per_death_and_the_last_three_together()
    {
        using var kit = new BattleKit();
        // The strings name the enemy and then how many of it enter. The custom level replaces the
        // catalogue's 1-1, so the count of ten is known.
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "10", "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        // The four shares add up to the turn's ten: five a second apart, one after a pause, one
        // for a death, three at the end.
        Assert.Equal((5, 1, 1, 3), GameManager.releaseBudget(10));

        var seen = entries(kit, gm, 9f);
        // The fifth enters at 4 s and the sixth three seconds later, at 7 s; the two seconds left
        // show that nothing follows by time alone.
        Assert.Equal([(0.0, 1), (1.0, 2), (2.0, 3), (3.0, 4), (4.0, 5), (7.0, 6)], seen);

        // A death that leaves others standing brings one more in.
        gm.enemiesPlaying[0].hit(10_000_000);
        // Six minus the dead one plus its replacement is six again, and seven of the ten have now
        // been released.
        Assert.Equal(6, gm.enemiesPlaying.Count);
        Assert.Equal(3, gm.enemiesTurn1.Count);
        // Nothing more until the arena is empty; then the last three come at once.
        while (gm.enemiesPlaying.Count > 1) gm.enemiesPlaying[0].hit(10_000_000);
        // The share for deaths is spent, so killing down to one survivor leaves the last three
        // waiting.
        Assert.Equal(3, gm.enemiesTurn1.Count);
        gm.enemiesPlaying[0].hit(10_000_000);
        Assert.Equal(3, gm.enemiesPlaying.Count);
        Assert.Empty(gm.enemiesTurn1);
    }

    [Fact]
    public void A_new_battle_starts_with_nothing_collected_from_the_one_before()
    {
        using var kit = new BattleKit();
        kit.play("1-1");
        kit.pastIntro();
        // These fields are static and outlive the scene, so they are filled here to prove that
        // loading the next battle clears them.
        GameSave.getCoin = 40;
        GameSave.getExp = 30;
        GameSave.getRuby = 2;
        GameSave.itemsEat[0] = 5;
        GameSave.itemsEat[11] = 3;
        GameSave.itemEat.Add("SCROLL");
        GameSave.endGame = true;
        GameSave.isNextGame = true;

        kit.play("1-1");
        // Whatever the last result paid out must not be paid again after this battle.
        Assert.Equal((0, 0, 0), (GameSave.getCoin, GameSave.getExp, GameSave.getRuby));
        Assert.All(GameSave.itemsEat, n => Assert.Equal(0, n));
        Assert.Empty(GameSave.itemEat);
        Assert.False(GameSave.endGame);
        Assert.False(GameSave.isNextGame);
        // Loading ends paused; the intro hands over control later.
        Assert.True(GameSave.gamePasue);
    }

    [Fact]
    public void A_turn_of_one_lets_it_in_at_once_and_nothing_else()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        var seen = entries(kit, gm, 6f);
        Assert.Equal([(0.0, 1)], seen);
        // A lone enemy falls into the last share, the group that enters together, so no timed
        // release is needed.
        Assert.Equal((0, 0, 0, 1), GameManager.releaseBudget(1));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_hero_who_kills_each_enemy_as_it_enters_still_clears_the_turn(int n)
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", n.ToString(), "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        gm.startGame();
        var killed = 0;
        // The arena is empty after every death, so the one-per-death share never finds anyone standing.
        for (var i = 0; i < 30 * 60 && !gm.boxGameStart.ActiveSelf; i++)
        {
            // A kill can bring in a replacement at once, so the loop runs until the arena is
            // really empty before time moves on.
            while (gm.enemiesPlaying.Count > 0)
            {
                gm.enemiesPlaying[0].hit(10_000_000);
                killed++;
            }
            kit.host.Step();
        }
        // An empty queue and exactly n kills together show that no enemy was left behind or
        // released twice.
        Assert.Empty(gm.enemiesTurn1);
        Assert.Equal(n, killed);
        Assert.True(gm.boxGameStart.ActiveSelf);
    }

    [Fact]
    public void Clearing_turns_opens_the_gates_and_the_boss_enters_behind_the_warning_after_turn_three()
    {
        using var kit = new BattleKit();
        // The fourth array holds two bosses of one each, which is where the count of 2 below comes
        // from.
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"], ["Cyborg", "1", "1"], ["Mirelurk", "1", "1"], ["ChaosBoss", "1", "2", "Warlord", "1", "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        Assert.True(gm.hadBoss);
        Assert.Equal(2, gm.listBoss.Count);

        for (var turn = 1; turn <= 3; turn++)
        {
            gm.startGame();
            kit.host.Step();
            // startGame advances the turn number, so the loop must call it once per turn and in
            // order.
            Assert.Equal(turn, GameManager.numGame);
            // A raised left bound pulls the camera up to it in one frame.
            Assert.True(gm.cam.gameObject.Position.X >= gm.cam.zoneLeft);
            Assert.False(gm.boxGameStart.ActiveSelf);
            gm.enemiesPlaying[0].hit(10_000_000);
            if (turn < 3)
            {
                Assert.True(gm.boxGameStart.ActiveSelf);
                // The second gate and right bound lie 28 units beyond the first (33.5 to 61.5,
                // 42.5 to 70.5), and each gate stands 9 short of its bound.
                Assert.Equal(turn == 1 ? 33.5f : 61.5f, gm.boxGameStart.Position.X);
                Assert.Equal(turn == 1 ? 42.5f : 70.5f, gm.cam.zoneRight);
            }
        }
        // No gate opens after the third turn: the last kill calls the bosses in directly.
        Assert.Equal(58f, gm.cam.zoneLeft);
        // Every waiting boss came in together behind the banner.
        Assert.Equal(2, gm.enemiesPlaying.Count);
        Assert.All(gm.enemiesPlaying, e => Assert.True(e.isBoss));
        Assert.Empty(gm.listBoss);
        Assert.True(gm.warningBoss!.ActiveSelf);
        // Slightly over three seconds, so that the banner's time has surely run out.
        kit.seconds(3.05f);
        Assert.False(gm.warningBoss.ActiveSelf);
        Assert.Equal(1.4f, gm.enemiesPlaying[0].gameObject.LocalScale.X);
        Assert.False(gm.won);
        // One boss still stands after this hit, so the battle must not count as won until the
        // second falls.
        gm.enemiesPlaying[0].hit(10_000_000);
        Assert.False(gm.won);
        gm.enemiesPlaying[0].hit(10_000_000);
        Assert.True(gm.won);
    }

    [Fact]
    public void Victory_runs_at_half_speed_and_the_panel_opens_three_game_seconds_later()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        // Turns two and three default to a single enemy and there is no boss, so three kills win
        // the battle.
        for (var t = 0; t < 3; t++)
        {
            gm.startGame();
            kit.host.Step();
            gm.enemiesPlaying[0].hit(10_000_000);
        }
        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.False(Timer.ins!.running);
        // A shot still in flight cannot turn the won battle into a defeat.
        gm.hero.HP = 1;
        gm.hero.hit(1_000_000_000);
        Assert.False(gm.hero.isDie);
        Assert.False(gm.lost);
        Assert.Equal("point4", gm.pointAnimator);
        var realStart = GameTime.UnscaledTime;
        kit.host.RunUntil(() => GameSave.endGame, 10, "the end flag");
        // Three game seconds at half speed take 3 / 0.5 = 6 real seconds, so the unscaled clock is
        // compared.
        Assert.Equal(6.0, GameTime.UnscaledTime - realStart, 1);
        Assert.True(gm.gameResult!.popup.ActiveSelf);
        Assert.True(gm.gameResult.isWin);
        // Full speed must be back once the panel is open, or the menus after it would run slowly.
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Defeat_ends_at_once_at_a_third_of_speed_and_the_panel_opens_two_game_seconds_later()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        gm.hero.HP = 5;
        // Without defence the hit of 1000 is sure to exceed the 5 HP left.
        gm.hero.defend = 0;
        gm.hero.hit(1000);
        Assert.True(gm.hero.isDie);
        // A defeat sets the end flag at once, while a victory sets it only when the delay is over.
        Assert.True(GameSave.endGame);
        Assert.Equal(0.3f, GameTime.TimeScale);
        var realStart = GameTime.UnscaledTime;
        kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf, 10, "the result screen");
        // Two game seconds at 0.3 speed are about 6.7 real seconds.
        Assert.Equal(2 / 0.3, GameTime.UnscaledTime - realStart, 1);
        Assert.False(gm.gameResult!.isWin);
    }

    [Fact]
    public void Continues_cost_30_60_then_150_rubies_a_fourth_is_refused_and_the_hero_comes_back_at_half_HP()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var player = kit.hub.playerData;
        // Adding the difference sets the balance to exactly 1000. The three prices take 240, so
        // 760 remain and the fourth refusal cannot come from a lack of rubies.
        player.addRuby(1000 - player.ruby);
        // Read before the loop lowers HP, since each continue is checked against half of this
        // value.
        var hpMax = gm.hero.HpBefore;
        int[] prices = [30, 60, 150];
        foreach (var price in prices)
        {
            gm.hero.HP = 1;
            gm.hero.defend = 0;
            // Straight after a continue he is safe for a moment; this test falls again at once.
            gm.hero.safeLeft = 0;
            gm.hero.hit(100_000);
            // Taken after the fall and just before paying, so the difference is the price alone.
            var before = player.ruby;
            gm.continueRuby();
            Assert.Equal(before - price, player.ruby);
            // Paid at once; he rises as the next step reads its input.
            kit.host.Step();
            Assert.False(gm.hero.isDie);
            Assert.False(GameSave.endGame);
            Assert.Equal(hpMax / 2, gm.hero.HP);
            // A continue also sets the clock back to 120, however much time was left.
            Assert.Equal(120, Timer.ins!.timeCount);
            Assert.Equal(1f, GameTime.TimeScale);
        }
        gm.hero.HP = 1;
        gm.hero.safeLeft = 0;
        gm.hero.hit(100_000);
        var left = player.ruby;
        // Nothing is charged and the step afterwards does not raise him.
        gm.continueRuby();
        kit.host.Step();
        Assert.Equal(left, player.ruby);
        Assert.True(gm.hero.isDie);
    }

    [Fact]
    public void A_continue_without_enough_rubies_says_what_it_costs_charges_nothing_and_its_OK_opens_the_shop()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var player = kit.hub.playerData;
        // Ten rubies is below the first price of 30, so the refusal path is taken.
        player.addRuby(10 - player.ruby);
        gm.hero.HP = 1;
        gm.hero.defend = 0;
        gm.hero.hit(100_000);
        kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf, 10, "the result screen");
        kit.host.ClickWidget("BtnRuby");
        Assert.Equal(10, player.ruby);
        Assert.True(gm.hero.isDie);
        Assert.Equal("You need 30", gm.continueMessage);
        // The counter moves only on a paid continue, so the next try still costs 30.
        Assert.Equal(0, gm.countRuby_playAgain);
        Assert.Equal("You need", kit.host.ReadText("NotificationContent"));
        Assert.Equal("30", kit.host.ReadText("NotificationValue"));
        // The refusal alone does not open the shop; it waits for the OK.
        Assert.False(gm.shop!.ActiveSelf);

        kit.host.ClickWidget("NotificationOk");
        kit.seconds(0.5f);
        Assert.True(gm.shop.ActiveSelf);
        Assert.False(NotificationPopup.instance!.parrent.ActiveSelf);
        // A pack bought there, through the store's dialog, pays for the continue.
        kit.host.ClickWidget("ShopBuy0");
        // The shop's button only opens the store dialog; rubies arrive after the confirm.
        Assert.Equal(10, player.ruby);
        Assert.Equal("Price: $0.99", kit.host.ReadText("OfflineStorePrice"));
        Assert.Contains("takes no payment", kit.host.ReadText("OfflineStoreNote"));
        kit.host.ClickWidget("OfflineStoreConfirm");
        Assert.True(player.ruby >= 30);
        kit.host.ClickWidget("ShopClose");
        // The same button works now that the balance covers the price, and the counter goes to 1.
        kit.host.ClickWidget("BtnRuby");
        kit.host.Step();
        Assert.False(gm.hero.isDie);
        Assert.Equal(1, gm.countRuby_playAgain);
    }

    [Fact]
    public void A_continue_restarts_the_release_rather_than_running_a_second_one_beside_it()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "10", "1"]));
        kit.pastIntro();
        keepHeroAlive(gm);
        // Enough for the first continue at 30.
        kit.hub.playerData.addRuby(100);
        gm.startGame();
        // Five are in and the link to the sixth waits 3 s when the hero falls.
        kit.seconds(4.5f);
        Assert.Equal(5, gm.enemiesPlaying.Count);
        gm.hero.HP = 1;
        gm.hero.defend = 0;
        gm.hero.hit(100_000);
        kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf, 10, "the result screen");
        gm.continueRuby();
        kit.host.Step();
        Assert.False(gm.hero.isDie);
        kit.seconds(4f);
        // Exactly one more may enter in these four seconds; an old release still running beside
        // the new one would add a seventh.
        Assert.Equal(6, gm.enemiesPlaying.Count);
    }

    [Fact]
    public void The_tutorial_fight_has_no_clock_and_no_drops_and_ends_with_the_message_and_a_real_battle()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", tutorialDone: false);
        kit.pastIntro();
        Assert.False(gm.tutorialDone);
        // The tutorial sets its own HP and defence, so keepHeroAlive is not called here.
        Assert.Equal(999999, gm.hero.HP);
        Assert.Equal(99999, gm.hero.defend);
        Assert.False(Timer.ins!.running);
        Assert.All(gm.btnTimeCountDowns[..3], b => Assert.True(b.isActive));
        Assert.Equal(2 * GameSave.damageAtt, GameSave.damageSkill2);
        gm.startGame();
        kit.seconds(4);
        // Both lists are counted because the arena can be empty while enemies still wait; the step
        // in each pass lets the timed release go on.
        while (gm.enemiesPlaying.Count + gm.enemiesTurn1.Count > 0)
        {
            if (gm.enemiesPlaying.Count > 0) gm.enemiesPlaying[0].hit(10_000_000);
            kit.host.Step();
        }
        Assert.Equal(0, GameSave.getCoin + GameSave.getExp + GameSave.getRuby);
        Assert.All(gm._rubies, r => Assert.False(r.canEat));
        Assert.All(ListCoins.ins!.coins, c => Assert.False(c.gameObject.ActiveSelf));
        // play stored 0 here for the tutorial; finding 1 shows that its end was saved and the next
        // battle is a real one.
        Assert.Equal(1, Gatebreaker.Engine.Storage.Prefs.GetInt("theFirstGamePlay"));
        Assert.Equal(0.5f, GameTime.TimeScale);
        var t0 = GameTime.Time;
        kit.host.RunUntil(() => GameTime.TimeScale == 1f, 10, "full speed again");
        // Measured in game time: two seconds at half speed last about four real ones.
        Assert.Equal(2.0, GameTime.Time - t0, 1);
        Assert.Equal("You do very well! We will start the real fight now.", gm.endPanel!.message);
        gm.endPanel.confirm();
        // Confirming loads a new scene, so the wait looks for a different manager whose intro is
        // over.
        kit.host.RunUntil(() => GameManager.Instance is { } g && g != gm && !GameSave.gamePasue, 10, "the real battle");
        Assert.True(GameManager.Instance!.tutorialDone);
        Assert.True(Timer.ins!.running);
    }
}
