/*
 * Checks that a battle kept as its presses can be played again with the same course and result,
 * and that replay files are validated, listed, pruned, exported and imported. The playback tests
 * let the autoplayer fight, log the state at every 60th step, watch the record and compare both
 * logs and result lines. ReplayMode, BattleRecorder, the preferences and the scene are shared
 * statics, so the order of reboot, ReplayMode.start and scene load matters. The file tests build
 * records by hand and need no battle.
 */
using System.Text;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>A fight kept as its presses plays again the same, step for step, and watching it pays nothing.</summary>
public class ReplayTests
{
    /// <summary>The hero and every enemy standing, every 60th step of the fight.</summary>
    private static void note(StringBuilder log, int step, GameManager gm)
    {
        // Negative steps are left out, and step 0 is the first one noted. Positions are rounded to
        // three decimals while HP is written exactly.
        if (step < 0 || step % 60 != 0) return;
        log.Append($"{step}: hero {gm.hero.gameObject.Position.X:F3} {gm.hero.gameObject.Position.Y:F3} {gm.hero.HP}");
        foreach (var e in gm.enemiesPlaying) log.Append($" {e.code} {e.x:F3} {e.HP}");
        log.Append('\n');
    }

    /// <summary>
    /// Steps the battle until a result can be read, noting the state after each step. The step
    /// number comes through a function because a recorded fight counts in the recorder and a
    /// watched one in the replay player.
    /// </summary>
    private static void untilResult(BattleKit kit, Func<int> step, StringBuilder log, Action<GameManager>? onLoss = null)
    {
        var gm = kit.gm;
        var continues = 0;
        // At most 24,000 steps are run, so a fight that never ends fails the test instead of
        // hanging it.
        for (var i = 0; i < 60 * 400; i++)
        {
            kit.host.Step();
            note(log, step(), gm);
            if (BattleOutcome.tryRead(out _, out _))
            {
                // The first two losses go to onLoss and the fight is stepped on. A win, a third
                // loss, or a loss with no handler ends the run.
                if (gm.won || continues == 2 || onLoss is null) return;
                onLoss(gm);
                continues++;
            }
        }
        throw new Xunit.Sdk.XunitException("the fight did not end");
    }

    /// <summary>
    /// Lets the autoplayer fight the level and returns the record, the trace and the result line.
    /// The recorder is read only after play, when current belongs to this battle.
    /// </summary>
    private static (BattleRecord record, string trace, string line) recordFight(BattleKit kit, string level, Action<GameManager>? onLoss = null)
    {
        Autoplayer.start();
        kit.play(level);
        var rec = BattleRecorder.current!;
        var log = new StringBuilder();
        untilResult(kit, () => rec.step, log, onLoss);
        Autoplayer.stop();
        BattleOutcome.tryRead(out var line, out _);
        return (rec.record, log.ToString(), line);
    }

    private static (string trace, string line) watch(BattleKit kit, BattleRecord record)
    {
        // Watched after a new start, as --replay does: the enemy pool holds nothing of the recorded fight.
        kit.reboot();
        return watchHere(kit, record);
    }

    /// <summary>Loads the battle over whatever the world holds now and watches the record to its result.</summary>
    private static (string trace, string line) watchHere(BattleKit kit, BattleRecord record)
    {
        // The mode is set before the scene loads so that the battle comes up as a replay, and one
        // step is run before its player is read.
        ReplayMode.start(record);
        SceneManager.LoadScene(GamePlayScene.Name);
        kit.host.Step();
        var player = ReplayMode.player!;
        var log = new StringBuilder();
        // No loss handler is passed: continues are part of the record as resume presses, so the
        // replay has to get past those losses by itself.
        untilResult(kit, () => player.step, log);
        BattleOutcome.tryRead(out var line, out _);
        return (log.ToString(), line);
    }

