/*
 * Runs short scenario scripts against FixtureGame and checks exit codes, printed text and effects
 * on the game. Run builds a ScenarioRunner over a headless host or a given one; Passes and FailsAt
 * wrap it for scripts that must succeed or must fail on a known line. Unknown commands are caught
 * before any line runs; then the lines run in order, and the first that needs the game boots it.
 * Code 0 is a pass, 1 a failure and 2 an unreadable file. The world, preferences and fixture flags
 * are static, so the constructor resets them.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.Hosting;

public class ScenarioRunnerTests
{
    /// <summary>
    /// xUnit makes a new test object for each case, so each one starts with an unbooted game whose
    /// Wallet has 1000 gold.
    /// </summary>
    private readonly FixtureGame _game = new();

    public ScenarioRunnerTests()
    {
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore());
        Trouble.explode = false;
        Trouble.sleepMs = 0;
        KeyLog.Seen.Clear();
    }

    private (int Code, string Output) Run(string script, IFrameHost? host = null, Action<ScenarioRunner>? setup = null)
    {
        var output = new StringWriter();
        // Made even when a host is passed in, and disposed when the run ends; setup comes before
        // the script so that options such as Watchdog apply to it.
        using var headless = new HeadlessHost();
        var runner = new ScenarioRunner(host ?? headless, _game, output);
        setup?.Invoke(runner);
        var code = runner.Run(script);
        return (code, output.ToString().Replace("\r\n", "\n"));
    }

    private void Passes(string script)
    {
        var (code, output) = Run(script);
        // The output is the assert's message, so a broken script shows its FAIL line.
        Assert.True(code == 0, output);
        Assert.EndsWith("scenario passed\n", output);
    }

    private void FailsAt(string script, int line, string fragment)
    {
        var (code, output) = Run(script);
        Assert.Equal(1, code);
        // Single also proves that just one FAIL line is printed: the run stops at the first
        // failure.
        var fail = output.Split('\n').Single(l => l.StartsWith("FAIL", StringComparison.Ordinal));
        Assert.StartsWith($"FAIL line {line}: ", fail);
        Assert.Contains(fragment, fail);
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("scenario passed", output);
    }

    /// <summary>
    /// Some cases are easy to break. The argument 1 fits both the int and the float form of pick,
    /// and the int one must win; sum(1) fills b with its default 10 to give 11; the escaped echo
    /// text is 5 characters long once the escapes are read; rate is a float, so 0.1 must compare
    /// equal although the double 0.1 differs slightly; and grade equals 1 because RARE is the
    /// second member.
    /// </summary>
    [Theory]
    // A type's static member first, then the data asset, then the singleton, then a scene component.
    [InlineData("expect Tuning.maxLevel == 60")]
    [InlineData("expect Tuning.format(1500) == \"1.5k\"")]
    [InlineData("expect Wallet.version == 3")]
    [InlineData("expect Wallet.gold == 1000")]
    [InlineData("expect Ledger.owner == \"asset\"")]
    [InlineData("expect Boss.hp == 5")]
    [InlineData("expect Panel.source == \"singleton\"")]
    [InlineData("expect Shield.level == 2")]
    [InlineData("expect Gatebreaker.Engine.Tests.Hosting.Left.Twin.side == 1")]
    [InlineData("expect Slot.Prize.size == 2")]
    [InlineData("expect Slot.count == 4")]
    // Indices into arrays, lists and dictionaries, then members of what they hold.
    [InlineData("expect Wallet.slots[2] == 3")]
    [InlineData("expect Wallet.dailyGift[1].code == \"B\"")]
    [InlineData("expect Wallet.scores[\"1-1\"] == 3")]
    // Overloads by argument count and by what the argument converts to; optional parameters.
    [InlineData("expect Wallet.pick(1) == \"int\"")]
    [InlineData("expect Wallet.pick(1.5) == \"float\"")]
    [InlineData("expect Wallet.pick(\"x\") == \"string\"")]
    [InlineData("expect Wallet.pick(Grade.EPIC) == \"grade\"")]
    [InlineData("expect Wallet.pick(EPIC) == \"grade\"")]
    [InlineData("expect Wallet.pick(1, 2) == \"two\"")]
    [InlineData("expect Wallet.sum(1) == 11")]
    [InlineData("expect Wallet.sum(1, 2) == 3")]
    // Quoted texts with escapes, both as arguments and as expected values.
    [InlineData("expect Wallet.echo(\"a \\\"b\\\"\").Length == 5")]
    [InlineData("expect Wallet.echo(\"x\\\\y\") == \"x\\\\y\"")]
    [InlineData("expect Wallet.echo(\"a, (b)\") == \"a, (b)\"")]
    [InlineData("expect Wallet.echo(\"#1 [x]\") == \"#1 [x]\"   # a comment after a quoted '#'")]
    // Every operator, numbers by value, enums by name, member or integer.
    [InlineData("expect Wallet.gold != 999")]
    [InlineData("expect Wallet.gold < 1001")]
    [InlineData("expect Wallet.gold <= 1000")]
    [InlineData("expect Wallet.gold > 999.5")]
    [InlineData("expect Wallet.gold >= 1000")]
    [InlineData("expect Wallet.gold == 1000.0")]
    [InlineData("expect Wallet.rate == 0.1")]
    [InlineData("expect Wallet.name contains \"er\"")]
    [InlineData("expect Wallet.slots contains 2")]
    [InlineData("expect Wallet.scores contains \"1-1\"")]
    [InlineData("expect Wallet.grade == Grade.RARE")]
    [InlineData("expect Wallet.grade == RARE")]
    [InlineData("expect Wallet.grade == 1")]
    [InlineData("expect Wallet.grade < Grade.EPIC")]
    [InlineData("expect Wallet.nothing == null")]
    public void True_expectations_pass(string line) => Passes(line);

    [Fact]
    public void Dollar_is_what_the_last_call_returned()
    {
        // Evaluating describe($) in an expect leaves $ alone: the third line still reads the Gift,
        // not the text that describe returned.
        var (code, output) = Run("call Wallet.make(\"K\", 4)\nexpect Wallet.describe($) == \"Kx4\"\nexpect $.number == 4");
        Assert.True(code == 0, output);
        Assert.StartsWith("Wallet.make(\"K\", 4) -> Gift { code = \"K\", number = 4 }\n", output);
    }

    /// <summary>
    /// Each script reads back what it wrote. spot.x goes through a struct copy that has to be
    /// stored again; a value may itself be a path or a call; and maxLevel is set back to 60 because
    /// Tuning is static and would carry 70 into other tests.
    /// </summary>
    [Theory]
    [InlineData("set Wallet.gold 5\nexpect Wallet.gold == 5")]
    [InlineData("set Wallet.grade EPIC\nexpect Wallet.grade == Grade.EPIC")]
    [InlineData("set Wallet.spot.x 2.5\nexpect Wallet.spot.x == 2.5")]
    [InlineData("set Wallet.slots[0] 9\nexpect Wallet.slots[0] == 9")]
    [InlineData("set Wallet.scores[\"1-1\"] 1\nexpect Wallet.scores[\"1-1\"] == 1")]
    [InlineData("set Wallet.nothing Wallet.make(\"N\", 1)\nexpect Wallet.nothing.code == \"N\"")]
    [InlineData("set Tuning.maxLevel 70\nexpect Tuning.maxLevel == 70\nset Tuning.maxLevel 60")]
    [InlineData("set Wallet.gold Tuning.maxLevel\nexpect Wallet.gold == Tuning.maxLevel")]
    public void Set_writes_through_fields_items_and_struct_copies(string script) => Passes(script);

    [Fact]
    public void Expect_throw_checks_the_message_and_a_failed_operation_changes_nothing()
    {
        Passes("expect-throw Wallet.addGold(-5000) \"NOT_ENOUGHT_GOLD\"\nexpect Wallet.gold == 1000");
    }

    [Theory]
    [InlineData("expect Wallet.gold == 5", 1, "expected Wallet.gold == 5, found 1000")]
    [InlineData("# a comment\n\nexpect Wallet.gold < 10   # too poor", 3, "expected Wallet.gold < 10, found 1000")]
    [InlineData("expect Wallet.grade == COMMON", 1, "found Grade.RARE")]
    [InlineData("expect Wallet.name == \"Hero\"", 1, "found \"hero\"")]
    [InlineData("get Wallet.gold\njump 3", 2, "unknown command 'jump'")]
    [InlineData("get Walet.gold", 1, "unknown type 'Walet'")]
    [InlineData("get wallet.gold", 1, "did you mean Wallet?")]
    [InlineData("get Wallet.gld", 1, "Wallet has no field or property 'gld'")]
    [InlineData("get Wallet.Gold", 1, "did you mean 'gold'?")]
    [InlineData("get Wallet.addGold", 1, "is an operation")]
    [InlineData("get Wallet.pick(1, 2, 3)", 1, "does not take 3 argument(s)")]
    [InlineData("get Wallet.pick(true)", 1, "no form of Wallet.pick accepts (true)")]
    [InlineData("get Twin.side", 1, "ambiguous")]
    [InlineData("get Nobody.x", 1, "found no Nobody")]
    [InlineData("get Wallet.slots[7]", 1, "index 7 is out of range: Wallet.slots has 3 item(s)")]
    [InlineData("get Wallet.scores[\"9-9\"]", 1, "has no key \"9-9\"")]
    [InlineData("get Wallet.nothing.code", 1, "Wallet.nothing is null")]
    [InlineData("get Wallet.echo(\"open)", 1, "not closed")]
    [InlineData("get Wallet.echo(\"a\\q\")", 1, "unknown escape")]
    [InlineData("get Wallet.pick(1 2)", 1, "expected ',' or ')'")]
    [InlineData("call Wallet.addGold(-5000)", 1, "Wallet.addGold(-5000) raised \"NOT_ENOUGHT_GOLD\"")]
    [InlineData("expect-throw Wallet.addGold(5) \"NOT_ENOUGHT_GOLD\"", 1, "it returned 1005")]
    [InlineData("expect-throw Wallet.addGold(-5000) \"FAIL\"", 1, "it raised \"NOT_ENOUGHT_GOLD\"")]
    [InlineData("expect Wallet.gold === 3", 1, "'===' is not a comparison")]
    [InlineData("expect Wallet.name < 3", 1, "cannot order")]
    [InlineData("expect Wallet.gold == IDLE", 1, "'IDLE' is not a value")]
    [InlineData("expect Wallet.gold ==", 1, "usage: expect PATH OP VALUE")]
    [InlineData("set Wallet.fixedId 3", 1, "cannot be set")]
    [InlineData("set Wallet.gold \"lots\"", 1, "does not fit Wallet.gold")]
    [InlineData("wait-until Wallet.gold == 7 0.5", 1, "expected Wallet.gold == 7 within 0.5 game seconds, found 1000")]
    [InlineData("scene-wait Nowhere 0.1", 1, "the scene Nowhere was not reached")]
    [InlineData("wait 601", 1, "601 seconds is more than the 600 game seconds a line may run")]
    [InlineData("wait-until Wallet.gold == 7 1e30", 1, "is more than the 600 game seconds")]
    [InlineData("frames 2147483647", 1, "2147483647 frames is more than the 600 game seconds")]
    [InlineData("scene Nowhere", 1, "No scene named 'Nowhere'")]
    [InlineData("key tap Jump", 1, "unknown key 'Jump'")]
    [InlineData("wait soon", 1, "not a number of seconds")]
    [InlineData("clock tomorrow", 1, "not a date and time")]
    [InlineData("set-pref K abc", 1, "not a quoted text, an integer or a float")]
    [InlineData("click Nowhere", 1, "no widget named 'Nowhere'")]
    [InlineData("click ShutButton", 1, "cannot click 'ShutButton': 'ShutButton' is hidden")]
    [InlineData("pointer enter ShutButton", 1, "cannot point at 'ShutButton': it is hidden")]
    [InlineData("pointer enter Title", 1, "cannot point at 'Title': it takes no pointer there")]
    public void Failures_name_the_line_and_what_was_wrong(string script, int line, string fragment) =>
        FailsAt(script, line, fragment);

    [Fact]
    public void A_bad_line_anywhere_stops_the_run_before_it_starts()
    {
        var (code, output) = Run("get Wallet.gold\nbogus");
        Assert.Equal(1, code);
        Assert.DoesNotContain("Wallet.gold =", output);
        Assert.False(_game.IsBooted);
    }

    [Fact]
    public void An_error_inside_a_step_is_reported_with_its_message()
    {
        Trouble.explode = true;
        FailsAt("boot\nframes 3", 2, "the game failed during a step: InvalidOperationException: boom (in Trouble.OnUpdate)");
    }

    [Fact]
    public void The_watchdog_ends_a_run_that_is_too_slow_in_real_time()
    {
        Trouble.sleepMs = 5;
        // 500 s are 30,000 steps of at least 5 ms, some 150 s of real time, so the 100 ms watchdog
        // must end the wait. 500 also stays under the 600 s line limit, which would fail it for
        // another reason.
        var (code, output) = Run("wait 500", setup: r => r.Watchdog = TimeSpan.FromMilliseconds(100));
        Assert.Equal(1, code);
        Assert.Contains("FAIL line 1: watchdog", output);
    }

    [Fact]
    public void Get_and_call_print_values_as_a_scenario_writes_them()
    {
        var (code, output) = Run(
            "get Wallet.name\nget Wallet.grade\nget Wallet.rate\nget Wallet.slots\nget Wallet.dailyGift[0]\ncall Wallet.addGold(5)");
        Assert.True(code == 0, output);
        // get prints with = and call with ->. Texts keep their quotes, enums their type name, and
        // objects list their fields.
        Assert.Equal(
            "Wallet.name = \"hero\"\nWallet.grade = Grade.RARE\nWallet.rate = 0.1\nWallet.slots = [1, 2, 3]\n" +
            "Wallet.dailyGift[0] = Gift { code = \"A\", number = 1 }\nWallet.addGold(5) -> 1005\nscenario passed\n",
            output);
    }

    [Fact]
    public void Prefs_are_set_typed_read_and_dumped_without_booting()
    {
        // A pref's type follows the way its value is written: quoted text, 6 as an integer, 0.5 as
        // a float. A missing pref compares equal to null, and get-pref reports it without failing.
        var (code, output) = Run(string.Join('\n',
            "set-pref NAME \"a \\\"b\\\"\"", "set-pref MAINITEM_ID 6", "set-pref MUSIC_VOLUME 0.5",
            "expect-pref MAINITEM_ID == 6", "expect-pref MAINITEM_ID > 5", "expect-pref MUSIC_VOLUME == 0.5",
            "expect-pref NAME == \"a \\\"b\\\"\"", "expect-pref MISSING == null", "get-pref MAINITEM_ID",
            "get-pref MISSING", "dump-prefs"));
        Assert.True(code == 0, output);
        // The dump comes in name order, not in the order set, where NAME was first.
        Assert.Equal(
            "MAINITEM_ID = 6\nMISSING is not set\nMAINITEM_ID = 6\nMUSIC_VOLUME = 0.5\nNAME = \"a \\\"b\\\"\"\nscenario passed\n",
            output);
        Assert.Equal(6, Prefs.GetInt("MAINITEM_ID"));
        Assert.Equal(0.5f, Prefs.GetFloat("MUSIC_VOLUME"));
        Assert.False(_game.IsBooted);

        FailsAt("set-pref MAINITEM_ID 6\nexpect-pref MAINITEM_ID == 7", 2, "expected pref MAINITEM_ID == 7, found 6");
    }

    [Fact]
    public void The_clock_and_the_seed_are_in_place_when_the_boot_builds_the_first_scene()
    {
        GameRandom.Seed(7);
        var sevenDraw = GameRandom.Range(0, 1_000_000);
        // seed, clock and advance-clock come before the boot, whose world reset clears the clock,
        // so they have to take effect after that reset and before the scene is built. 10:00 plus
        // 300 s is 10:05.
        var (code, output) = Run("data-dir fresh\nseed 7\nclock 2027-01-05T10:00:00\nadvance-clock 300\nboot");
        Assert.True(code == 0, output);
        // The word fresh is passed on as null; the fixture starts from "unset", so this shows that
        // the call was made.
        Assert.Null(_game.DataDirAsked);
        Assert.Equal(new DateTime(2027, 1, 5, 10, 5, 0), _game.ClockAtBuild);
        Assert.Equal(sevenDraw, _game.DrawAtBuild);
    }

    [Fact]
    public void Waiting_runs_game_time_and_the_set_clock_moves_with_it()
    {
        // 2.5 s are 150 steps and 30 frames make 180; with wait 57 that is 60 s in all, which
        // takes 23:59:00 to midnight on the 6th.
        var (code, output) = Run("clock 2027-01-05T23:59:00\nwait 2.5\nexpect GameTime.FrameCount == 150\nframes 30\n" +
                                 "expect GameTime.FrameCount == 180\nwait 57\nexpect DeviceClock.Now.Day == 6");
        Assert.True(code == 0, output);
        Assert.Equal(1, _game.Boots);
    }

    [Fact]
    public void Only_commands_that_need_the_game_boot_it_and_boot_boots_again()
    {
        Run("seed 3\nclock 2027-01-05T10:00:00\nset-pref A 1\nget-pref A\ndata-dir /tmp/x");
        Assert.Equal(0, _game.Boots);
        // get boots it, expect uses the running game, and the explicit boot starts it over: two
        // boots.
        Run("get Wallet.gold\nexpect Wallet.gold == 1000\nboot");
        Assert.Equal(2, _game.Boots);
    }

    [Fact]
    public void Keys_are_held_until_released_and_a_tap_is_seen_down_then_up()
    {
        // key tap runs a step of its own, the one with V down, so frames 1 is step 2. Space is
        // then held for steps 3 and 4 and is up before step 5; key names match in either letter
        // case.
        var (code, output) = Run("boot\nkey tap v\nframes 1\nkey down SPACE\nframes 2\nkey up space\nframes 2");
        Assert.True(code == 0, output);
        Assert.Equal(new[] { "down 1", "up 2", "space 3", "space 4" }, KeyLog.Seen);
    }

    [Fact]
    public void Click_and_pointer_commands_go_through_the_pointer_routing()
    {
        // A pointer down and up over the same widget also makes a click, so two clicks are
        // expected in all.
        var (code, output) = Run("click PlayButton\npointer enter PlayButton\npointer down PlayButton\npointer up PlayButton\npointer exit PlayButton");
        Assert.True(code == 0, output);
        var pad = Widget.FindByName<PressPad>("PlayButton")!;
        // The click leaves the pointer over the pad, so pointing at it again is no new enter.
        Assert.Equal(new[] { "enter", "down", "up", "click", "down", "up", "click", "exit" }, pad.events);
    }

    [Fact]
    public void Shot_saves_in_a_window_and_is_skipped_without_one()
    {
        var (_, output) = Run("shot menu.png");
        Assert.Contains("shot menu.png skipped: no window", output);

        var host = new ShootingHost();
        var (code, _) = Run("shot menu.png", host, r => r.ShotDirectory = "/tmp/shots");
        Assert.Equal(0, code);
        Assert.Equal(new[] { Path.Combine("/tmp/shots", "menu.png") }, host.Shots);
    }

    [Fact]
    public void Extra_commands_get_their_words_and_fail_like_built_in_ones()
    {
        var seen = new List<string>();
        // Registration is static and so lasts beyond this test; a built-in name is refused, as the
        // ArgumentException for expect shows below.
        ScenarioRunner.RegisterCommand("fixture-autoplay", c =>
        {
            c.RequireArguments(1, "on|off");
            if (c.Text(0) is not ("on" or "off")) throw c.Fail("say on or off");
            c.EnsureBooted();
            seen.Add($"{c.Text(0)} {c.LineNumber} {c.Evaluate("Wallet.gold")}");
        });
        Passes("# autoplay\nfixture-autoplay on");
        Assert.Equal(new[] { "on 2 1000" }, seen);
        FailsAt("fixture-autoplay maybe", 1, "say on or off");
        FailsAt("fixture-autoplay", 1, "usage: fixture-autoplay on|off");
        Assert.Throws<ArgumentException>(() => ScenarioRunner.RegisterCommand("expect", _ => { }));

        // Not registered by this test: the runner finds it by the ScenarioCommand attribute in one
        // of the game's assemblies.
        var (code, output) = Run("fixture-say \"hi there\"");
        Assert.True(code == 0, output);
        Assert.StartsWith("said hi there on line 1\n", output);
    }

    [Fact]
    public void Run_file_reports_a_missing_file_and_runs_a_present_one()
    {
        var output = new StringWriter();
        using var host = new HeadlessHost();
        // 2 marks a file that could not be read, apart from 1 for a scenario that failed.
        Assert.Equal(2, ScenarioRunner.RunFile("/nonexistent/x.scenario", host, _game, output));
        Assert.Contains("cannot read the scenario '/nonexistent/x.scenario'", output.ToString());

        var file = Path.Combine(Path.GetTempPath(), $"runner-{Guid.NewGuid():N}.scenario");
        File.WriteAllText(file, "expect Wallet.gold == 1000\r\nexpect Wallet.gold == 2\r\n");
        try
        {
            output = new StringWriter();
            Assert.Equal(1, ScenarioRunner.RunFile(file, host, _game, output));
            Assert.StartsWith("FAIL line 2: expected Wallet.gold == 2, found 1000", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_value_nested_past_the_limit_fails_its_line_instead_of_the_stack()
    {
        // 41 nested calls stay under the limit of 64; 100 and 5,000 go over it and must fail as an
        // ordinary line, since a stack overflow would end the whole process. Nested indices count
        // as well.
        Passes("expect Wallet.echo(" + string.Join("", Enumerable.Repeat("Wallet.echo(", 40)) + "\"x\"" + new string(')', 41) + " == \"x\"");
        foreach (var depth in new[] { 100, 5_000 })
            FailsAt("get " + string.Join("", Enumerable.Repeat("Wallet.echo(", depth)) + "\"x\"" + new string(')', depth), 1, "nests deeper than 64 levels");
        FailsAt("get " + string.Concat(Enumerable.Repeat("Wallet.slots[", 100)) + "0" + new string(']', 100), 1, "nests deeper");
    }

    /// <summary>
    /// slotAt's error names no parameter, but index is its sole integer argument, so it can be
    /// blamed; setSlot has two integers and both are listed. checkedSlot's exception carries the
    /// parameter name itself.
    /// </summary>
    [Theory]
    [InlineData("call Wallet.slotAt(\"a\", 7)", "argument 2 'index' = 7 is out of range")]
    [InlineData("call Wallet.checkedSlot(9)", "argument 1 'which' = 9 is out of range")]
    [InlineData("call Wallet.setSlot(5, 1)", "an index is out of range: argument 1 'index' = 5, argument 2 'value' = 1")]
    public void An_index_error_from_a_call_names_the_argument(string line, string says) => FailsAt(line, 1, says);

    [Fact]
    public void A_usage_line_names_its_command_once_and_an_optional_argument_is_taken()
    {
        var seen = new List<int>();
        ScenarioRunner.RegisterCommand("fixture-play", c =>
        {
            // Takes one or two words; the text is the usage shown on a mismatch, without the
            // command name, which is put in front of it.
            c.RequireArguments(1, 2, "LEVEL [DIFFICULTY]");
            seen.Add(c.Arguments.Count);
        });
        Passes("fixture-play 1-1\nfixture-play 1-1 2");
        Assert.Equal([1, 2], seen);
        var (_, output) = Run("fixture-play 1-1 2 3");
        Assert.Contains("FAIL line 1: usage: fixture-play LEVEL [DIFFICULTY]", output);
        (_, output) = Run("dump-prefs 3");
        Assert.Contains("usage: dump-prefs (no arguments)", output);
    }
}
