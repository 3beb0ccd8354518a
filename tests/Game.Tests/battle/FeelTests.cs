/*
 * Plays fights with fixed levels and seeds and reads back what the player would notice: drawing
 * order, damage numbers, the result panel and the loader. Static state ties the tests together:
 * fight() switches BattleFeel.hitStop and turns it on again, ScoreEffect.clearAll empties the
 * shared numbers, and Prefs and DataHolder are set before the step that reads them. One seeded
 * fight runs twice, with and without holds and drawing, so that the two outcomes can be compared.
 * The loader test starts in the menu through MenuKit, the others in the battle or on a bare
 * ScoreEffect.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>How a fight reads and feels: who is drawn in front, how numbers add up, the hold on heavy hits, the safety after a continue.</summary>
public class FeelTests
{
    /// <summary>
    /// Looks up the art of the scene now loaded, so a battle must be running; nothing is kept
    /// between calls.
    /// </summary>
    private static BattleArt artOf() => World.FindObjectOfType<BattleArt>()!;

    [Fact]
    public void The_hero_is_drawn_after_every_enemy_even_a_boss_striking_in_front()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "4", "1", "Warlord", "1", "1"]));
        kit.pastIntro();
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.startGame();
        gm.num_1s = 5;
        kit.seconds(5.5f);
        // All five of the wave, four Cyborgs and the Warlord, have to be in before the order means
        // anything.
        Assert.True(gm.enemiesPlaying.Count >= 5);
        // Any fighter will do as the boss; the flag is set first, then the scale is applied.
        var boss = gm.enemiesPlaying[0];
        boss.isBoss = true;
        boss.applyBossScale();
        // A boss in the middle of its big move asks to be drawn in front of everything.
        boss.gameObject.SortingOrder = 100;
        // drawnOrder is filled by drawing, so a pass has to run before it is read.
        DrawPasses.DrawAll(new NullRenderer());
        var order = artOf().drawnOrder;
        // Each living fighter appears once, with the hero as the extra one; a fighter drawn twice
        // or left out would change the count.
        Assert.Equal(gm.enemiesPlaying.Count + 1, order.Count(p => p is Enemies { isDie: false } or Hero));
        Assert.Same(gm.hero, order[^1]);
        Assert.True(order.IndexOf(boss) < order.IndexOf(gm.hero));
    }

    [Theory]
    // seeds that bring the first enemy in through either door
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_waves_first_enemy_runs_in_to_a_hero_standing_at_the_gate_within_a_second_and_a_half(int seed)
    {
        using var kit = new BattleKit(seed);
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "3", "1"], ["Cyborg", "3", "1"]));
        kit.pastIntro();
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        foreach (var wave in new[] { 1, 2 })
        {
            // Read again for each wave, because the gate for the second can stand elsewhere.
            var gate = gm.boxGameStart.Position.X;
            gm.hero.gameObject.Position = gm.hero.gameObject.Position with { X = gate };
            gm.startGame();
            var start = GameTime.Time;
            // Beside the hero means within the enemy's own distanceMax, with 0.05 to spare for the
            // last step.
            kit.host.RunUntil(() => gm.enemiesPlaying.Any(e => !e.isDie && MathF.Abs(e.x - gate) <= e.distanceMax + 0.05f), 1.5f,
                $"an enemy of wave {wave} beside the hero at {gate}");
            Assert.True(GameTime.Time - start <= 1.5f, $"wave {wave}: {GameTime.Time - start} s");
            if (wave == 2) break;
            // The autoplayer clears the wave; the hero then stands at the next gate himself.
            Autoplayer.start();
            kit.host.RunUntil(() => gm.boxGameStart.ActiveInHierarchy, 60, "the next gate");
            // Stopped so that it does not walk the hero away from the gate while the second wave
            // is timed.
            Autoplayer.stop();
        }
    }

    [Fact]
    public void Hits_on_one_fighter_add_up_in_one_number_and_a_critical_makes_it_large()
    {
        ScoreEffect.clearAll();
        var fx = new ScoreEffect(16);
        var a = new object();
        var b = new object();
        var at = new Vector3(10, 2.6f, 0);
        // The last argument is the fighter who was hit, and hits are added up per fighter. The
        // three on a come to 40 + 40 + 60 = 140, while b gets a number of its own.
        fx.showDamage(40, at, false, a);
        fx.step(0.2f);
        fx.showDamage(40, at, false, a);
        fx.step(0.2f);
        // One critical hit among the three is enough to turn the whole sum large and red.
        var merged = fx.showDamage(60, at, true, a);
        fx.showDamage(7, at + new Vector3(3, 0, 0), false, b);
        var live = fx.txts.Where(p => p.live).ToList();
        Assert.Equal(2, live.Count);
        Assert.Equal("140", merged.number.text);
        Assert.Equal(3, merged.hits);
        Assert.True(merged.big);
        Assert.Equal(Set_number_show.Tint.Red, merged.number.colour);

        // Past the window the next hit is a number of its own.
        fx.step(ScoreEffect.MergeWindow + 0.01f);
        var later = fx.showDamage(5, at, false, a);
        Assert.NotSame(merged, later);
        Assert.Equal("5", later.number.text);
        // The large size belongs to the old number; a normal hit after the window starts small.
        Assert.False(later.big);
    }

    [Fact]
    public void Never_more_than_a_handful_of_damage_numbers_are_up()
    {
        ScoreEffect.clearAll();
        // Normal and critical numbers live in two shared sets, but the limit applies to both
        // together.
        var normal = ScoreEffect.shared(false);
        var critical = ScoreEffect.shared(true);
        for (var i = 0; i < 20; i++)
        {
            // A new owner for each hit prevents merging, so twenty separate numbers are asked for.
            var who = new object();
            if (i % 3 == 0) critical.showDamage(10 + i, new Vector3(i, 2, 0), true, who);
            else normal.showDamage(10 + i, new Vector3(i, 2, 0), false, who);
            // Both sets are stepped alike. The loop covers only 0.4 s, so numbers vanish because
            // of the limit and not through age.
            normal.step(0.02f);
            critical.step(0.02f);
        }
        var up = normal.txts.Concat(critical.txts).Count(p => p.live && p.owner is not null);
        Assert.Equal(ScoreEffect.MaxDamageNumbers, up);
        // Picked-up gold is not a damage number and is never pushed out by them.
        ScoreEffect.pickups.showGold(5, Vector3.Zero);
        Assert.Single(ScoreEffect.pickups.txts, p => p.live);
        ScoreEffect.clearAll();
    }

    /// <summary>A seeded autoplayed fight, drawn every step or not at all, with the holds on or off.</summary>
    private static (int exp, int coin, int hp, int turn, int enemiesHp, int holds) fight(bool feel)
    {
        // Static, so it is set before the battle starts and switched on again before returning,
        // for the tests that follow.
        BattleFeel.hitStop = feel;
        using var kit = new BattleKit(seed: 8);
        kit.hub.playerData.addExp(4000);
        var gm = kit.play("1-3");
        Autoplayer.start();
        var renderer = new NullRenderer();
        // 2,700 steps. Both runs take the same number, so a hold must not use up any of the
        // fight's own progress.
        for (var i = 0; i < 60 * 45; i++)
        {
            kit.host.Step();
            if (feel) DrawPasses.DrawAll(renderer);
        }
        // Packs the enemies' state into one figure: 150 HP on the field, three waiting in turn 2
        // and two in turn 3 give 150 + 3,000 + 200,000 = 203,150.
        var hp = gm.enemiesPlaying.Sum(e => e.HP) + gm.enemiesTurn2.Count * 1000 + gm.enemiesTurn3.Count * 100_000;
        var holds = BattleFeel.hitStops;
        BattleFeel.hitStop = true;
        return (GameSave.getExp, GameSave.getCoin, gm.hero.HP, GameManager.numGame, hp, holds);
    }

    [Fact]
    public void The_hold_on_heavy_hits_and_the_drawing_leave_a_seeded_fight_unchanged()
    {
        var felt = fight(true);
        var plain = fight(false);
        Assert.True(felt.holds > 0, "the fight had no heavy hit to hold on");
        // The first run counted some holds, so the zero here also shows that the count does not
        // carry over into the next battle.
        Assert.Equal(0, plain.holds);
        // The hold count differs by design and is blanked on both sides; experience, coins, HP,
        // turn and enemies must match exactly.
        Assert.Equal(plain with { holds = 0 }, felt with { holds = 0 });
    }

    [Fact]
    public void After_a_continue_the_hero_is_safe_for_two_seconds_while_the_enemies_step_back()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "3", "1"]));
        kit.pastIntro();
        gm.startGame();
        gm.num_1s = 3;
        kit.seconds(4f);
        var hero = gm.hero;
        // Bring the crowd right up to him.
        var hx = hero.gameObject.Position.X;
        // Placed in turn 0.8 to the right and to the left, so the step back is tested in both
        // directions.
        for (var i = 0; i < gm.enemiesPlaying.Count; i++)
            gm.enemiesPlaying[i].gameObject.Position = new Vector3(hx + (i % 2 == 0 ? 0.8f : -0.8f), 0, 0);
        hero.hit(99_999_999);
        Assert.True(hero.isDie);
        // Lets the defeat play out before the continue is asked for.
        kit.seconds(8f);
        // The continue is paid in rubies, so they are there before the call.
        kit.hub.playerData.addRuby(500);
        gm.continueRuby();
        kit.host.Step();
        Assert.False(hero.isDie);
        // Up as that step began: at most the step's time is gone.
        Assert.InRange(hero.safeLeft, Hero.SafeAfterContinue - GameTime.FixedStep, Hero.SafeAfterContinue);

        var hp = hero.HP;
        // 1.2 s lies inside the two seconds of safety, so the hit of 500 must cost nothing. It is
        // also time enough for the enemies to get from 0.8 to more than 2.5 away.
        kit.seconds(1.2f);
        hero.hit(500);
        Assert.Equal(hp, hero.HP);
        foreach (var e in gm.enemiesPlaying)
            Assert.True(MathF.Abs(e.x - hero.gameObject.Position.X) > 2.5f, $"an enemy stayed at {e.x} by the hero at {hero.gameObject.Position.X}");

        // 2.2 s in all, so the safety is over and the same hit counts.
        kit.seconds(1f);
        Assert.True(hero.safeLeft <= 0);
        hero.hit(500);
        Assert.True(hero.HP < hp);
    }

    [Fact]
    public void The_star_lesson_stands_clear_of_every_button_and_Enter_goes_on_with_it()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        // 0 stands for a lesson not yet seen; it has to be stored before the victory, or the panel
        // might not open.
        Gatebreaker.Engine.Storage.Prefs.SetInt(GameResult.TutorialKey, 0);
        gm.gameVictory();
        kit.host.RunUntil(() => gm.gameResult!.panelTutorial.ActiveSelf, 15, "the star lesson");
        var result = gm.gameResult!;
        var lesson = result.panelTutorial.GetComponent<Gatebreaker.Engine.UI.Button>()!;
        var labels = new List<Gatebreaker.Engine.UI.Label>();
        lesson.gameObject.GetComponentsInChildren(labels);
        // The wording must suit mouse and keyboard, hence no "tap".
        Assert.Contains(labels, l => l.Text.Contains("click or press Enter", StringComparison.Ordinal));
        Assert.DoesNotContain(labels, l => l.Text.Contains("tap", StringComparison.Ordinal));
        var buttons = new List<Gatebreaker.Engine.UI.Button>();
        result.gameObject.GetComponentsInChildren(buttons);
        var rect = lesson.ScreenRect;
        foreach (var b in buttons)
        {
            // The lesson is a button itself and would overlap with itself; hidden buttons cannot
            // be covered.
            if (b == lesson || !b.gameObject.ActiveInHierarchy) continue;
            var overlap = rect.Intersect(b.ScreenRect);
            // Only an area with both width and height is an overlap, so rectangles that merely
            // share an edge pass.
            Assert.True(overlap.W <= 0 || overlap.H <= 0, $"the lesson covers {b.gameObject.Name}");
        }
        var first = result.txtTutorial.Text;
        kit.host.Scripted.Press(Gatebreaker.Engine.Input.Key.Enter);
        kit.host.Step();
        kit.host.Scripted.Release(Gatebreaker.Engine.Input.Key.Enter);
        kit.host.Step();
        Assert.NotEqual(first, result.txtTutorial.Text);
        // Enter must turn the lesson's page only, and not also press a button that leaves the
        // battle.
        Assert.Equal(GamePlaySceneName, Gatebreaker.Engine.Core.SceneManager.ActiveScene?.Name);
    }

    private const string GamePlaySceneName = Gatebreaker.Game.Scenes.GamePlayScene.Name;

    /// <summary>
    /// 10 is just enough and 9 is not. 25 goes down to 15 and 10 to 0, each with one more play
    /// counted; 9 stays 9.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Retry_after_a_defeat_plays_the_same_level_again_for_a_plays_energy_or_says_it_is_short(int energy, bool plays)
    {
        using var kit = new BattleKit();
        // Not the default, so the check at the end can tell whether the retry keeps the chosen
        // difficulty.
        Gatebreaker.Game.Data.DataHolder.difficult = 2;
        var gm = kit.play("1-4");
        kit.pastIntro();
        var p = kit.hub.playerData;
        p.energy = energy;
        var count = p.playCount;
        gm.hero.hit(99_999_999);
        // A visible popup is not enough: can_click must be set as well before Retry is pressed.
        kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf && gm.gameResult.can_click, 10, "the defeat");
        kit.host.ClickWidget("BtnRetry");
        Assert.Equal(plays ? energy - Gatebreaker.Game.Meta.PrePlay.EnergyCost : energy, p.energy);
        Assert.Equal(plays ? count + 1 : count, p.playCount);
        Assert.Equal(!plays, gm.gameResult!.retryRefused);
        if (!plays)
        {
            Assert.StartsWith("Not enough energy", Gatebreaker.Game.Ui.NotificationPopup.instance!.txtContent.Text, StringComparison.Ordinal);
            // Waits a little, so that a scene change started despite the refusal would show as a
            // new manager.
            kit.seconds(1f);
            Assert.Same(gm, GameManager.Instance);
            return;
        }
        // The old manager is still there at first, so the wait asks for a different one whose game
        // is running.
        kit.host.RunUntil(() => GameManager.Instance is { } next && next != gm && !GameSave.gamePasue, 10, "the battle again");
        Assert.Equal("1-4", GameSave.levelName);
        Assert.Equal(2, Gatebreaker.Game.Data.DataHolder.difficult);
    }

    [Fact]
    public void From_the_pre_play_panel_into_the_fight_one_loader_shows_and_its_figure_only_rises()
    {
        using var kit = new Gatebreaker.Game.Tests.ui.MenuKit();
        kit.openLevel(1, 1);
        kit.host.ClickWidget("PlayLevelButton");
        var seen = new List<int>();
        var loaders = new List<int>();
        // Takes one sample: how many loader labels are visible, and the figure in each, so
        // "Loading 37%" gives 37. A label with other wording makes int.Parse throw and the test
        // fail.
        void look()
        {
            var shown = World.FindObjectsOfType<Gatebreaker.Engine.UI.Label>()
                .Where(l => l.gameObject.Name == "PlayLoadingStatus" && l.gameObject.ActiveInHierarchy).ToList();
            loaders.Add(shown.Count);
            foreach (var l in shown) seen.Add(int.Parse(l.Text.Replace("Loading ", "").TrimEnd('%')));
        }
        // Sampled once before any step, to catch the figure right after the click.
        look();
        // The condition doubles as the sampler, so the loader is watched across the change of
        // scene until the battle hides loadFake.
        kit.host.RunUntil(() =>
        {
            look();
            return GameManager.Instance is { IsDestroyed: false } gm && gm.loadFake is { ActiveSelf: false };
        }, 10, "the fight to begin");
        // With only a few samples the check for a rising figure would prove little.
        Assert.True(seen.Count > 10);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"the loader went back from {seen[i - 1]} % to {seen[i]} %");
        Assert.Equal(100, seen[^1]);
        Assert.All(loaders, n => Assert.True(n <= 1, "two loaders at once"));
        // A value in between is required, so a loader that jumps from 0 to 100 fails.
        Assert.Contains(seen, v => v > 0 && v < 100);
    }
}