    private static void toMenu(BattleKit kit)
    {
        // Leaves through the result panel, so a fight must have reached its result before this is
        // called.
        GameResult.ins!.btnLoadSceneHome();
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 20, "the menu");
        // A moment in the menu, as a player takes: what the pool holds must not move meanwhile.
        kit.host.StepFrames(3);
    }

    /// <summary>
    /// Records a fight and returns to the menu without a reboot, so whatever the fight left in the
    /// pool is there for the next one.
    /// </summary>
    private static (BattleRecord record, string trace, string line) fightFromMenu(BattleKit kit, string level, int difficulty)
    {
        DataHolder.difficult = difficulty;
        var fight = recordFight(kit, level);
        toMenu(kit);
        return fight;
    }

    /// <summary>A fight left for the menu in the middle: its enemies go back to the pool mid-stride, mid-blow.</summary>
    private static void leftMidFight(BattleKit kit, string level, float seconds)
    {
        DataHolder.difficult = 2;
        kit.play(level);
        Autoplayer.start();
        kit.seconds(seconds);
        Autoplayer.stop();
        kit.gm.loadSceneHome();
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 20, "the menu");
    }

    /// <summary>Watched from the replays list: the battle loads over whatever the session's fights left.</summary>
    private static (string trace, string line) watchFromMenu(BattleKit kit, BattleRecord record)
    {
        var watched = watchHere(kit, record);
        toMenu(kit);
        return watched;
    }

    /// <summary>
    /// Records six fights in one session with an abandoned fight after each, then watches them in
    /// reverse. A fight therefore meets a different pool when watched than when recorded, and any
    /// state leaking from the pool would show up in the trace.
    /// </summary>
    [Fact]
    public void A_fight_plays_the_same_whatever_fights_came_before_its_recording_or_its_watching()
    {
        using var kit = new BattleKit(seed: 7);
        var p = kit.hub.playerData;
        // A weak hero, so fights are lost as well as won and the pooled enemies see every ending.
        p.hp = 500;
        p.def = 0;
        var fights = new List<(BattleRecord record, string trace, string line)>();
        foreach (var (level, difficulty) in new[] { ("1-10", 2), ("1-5", 2), ("1-10", 2), ("1-12", 1), ("1-8", 2), ("1-5", 1) })
        {
            fights.Add(fightFromMenu(kit, level, difficulty));
            leftMidFight(kit, "1-10", 27f);
        }
        var fourth = fights[3];
        // Called as a static method because List's own Reverse turns the list around in place and
        // returns nothing to loop over.
        foreach (var (record, trace, line) in Enumerable.Reverse(fights))
        {
            var (watched, watchedLine) = watchFromMenu(kit, record);
            Assert.Equal(trace, watched);
            Assert.Equal(line, watchedLine);
        }
        // And a late fight watched on a new start, as --replay does, is the same fight too.
        kit.reboot();
        var (again, againLine) = watchFromMenu(kit, fourth.record);
        Assert.Equal(fourth.trace, again);
        Assert.Equal(fourth.line, againLine);

        // Were a watch to end otherwise than its record, the log says so.
        var told = new List<string>();
        var sink = GameLog.Sink;
        // The sink is static, so it is put back in the finally block; otherwise later tests would
        // go on writing into this list.
        GameLog.Sink = told.Add;
        try
        {
            // The round trip through bytes makes a copy, leaving the kept record as it was. Only
            // the expected time left is changed, not the presses, so the fight runs as before and
            // disagrees only at its end.
            var altered = BattleRecord.fromBytes(fourth.record.toBytes(), "memory");
            altered.timeLeft += 7;
            watchFromMenu(kit, altered);
        }
        finally
        {
            GameLog.Sink = sink;
        }
        Assert.Contains(told, l => l.StartsWith("replay of 1-12: ended otherwise than the recorded fight", StringComparison.Ordinal));
    }

    [Fact]
    public void An_autoplayed_fight_read_back_from_its_file_plays_the_same_and_watching_it_pays_nothing()
    {
        using var kit = new BattleKit(seed: 3);
        var (record, trace, line) = recordFight(kit, "1-2");
        Assert.True(record.ended);
        // Guards against an empty proof: a record with hardly any presses could match without
        // testing the playback.
        Assert.True(record.presses.Count > 50);
        var kept = ReplayStore.list();
        var entry = Assert.Single(kept);
        Assert.Equal(record.won, entry.record.won);
        Assert.Equal(record.timeLeft, entry.record.timeLeft);

        // Taken after the recorded fight has been paid and before the watch, so any later
        // difference comes from watching.
        var store = Prefs.Store.Dump().ToList();
        var (watched, watchedLine) = watch(kit, ReplayStore.read(entry.file));
        var p = kit.hub.playerData;
        // Copies the numbers out, since p itself is live and would always equal itself after the
        // retry below.
        var money = (p.gold, p.ruby, p.exp, p.level);
        Assert.Equal(trace, watched);
        Assert.Equal(line, watchedLine);
        Assert.Null(BattleOutcome.differs(entry.record));
        // Nothing paid, counted or kept: the store and the purse are as they were, and no new replay.
        Assert.Equal(store, Prefs.Store.Dump().ToList());
        Assert.Single(ReplayStore.list());
        // The result's ways on lead home, not into a paid fight.
        GameResult.ins!.btnRetry();
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        Assert.False(ReplayMode.on);
        Assert.Equal(store, Prefs.Store.Dump().ToList());
        Assert.Equal(money, (p.gold, p.ruby, p.exp, p.level));
    }

    /// <summary>
    /// Watches after a new start, noting the fight at every step that runs (however many run in a frame);
    /// <paramref name="watcher"/> is told each frame's number, to press the bar's keys and buttons.
    /// </summary>
    private static (string trace, string line) watchPaced(BattleKit kit, BattleRecord record, Action<int, ReplayPlayer> watcher)
    {
        // Notes from the Polled event and not once a frame, because at speed 4 several steps share
        // a frame and a multiple of 60 could be passed over. The returned trace is comparable only
        // with another trace made here.
        kit.reboot();
        ReplayMode.start(record);
        SceneManager.LoadScene(GamePlayScene.Name);
        kit.host.Step();
        var player = ReplayMode.player!;
        var gm = kit.gm;
        var log = new StringBuilder();
        // At the poll the step before is complete: the same moment for any pace.
        void onPolled() => note(log, player.step, gm);
        Gatebreaker.Engine.Input.Input.Polled += onPolled;
        try
        {
            // Counts frames, not fight steps: at half speed or while paused, more frames than
            // steps go by. The watcher acts before the frame is run.
            for (var frame = 0; frame < 60 * 400; frame++)
            {
                watcher(frame, player);
                kit.host.Step();
                if (BattleOutcome.tryRead(out var line, out _)) return (log.ToString(), line);
            }
        }
        finally
        {
            // Polled is a static event, so a handler left on it would keep noting this fight
            // during later tests.
            Gatebreaker.Engine.Input.Input.Polled -= onPolled;
        }
        throw new Xunit.Sdk.XunitException("the replay did not end");
    }

    [Fact]
    public void A_fight_watched_faster_slower_and_with_pauses_plays_the_same_as_at_one_speed()
    {
        using var kit = new BattleKit(seed: 3);
        var (record, _, _) = recordFight(kit, "1-2");
        // The plain run goes through the same method with a watcher that does nothing. The trace
        // from recordFight is not used because it notes the state at another moment.
        var (plain, plainLine) = watchPaced(kit, record, (_, _) => { });
        Assert.Null(BattleOutcome.differs(record));
        // Shows that the log reaches step 600, so the comparison below covers a real stretch of
        // the fight.
        Assert.Contains("\n600:", "\n" + plain);

        var paused = 0;
        var from = -1;
        var (paced, pacedLine) = watchPaced(kit, record, (frame, player) =>
        {
            var host = kit.host;
            // Counted from when the loading cover is gone and the bar can be seen.
            if (from < 0 && kit.gm.loadFake is { ActiveSelf: false }) from = frame;
            if (from < 0) return;
            // The frames stepped inside a case do not advance frame, so the later marks still come
            // at their own numbers.
            switch (frame - from)
            {
                case 30: host.TapKey(Key.Num4); Assert.Equal(4.0, ReplayMode.speed); break;
                case 200:
                    host.TapKey(Key.Space);
                    Assert.True(ReplayMode.paused);
                    // Standing still: frames pass, the fight does not, and the bar still answers.
                    var (step, x) = (player.step, kit.gm.hero.gameObject.Position.X);
                    host.StepFrames(90);
                    Assert.Equal((step, x), (player.step, kit.gm.hero.gameObject.Position.X));
                    // Choosing a speed must not resume a paused fight: the speed changes to 0.5,
                    // yet 20 frames later the step is still the same.
                    host.ClickWidget("ReplaySpeed0");
                    Assert.Equal(0.5, ReplayMode.speed);
                    host.StepFrames(20);
                    Assert.Equal(step, player.step);
                    host.ClickWidget("ReplayPause");
                    paused++;
                    break;
                // Each press of Right moves one speed up, so two presses take the 0.5 chosen
                // during the pause to 2.0.
                case 400: host.TapKey(Key.Right); host.TapKey(Key.Right); Assert.Equal(2.0, ReplayMode.speed); break;
                case 700: host.TapKey(Key.P); host.StepFrames(7); host.TapKey(Key.P); host.TapKey(Key.Left); paused++; break;
                case 900: host.ClickWidget("ReplaySpeed3"); break;
            }
        });
        // Proves that both pauses were reached before the fight ended; a shorter fight would skip
        // them and still match.
        Assert.Equal(2, paused);
        Assert.Equal(plain, paced);
        Assert.Equal(plainLine, pacedLine);
        // The result runs at one step a frame, so its ways on load at once.
        Assert.False(ReplayMode.paused);
        Assert.Equal(1.0, ReplayMode.speed);
    }

    [Fact]
    public void Leaving_a_paused_replay_by_its_key_goes_back_to_the_replays_list()
    {
        using var kit = new BattleKit(seed: 3);
        var (record, _, _) = recordFight(kit, "1-1");
        kit.reboot();
        ReplayMode.start(record);
        SceneManager.LoadScene(GamePlayScene.Name);
        kit.host.StepSeconds(3);
        // The watcher's keys belong to the bar: the battle's own bindings are not in force.
        Assert.Empty(Gatebreaker.Engine.Input.Input.Bindings.For(BattleControls.Jump));
        kit.host.TapKey(Key.Space);
        Assert.True(ReplayMode.paused);
        kit.host.TapKey(Key.Escape);
        // The fight stands still at this point, so the change of scene has to go through although
        // the replay is paused.
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        kit.host.StepFrames(3);
        Assert.False(ReplayMode.on);
        // Pacing and bindings outlive the scene, so leaving must release both, or the next battle
        // would run paced and without its keys.
        Assert.False(StepPacing.Paced);
        Assert.True(Gatebreaker.Game.Ui.ScreenStack.Instance!.isOpen<Gatebreaker.Game.Ui.ReplaysScreen>());
        Assert.NotEmpty(Gatebreaker.Engine.Input.Input.Bindings.For(BattleControls.Jump));
    }

    [Fact]
    public void A_fight_with_a_continue_the_pet_and_surge_plays_the_same()
    {
        using var kit = new BattleKit(seed: 4);
        var p = kit.hub.playerData;
        // A weak hero who knows the pet: he falls, buys a continue with rubies, and fights on.
        foreach (var s in kit.hub.skillData.skillSaves)
            if (s.code == "SUMMON") s.level = 1;
        p.hp = 400;
        p.def = 0;
        p.ruby = 500;
        DataHolder.difficult = 2;
        // continueRuby serves as the loss handler, so up to two losses are bought off and recorded
        // as resume presses.
        var (record, trace, line) = recordFight(kit, "1-6", gm => gm.continueRuby());
        Assert.Contains(record.presses, x => x.change == BattleRecord.Change.resume);
        // A press stores its action as an index into BattleRecord.actions, hence the lookup. These
        // checks make sure that the pet and surge were really used, or the matching traces would
        // say nothing about them.
        Assert.Contains(record.presses, x => x.action == Array.IndexOf(BattleRecord.actions, BattleControls.Skills[3]));
        Assert.Contains(record.presses, x => x.action == Array.IndexOf(BattleRecord.actions, BattleControls.Skills[4]));
        // Read after the continues were paid for. The watch plays the same resumes and must not
        // charge for them again.
        var rubies = p.ruby;
        var (watched, watchedLine) = watch(kit, BattleRecord.fromBytes(record.toBytes(), "memory"));
        Assert.Equal(trace, watched);
        Assert.Equal(line, watchedLine);
        // Goes through kit.hub again because the watch rebooted, and p belongs to the hub from
        // before.
        Assert.Equal(rubies, kit.hub.playerData.ruby);
    }
}

