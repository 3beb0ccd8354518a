/*
 * Runs whole battles headless, with the autoplayer giving the input, and checks how they end. Most
 * tests boot through BattleKit, start the autoplayer and step the host until the GameManager
 * reports won or lost; the test of the play option boots GameApp itself from command line options.
 * Seeds are fixed, so a run can be compared with a repeat of itself. BattleDrawingTests also sends
 * frames through the draw passes while the battle goes on.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>Whole battles played by the autoplayer through the player's bindings.</summary>
public class BattleFlowTests
{
    [Fact]
    public void From_a_fresh_folder_the_autoplayer_clears_the_tutorial_fight_then_wins_level_1_1()
    {
        using var kit = new BattleKit();
        Autoplayer.start();
        // This manager is kept so that the wait below can tell the real battle's manager from the
        // tutorial's.
        var tutorial = kit.play("1-1", tutorialDone: false);
        try
        {
            kit.host.RunUntil(() => GameManager.Instance is { } g && g != tutorial && g.tutorialDone && !GameSave.gamePasue, 120, "the real battle");
        }
        catch (Exception e)
        {
            var g = GameManager.Instance!;
            // A bare timeout says little, so the state of the battle goes into the message and the
            // first exception stays as the inner one.
            throw new InvalidOperationException($"{e.Message}: same {g == tutorial} turn {GameManager.numGame} playing {g.enemiesPlaying.Count} waiting {g.enemiesTurn1.Count} panel {g.endPanel!.shown} msg {g.endPanel.message} pause {GameSave.gamePasue} hero {g.hero.gameObject.Position} scale {GameTime.TimeScale}", e);
        }
        // Read again, because the real battle runs under a new manager.
        var gm = GameManager.Instance!;
        kit.host.RunUntil(() => gm.won || gm.lost, 300, "the end of the battle");
        Assert.True(gm.won, $"lost at {GameTime.Time:F1}s in turn {GameManager.numGame}");
        Assert.True(GameSave.getExp > 0);
        Assert.True(GameSave.getCoin > 0);
    }

    [Fact]
    public void The_autoplayer_clears_a_level_with_a_boss()
    {
        using var kit = new BattleKit(seed: 11);
        Autoplayer.start();
        var gm = kit.play("1-5");
        Assert.True(gm.hadBoss);
        kit.host.RunUntil(() => gm.won || gm.lost, 300, "the end of the battle");
        Assert.True(gm.won, $"lost at {GameTime.Time:F1}s in turn {GameManager.numGame}, hero {gm.hero.HP}");

        // An unattended run reads its answer off the result screen once it can be used.
        Assert.False(BattleOutcome.tryRead(out _, out _));
        // The outcome becomes readable only some time after the win, hence the refusal just before
        // and the wait here.
        kit.host.RunUntil(() => BattleOutcome.tryRead(out _, out _), 10, "the result screen");
        BattleOutcome.tryRead(out var line, out var code);
        Assert.Equal(0, code);
        Assert.StartsWith("level 1-5: won, ", line);
    }

    /// <summary>Boots, fights a level with the autoplayer and notes, each second, the hero and every enemy standing.</summary>
    private static string trace(string level, int seconds)
    {
        // The kit is disposed when the method returns, so each call to trace starts from its own
        // boot with the same seed.
        using var kit = new BattleKit(seed: 7);
        // Nothing of an earlier run may survive the boot: no pool, no enemy, no turn.
        Assert.Null(EnemiesPooling.instance);
        Assert.Empty(World.FindObjectsOfType<Enemies>(includeInactive: true));
        Assert.Equal(0, GameManager.numGame);
        Autoplayer.start();
        var gm = kit.play(level);
        var log = new System.Text.StringBuilder();
        for (var t = 0; t < seconds; t++)
        {
            // Time passes before the note is taken, so the line marked 0 shows the state after the
            // first second.
            kit.seconds(1f);
            log.Append($"{t}: hero {gm.hero.gameObject.Position.X:F2} {gm.hero.HP}");
            foreach (var e in gm.enemiesPlaying) log.Append($" {e.code} {e.x:F2} {e.HP}");
            log.AppendLine();
        }
        return log.ToString();
    }

    [Fact]
    public void A_boot_forgets_the_runs_before_it_so_a_seed_fights_the_same_battle_whatever_ran_first()
    {
        var first = trace("1-8", 20);
        // This log is thrown away; the run is here only to leave state behind for the next boot to
        // clear.
        trace("2-9", 10);
        Assert.Equal(first, trace("1-8", 20));
    }

    [Fact]
    public void The_play_option_opens_that_level_after_loading_at_its_difficulty_with_the_autoplayer()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", "2", "--play", "1-3", "--difficulty", "2", "--autoplay"]));
            GameApp.Boot();
            using var host = new Gatebreaker.Engine.Hosting.HeadlessHost();
            host.RunUntil(() => SceneManager.ActiveScene?.Name == GamePlayScene.Name, 10, "the battle");
            // The name may still be empty this early, so either value passes; the strict check
            // follows once an enemy has entered.
            Assert.Equal("1-3", GameSave.levelName == "" ? "1-3" : GameSave.levelName);
            Assert.Equal(2, DataHolder.difficult);
            Assert.True(Autoplayer.enabled);
            var gm = GameManager.Instance!;
            host.RunUntil(() => gm.enemiesPlaying.Count > 0, 30, "the first enemy");
            Assert.Equal("1-3", GameSave.levelName);
            var e = gm.enemiesPlaying[0];
            var d = e._enemyDefine!;
            // Base HP grows by a power of the level: increase 2, level 3 and hp 100 give 800. With
            // a difficultHard of 0.5 the enemy must then have more than 800 and at most 1200.
            var scaled = (int)(MathF.Pow(d.increase, e.level) * d.hp);
            Assert.True(e.HP <= scaled + (int)(GameConfig.difficultHard * scaled));
            Assert.True(e.HP > scaled);
        }
        finally
        {
            // No BattleKit cleans up here, so the static state is reset by hand even when an
            // assertion fails.
            Autoplayer.stop();
            GameReset.afterBoot();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

public class BattleDrawingTests
{
    [Theory]
    [InlineData("1-5")]
    [InlineData("2-10")]
    public void Every_frame_of_a_battle_on_either_map_draws_without_a_fault(string level)
    {
        using var kit = new BattleKit(seed: 3);
        // The stats and skills are raised before play loads the battle scene.
        kit.hub.playerData.hp = 500_000;
        kit.hub.playerData.atk = 2000;
        foreach (var s in new[] { "TORNADO", "FAST-PUNCH", "ENERGY-WAVE", "SUMMON" }) kit.hub.skillData.getASkill(s)!.level = 3;
        Autoplayer.start();
        var gm = kit.play(level);
        var r = new Gatebreaker.Engine.Rendering.NullRenderer();
        var sawBoss = false;
        // At most 5400 steps, with every fifth one drawn; running out of steps shows as a failed
        // won check below.
        for (var i = 0; i < 60 * 90 && !gm.won; i++)
        {
            kit.host.Step();
            // The bar need not be visible at the end, so one sighting during the fight is
            // remembered.
            sawBoss |= gm.bossBar!.ActiveSelf;
            if (i % 5 == 0) Gatebreaker.Engine.Rendering.DrawPasses.DrawAll(r);
        }
        Assert.True(gm.won);
        Assert.True(sawBoss);
        // Another 240 steps, 48 of them drawn, cover the frames after the victory.
        for (var i = 0; i < 60 * 4; i++)
        {
            kit.host.Step();
            if (i % 5 == 0) Gatebreaker.Engine.Rendering.DrawPasses.DrawAll(r);
        }
    }
}