/// <summary>The replays screen lists the kept fights and watches one in the battle scene.</summary>
public class ReplaysScreenTests
{
    [Fact]
    public void The_list_shows_the_kept_fights_and_watch_plays_one_while_another_builds_is_refused()
    {
        using var kit = new BattleKit(seed: 3);
        Autoplayer.start();
        var gm = kit.play("1-2");
        kit.host.RunUntil(() => BattleOutcome.tryRead(out _, out _), 300, "the result");
        Autoplayer.stop();
        var recorded = BattleRecorder.current!.record;
        // Dated a day earlier, so it sorts below the real fight and gets the button ReplayWatch1;
        // its version is what gets it refused.
        var old = new BattleRecord { version = "0.1/1", level = "1-1", date = recorded.date.AddDays(-1) };
        ReplayStore.keep(old);
        kit.hub.playerData.setName("Kai");
        kit.reboot();
        kit.host.StepFrames(5);
        // The sound settings may be written with their defaults on a first battle: they are no reward.
        List<KeyValuePair<string, string>> kept() => Prefs.Store.Dump().Where(p => !p.Key.EndsWith("_VOLUME", StringComparison.Ordinal)).ToList();
        var store = kept();

        var screen = Gatebreaker.Game.Ui.ScreenStack.Instance!.open<Gatebreaker.Game.Ui.ReplaysScreen>()!;
        kit.host.StepFrames(2);
        Assert.Equal(2, screen.entries.Count);
        Assert.StartsWith("1-2   Easy   " + (recorded.won ? "won" : "lost"), Gatebreaker.Game.Ui.ReplaysScreen.describe(screen.entries[0].record));
        kit.host.ClickWidget("ReplayWatch1");
        kit.host.Step();
        Assert.Contains("0.1/1", Gatebreaker.Engine.UI.Widget.FindByName("ReplaysNote")!.ShownText);
        // The refusal must come before replay mode is entered, leaving the menu as it was.
        Assert.False(ReplayMode.on);

        kit.host.ClickWidget("ReplayWatch0");
        kit.host.RunUntil(() => BattleOutcome.tryRead(out _, out _), 300, "the replay's result");
        Assert.True(ReplayMode.on);
        Assert.Null(BattleOutcome.differs(recorded));
        Assert.Equal(store, kept());
    }
}

/// <summary>The result leads to the replays, and the list takes replays out and in through two folders.</summary>
public class ReplaysWaysTests
{
    [Fact]
    public void The_results_replays_button_opens_the_list_with_the_fight_just_kept_at_its_top()
    {
        using var kit = new BattleKit(seed: 3);
        // Yesterday's fight gives the list a second entry, so being at the top says something
        // about the order.
        ReplayStore.keep(new BattleRecord { level = "1-1", date = DateTime.UtcNow.AddDays(-1), ended = true });
        Autoplayer.start();
        kit.play("1-2");
        var recorded = BattleRecorder.current!.record;
        // Waits for the panel to accept clicks, which is more than the result merely being there.
        kit.host.RunUntil(() => GameResult.ins is { can_click: true }, 300, "the result");
        Autoplayer.stop();
        kit.host.StepFrames(30);
        // The experience won may raise a level, and then the group is closed before the replays
        // button is clicked.
        if (World.Find("LevelUpGroup") is { ActiveInHierarchy: true })
        {
            kit.host.ClickWidget("LevelUpClose");
            kit.host.StepFrames(30);
        }
        kit.host.ClickWidget("BtnReplays");
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        kit.host.StepFrames(3);
        // Uses get and not open: the button alone must have opened the screen.
        var screen = Gatebreaker.Game.Ui.ScreenStack.Instance!.get<Gatebreaker.Game.Ui.ReplaysScreen>()!;
        Assert.True(screen.isOpen);
        Assert.Equal(2, screen.entries.Count);
        // The listed record was read from its file and is another object, so the two are compared
        // by their written text.
        Assert.Equal(recorded.write(), screen.entries[0].record.write());
    }

    [Fact]
    public void Export_names_the_file_it_wrote_and_import_takes_the_good_files_and_names_each_refused_one()
    {
        using var kit = new BattleKit(seed: 3);
        var good = new BattleRecord { level = "1-3", ended = true, won = true, timeLeft = 80, stars = 2, date = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc) };
        var kept = ReplayStore.keep(good);
        kit.hub.playerData.setName("Kai");
        kit.reboot();
        kit.host.StepFrames(5);
        var screen = Gatebreaker.Game.Ui.ScreenStack.Instance!.open<Gatebreaker.Game.Ui.ReplaysScreen>()!;
        kit.host.StepFrames(2);
        string note() => Gatebreaker.Engine.UI.Widget.FindByName("ReplaysNote")!.ShownText;

        // With nothing to import, the note tells where files belong. The folder exists from here
        // on, as the test writes into it below without creating it.
        kit.host.ClickWidget("ReplaysImport");
        Assert.Equal($"Put replay files (.gbr) in {Path.GetFullPath(ReplayStore.importFolder)}, then press Import.", note());

        kit.host.ClickWidget("ReplayExport0");
        var written = Path.Combine(Path.GetFullPath(ReplayStore.exportFolder), Path.GetFileName(kept));
        Assert.Equal("Exported to " + written, note());
        Assert.Equal(File.ReadAllBytes(kept), File.ReadAllBytes(written));

        // A friend's good replay, one cut short, one that is no replay, and one of another build.
        var friend = new BattleRecord { level = "1-4", ended = true, date = good.date.AddDays(1) };
        File.WriteAllBytes(Path.Combine(ReplayStore.importFolder, "a-friend.gbr"), friend.toBytes());
        // This is the export of a fight still in the store, so it counts as kept already and not
        // as imported or refused.
        File.Copy(written, Path.Combine(ReplayStore.importFolder, "a-mine.gbr"));
        var bytes = friend.toBytes();
        File.WriteAllBytes(Path.Combine(ReplayStore.importFolder, "b-cut.gbr"), bytes[..(bytes.Length / 2)]);
        File.WriteAllText(Path.Combine(ReplayStore.importFolder, "c-notes.txt"), "hello");
        File.WriteAllBytes(Path.Combine(ReplayStore.importFolder, "d-old.gbr"), new BattleRecord { version = "0.1/1", level = "1-1" }.toBytes());
        kit.host.ClickWidget("ReplaysImport");
        var said = note();
        // Of the five files, a-friend is imported and a-mine is known. The three refused ones go
        // in name order, with the first two named and d-old.gbr counted as "1 more".
        Assert.Equal("Imported 1 replay. 1 was kept already. Refused b-cut.gbr (line 2: the file ends before 'level'), c-notes.txt (not a replay file or cut short), and 1 more.", said);
        Assert.Equal(["1-4", "1-3"], screen.entries.Select(e => e.record.level));
        // Refused files stay in the folder, so a second import meets them again; d-old.gbr is
        // third, after b-cut.gbr and c-notes.txt.
        var old = ReplayStore.importFolderAll().refused[2];
        Assert.Equal("d-old.gbr", old.file);
        Assert.StartsWith("replay 'd-old.gbr': This replay was recorded by version 0.1/1", old.why);
        Assert.Equal("recorded by version 0.1/1", Gatebreaker.Game.Ui.ReplaysScreen.gist(old.file, old.why));
    }
}

/// <summary>The on-screen buttons press the bound actions, so a record made by pointer is complete.</summary>
public class ReplayPointerTests
{
    [Fact]
    public void Pads_and_buttons_pressed_by_pointer_are_recorded_as_their_actions()
    {
        using var kit = new BattleKit();
        kit.play("1-1");
        kit.pastIntro();
        System.Numerics.Vector2 at(string name) => Gatebreaker.Engine.Core.World.Find(name)!.GetComponent<Gatebreaker.Engine.UI.Widget>()!.ScreenRect.Center;
        kit.host.Scripted.MovePointer(at("WalkRightPad"));
        // Held for 0.3 s, the pad must give one down and one up, not a press for each step it is
        // held.
        kit.host.Scripted.SetPointerHeld(true);
        kit.seconds(0.3f);
        kit.host.Scripted.SetPointerHeld(false);
        kit.seconds(0.1f);
        kit.host.ClickWidget("SurgeButton");
        kit.seconds(0.1f);
        // Turns the stored indexes back into action names and drops the step numbers, since only
        // the order of the presses is checked.
        var got = BattleRecorder.current!.record.presses.Select(p => (BattleRecord.actions[p.action], p.change)).ToList();
        Assert.Equal([(BattleControls.Right, BattleRecord.Change.down), (BattleControls.Right, BattleRecord.Change.up),
            (BattleControls.Skills[4], BattleRecord.Change.down), (BattleControls.Skills[4], BattleRecord.Change.up)], got);
        Assert.True(kit.gm.hero.is_Surge_up);
    }
}

/// <summary>A replay file is checked before anything plays: its build, and every line of it.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// A filled record for the file tests: a negative seed, a skill, a piece of gear, two presses
    /// on the same step, and down, up, again and resume among the changes.
    /// </summary>
    private static BattleRecord sample()
    {
        var r = new BattleRecord { level = "1-3", difficulty = 1, seed = -42, ended = true, won = true, timeLeft = 95, stars = 3, steps = 9000 };
        r.loadout.skills.Add(("SUMMON", 2, 130, 0));
        r.loadout.gear.Add("ARMOR-HERO-WHITE|1");
        r.presses.Add(new(0, 3, BattleRecord.Change.down));
        r.presses.Add(new(17, 3, BattleRecord.Change.up));
        r.presses.Add(new(17, 9, BattleRecord.Change.down));
        r.presses.Add(new(400, 3, BattleRecord.Change.again));
        r.presses.Add(new(401, 0, BattleRecord.Change.resume));
        return r;
    }

    [Fact]
    public void A_record_reads_back_as_written()
    {
        var r = sample();
        var back = BattleRecord.fromBytes(r.toBytes(), "x");
        Assert.Equal(r.write(), back.write());
        Assert.Equal(r.presses, back.presses);
        // A null refusal means the record may be played; the sample keeps the version a new record
        // gets.
        Assert.Null(ReplayMode.refusal(back));
    }

    [Fact]
    public void A_record_of_another_version_is_refused_with_its_message()
    {
        var r = sample();
        r.version = "0.9/1";
        var why = ReplayMode.refusal(r);
        Assert.NotNull(why);
        Assert.Contains("0.9/1", why);
        var e = Assert.Throws<GameException>(() => ReplayMode.start(r));
        Assert.Equal(why, e.Text);
        // A refused start must leave ReplayMode without this record, so nothing can go on to play
        // it.
        Assert.NotSame(r, ReplayMode.record);
    }

    [Theory]
    [InlineData("level 1-3 1", "level x 1", "line 3", "'x' is not a level id")]
    [InlineData("seed -42", "seed many", "line 4", "'many' is not a whole number")]
    [InlineData("0w+", "0q+", "line 11", "'0q+' is not a press")]
    [InlineData("gatebreaker-replay 1", "gatebreaker-replay 7", "line 1", "format 7")]
    [InlineData("end won 95 3 9000\n", "", "line 6", "'end' expected")]
    public void A_damaged_record_says_what_and_where(string from, string to, string where, string what)
    {
        var text = sample().write();
        // Replace does nothing when the text is not found, so a row that no longer fits the format
        // fails here with a clear cause.
        Assert.Contains(from, text);
        var e = Assert.Throws<InvalidDataException>(() => BattleRecord.parse(text.Replace(from, to), "f.gbr"));
        Assert.Contains("'f.gbr'", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_replay_or_is_cut_short_is_refused_on_import()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-replayfile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var before = ReplayStore.folder;
        try
        {
            // Points the store at a folder that is not created here, so the check after the
            // refused files proves that they left nothing behind.
            ReplayStore.folder = Path.Combine(dir, "kept");
            var bytes = sample().toBytes();
            var cut = Path.Combine(dir, "cut.gbr");
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
            var junk = Path.Combine(dir, "junk.gbr");
            File.WriteAllText(junk, "hello");
            foreach (var f in new[] { cut, junk })
                Assert.Contains(f, Assert.Throws<InvalidDataException>(() => ReplayStore.import(f)).Message);
            Assert.False(Directory.Exists(ReplayStore.folder));
            var good = Path.Combine(dir, "good.gbr");
            File.WriteAllBytes(good, bytes);
            Assert.Equal(bytes, File.ReadAllBytes(ReplayStore.import(good)));
        }
        finally
        {
            // The folder is static and must be put back before the temporary directory goes, or
            // later tests would store replays under a deleted path.
            ReplayStore.folder = before;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_last_twenty_and_the_best_win_of_each_level_and_difficulty_are_kept()
    {
        // Uses the minute as the file name, so the kept names below tell which entry survived.
        ReplayStore.Entry e(int minute, string level, bool won, int left) =>
            new($"{minute}", new BattleRecord { level = level, won = won, timeLeft = left, date = new DateTime(2026, 1, 1).AddMinutes(minute) });
        var all = new List<ReplayStore.Entry>
        {
            e(1, "1-1", true, 100), e(2, "1-1", true, 50), e(3, "1-2", false, 0), e(4, "1-3", true, 10),
        };
        // Twenty newer wins fill the places for recent fights, so the four early entries can stay
        // only by being a best win.
        for (var m = 10; m < 30; m++) all.Add(e(m, "1-1", true, 60));
        // Brought in by the player: older than all of them, lost, and kept.
        all.Add(new(Path.Combine("r", ReplayStore.ImportedPrefix + "friend.gbr"), new BattleRecord { level = "1-5", date = new DateTime(2025, 1, 1) }));
        all.Sort((a, b) => b.record.date.CompareTo(a.record.date));
        var kept = ReplayStore.kept(all);
        // 20 recent, plus "1" as the best win on 1-1 with 100 left, "4" as the only win on 1-3,
        // and the imported one make 23. "2" is beaten by "1", and "3" was lost.
        Assert.Equal(23, kept.Count);
        Assert.Contains(Path.Combine("r", ReplayStore.ImportedPrefix + "friend.gbr"), kept);
        Assert.Contains("1", kept);
        Assert.Contains("4", kept);
        Assert.DoesNotContain("2", kept);
        Assert.DoesNotContain("3", kept);
    }
}
