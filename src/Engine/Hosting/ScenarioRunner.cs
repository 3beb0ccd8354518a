/*
 * Runs a scenario in two passes: Run first splits the lines and checks their command names, then
 * passes each to Execute. An exception from a line becomes the FAIL report and ends the run.
 * Commands that need a live game boot it on demand, and those that let time pass go through
 * StepFrames or RunUntil, which step the host under a frame limit and a real-time watchdog. Paths
 * are parsed and handed to the evaluator. The runner remembers the seed and clock so that Boot can
 * restore them, while extra commands are static and shared by all runners.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using EngineInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Runs a scenario: a text of one command a line ('#' comments) that prepares, boots and drives the
/// game and checks what it finds, through the game's own names. The first failed line ends the run
/// with "FAIL line N: ..." and exit code 1; a finished run prints "scenario passed" and returns 0.
/// </summary>
public sealed class ScenarioRunner
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Unreadable = 2;

    /// <summary>
    /// Shared across runners in the process, so a command registered once is also known to later
    /// ones.
    /// </summary>
    private static readonly Dictionary<string, ScenarioCommand> ExtraCommands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Must stay in step with the cases in Execute. A case missing here is refused as unknown
    /// before it can run, and a name listed here cannot be taken by an extra command.
    /// </summary>
    private static readonly HashSet<string> BuiltInNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "data-dir", "seed", "clock", "advance-clock", "set-pref", "boot", "scene", "scene-wait", "wait", "frames",
        "wait-until", "key", "pad", "click", "pointer", "get", "set", "call", "expect", "expect-throw", "expect-pref",
        "get-pref", "dump-prefs", "shot",
    };

    /// <summary>
    /// Matched exactly and without regard to the machine's culture. The fraction may have up to
    /// seven digits, and a date alone means midnight.
    /// </summary>
    private static readonly string[] ClockFormats =
    {
        "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd",
    };

    /// <summary>
    /// Null until a seed line runs; Boot reads it to restore the seed.
    /// </summary>
    private int? _seed;
    /// <summary>
    /// Tells Boot whether the scenario touched the clock. If it did not, the boot's own time
    /// stands.
    /// </summary>
    private bool _clockSet;

    public ScenarioRunner(IFrameHost host, IScenarioGame game, TextWriter output)
    {
        Host = host;
        Game = game;
        Output = output;
        // A headless host brings its own scripted input, which must be the one used here; any
        // other host gets a new one. Boot adds it to the engine's sources.
        Input = host is HeadlessHost h ? h.Scripted : new ScriptedInput();
        Evaluator = new ScenarioEvaluator(new ScenarioTypes(game.Assemblies), game);
        RegisterMarkedCommands(game.Assemblies);
    }

    public IFrameHost Host { get; }
    public IScenarioGame Game { get; }
    public TextWriter Output { get; }
    internal ScriptedInput Input { get; }
    internal ScenarioEvaluator Evaluator { get; }

    /// <summary>Real time one waiting line may take before it is given up, so a hang fails fast.</summary>
    public TimeSpan Watchdog { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Where <c>shot FILE</c> saves a relative FILE.</summary>
    public string ShotDirectory { get; set; } = Environment.CurrentDirectory;

    /// <summary>Adds a command the game provides (such as the battle's autoplay switch).</summary>
    public static void RegisterCommand(string name, ScenarioCommand handler)
    {
        // Run takes a line's first word as the command, and words are split at spaces, so a name
        // with a space is refused.
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"'{name}' is not a command name", nameof(name));
        if (BuiltInNames.Contains(name)) throw new ArgumentException($"'{name}' is a built-in scenario command", nameof(name));
        // Registering a name again replaces the earlier handler.
        ExtraCommands[name] = handler;
    }

    /// <summary>
    /// Static like the command table, so a second runner over the same assemblies does not scan
    /// them again.
    /// </summary>
    private static readonly HashSet<Assembly> ScannedAssemblies = new();

    /// <summary>Registers the methods marked with <see cref="ScenarioCommandAttribute"/>, once per assembly.</summary>
    private static void RegisterMarkedCommands(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies)
        {
            if (!ScannedAssemblies.Add(asm)) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null) continue;
                foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    var mark = m.GetCustomAttribute<ScenarioCommandAttribute>();
                    if (mark is null) continue;
                    var ps = m.GetParameters();
                    // Checked before the delegate is made, so a wrong signature is reported with
                    // the command and method name instead of a binding error.
                    if (m.ReturnType != typeof(void) || ps.Length != 1 || ps[0].ParameterType != typeof(ScenarioContext))
                        throw new InvalidOperationException(
                            $"the scenario command '{mark.Name}' ({t.Name}.{m.Name}) must be a static void method taking a ScenarioContext");
                    RegisterCommand(mark.Name, m.CreateDelegate<ScenarioCommand>());
                }
            }
        }
    }

    /// <summary>
    /// Runs a scenario file; returns 0 when it passed, 1 when a line failed, 2 when it cannot be read.
    /// Screenshots go to <paramref name="shotDirectory"/> (default: the current folder).
    /// </summary>
    public static int RunFile(string path, IFrameHost host, IScenarioGame game, TextWriter output, string? shotDirectory = null)
    {
        string text;
        try
        {
            // Failures to read the file give exit code 2. Errors from building the runner, such as
            // a badly declared command, are not caught here and reach the caller.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"cannot read the scenario '{path}': {e.Message}");
            output.Flush();
            return Unreadable;
        }
        var runner = new ScenarioRunner(host, game, output);
        // Made absolute now, so a later change of the current folder does not move the
        // screenshots.
        if (shotDirectory is not null) runner.ShotDirectory = Path.GetFullPath(shotDirectory);
        return runner.Run(text);
    }

    /// <summary>Runs a scenario text; returns 0 when it passed and 1 at the first failed line.</summary>
    public int Run(string script)
    {
        var lines = script.Split('\n');
        // First pass: a bad quote or a mistyped command on the last line is reported before the
        // first line has run. Arguments are not checked until their line is executed.
        var parsed = new List<(int Number, string Source, List<string> Words)>();
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting at '\n' and dropping '\r' handles both Windows and Unix line ends.
            var source = lines[i].TrimEnd('\r');
            List<string> words;
            try
            {
                words = ScenarioLine.Split(source);
            }
            catch (ScenarioException e)
            {
                return Fail(i + 1, source, e.Message);
            }
            if (words.Count == 0) continue;
            if (!BuiltInNames.Contains(words[0]) && !ExtraCommands.ContainsKey(words[0]))
                return Fail(i + 1, source, $"unknown command '{words[0]}'");
            // The number counts blank and comment lines too, so it matches what an editor shows.
            parsed.Add((i + 1, source, words));
        }

        foreach (var (number, source, words) in parsed)
        {
            // The command is lowered because the switch in Execute compares exactly; arguments
            // keep their case.
            var context = new ScenarioContext(this, number, words[0].ToLowerInvariant(), words.GetRange(1, words.Count - 1));
            try
            {
                Execute(context);
            }
            catch (Exception e)
            {
                // Everything is caught, including exceptions from extra commands, so a failing
                // line yields exit code 1 instead of ending the process.
                return Fail(number, source, Describe(e));
            }
        }
        Output.WriteLine("scenario passed");
        Output.Flush();
        return Passed;
    }

    private int Fail(int line, string source, string message)
    {
        Output.WriteLine($"FAIL line {line}: {message}");
        Output.WriteLine($"    | {source.Trim()}");
        Output.Flush();
        return Failed;
    }

    /// <summary>
    /// Subclasses match as well, so an ArgumentNullException prints its message alone. Other types,
    /// such as NullReferenceException, get their type name in front because the message says little
    /// by itself.
    /// </summary>
    private static string Describe(Exception e) => e switch
    {
        ScenarioException or ScenarioCallException or WaitTimeoutException => e.Message,
        // A closed window, a bad scene name, a bad value: their messages say it all.
        ArgumentException or InvalidOperationException or FormatException or OperationCanceledException => e.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    private void Execute(ScenarioContext c)
    {
        // The table ignores case, so the lowered command finds a handler registered as "AutoPlay".
        if (ExtraCommands.TryGetValue(c.Command, out var extra) && !BuiltInNames.Contains(c.Command))
        {
            extra(c);
            return;
        }
        switch (c.Command)
        {
            case "data-dir":
                c.RequireArguments(1, "fresh|PATH");
                var dir = c.Text(0);
                // The word fresh is passed on as null. A real folder of that name needs another
                // spelling, such as ./fresh.
                Game.UseDataDir(dir == "fresh" ? null : dir);
                if (Game.IsBooted) Output.WriteLine("note: the data folder is used from the next boot on");
                break;
            case "seed":
                c.RequireArguments(1, "N");
                if (!int.TryParse(c.Arguments[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    throw c.Fail($"'{c.Arguments[0]}' is not a whole number");
                // Applied at once and also kept, because a boot resets the seed.
                _seed = seed;
                GameRandom.Seed(seed);
                Game.UseSeed(seed);
                break;
            case "clock":
                c.RequireArguments(1, "ISO-DATETIME (such as 2027-01-05T10:00:00)");
                if (!DateTime.TryParseExact(c.Text(0), ClockFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                    throw c.Fail($"'{c.Text(0)}' is not a date and time such as 2027-01-05T10:00:00");
                DeviceClock.Set(at);
                _clockSet = true;
                break;
            case "advance-clock":
                c.RequireArguments(1, "SECONDS");
                DeviceClock.Advance(Number(c, 0, allowNegative: true));
                // Marks the clock as set even without a clock line, so the moved time is carried
                // over a boot.
                _clockSet = true;
                break;
            case "set-pref":
                c.RequireArguments(2, "KEY VALUE (a quoted text, an integer, or a float with a dot)");
                // The raw word is passed for the value because its quotes tell the text "5" from
                // the integer 5.
                SetPref(c.Text(0), c.Arguments[1], c);
                break;
            case "get-pref":
                c.RequireArguments(1, "KEY");
                var key = c.Text(0);
                Output.WriteLine(Prefs.HasKey(key) ? $"{key} = {ScenarioValues.Format(ReadPref(key))}" : $"{key} is not set");
                break;
            case "dump-prefs":
                c.RequireArguments(0, "");
                foreach (var pair in Prefs.Store.Dump())
                    Output.WriteLine($"{pair.Key} = {ScenarioValues.Format(ReadPref(pair.Key))}");
                break;
            case "expect-pref":
                c.RequireArguments(3, "KEY OP VALUE");
                CheckOperator(c.Arguments[1]);
                var prefValue = ReadPref(c.Text(0));
                var wanted = Evaluator.Evaluate(c.Arguments[2], symbols: true);
                // A key that is not set is compared as null; the message then says so instead of
                // printing a null value.
                if (!ScenarioValues.Check(prefValue, c.Arguments[1], wanted))
                    throw c.Fail($"expected pref {c.Text(0)} {c.Arguments[1]} {ScenarioValues.Format(wanted)}, found {(Prefs.HasKey(c.Text(0)) ? ScenarioValues.Format(prefValue) : "no value (not set)")}");
                break;
            case "boot":
                c.RequireArguments(0, "");
                // Boots even when the game is already running, unlike the other commands, which go
                // through EnsureBooted.
                Boot();
                break;
            case "scene":
                c.RequireArguments(1, "NAME");
                EnsureBooted();
                // No frame is run here; a following scene-wait steps the game until the scene is
                // active.
                SceneManager.LoadScene(c.Text(0));
                break;
            case "scene-wait":
                c.RequireArguments(2, "NAME SECONDS");
                EnsureBooted();
                var sceneName = c.Text(0);
                // With no active scene the name is null, which differs from the wanted one, so the
                // wait goes on.
                RunUntil(() => SceneManager.ActiveScene?.Name == sceneName, GameSeconds(c, 1), $"the scene {sceneName}",
                    () => $"the active scene is {SceneManager.ActiveScene?.Name ?? "none"}");
                break;
            case "wait":
                c.RequireArguments(1, "SECONDS");
                EnsureBooted();
                StepFrames(HeadlessHost.FramesFor(GameSeconds(c, 0)));
                break;
            case "frames":
                c.RequireArguments(1, "N");
                EnsureBooted();
                var frames = Integer(c, 0);
                // The same ceiling as for wait, expressed in frames, so a huge count cannot get
                // round the limit on seconds.
                if (frames > HeadlessHost.FramesFor(MaxGameSeconds))
                    throw c.Fail($"{frames} frames is more than the {MaxGameSeconds} game seconds a line may run");
                StepFrames(frames);
                break;
            case "wait-until":
                c.RequireArguments(4, "PATH OP VALUE SECONDS");
                WaitUntil(c);
                break;
            case "key":
                c.RequireArguments(2, "down|up|tap KEY");
                EnsureBooted();
                PressKey(c);
                break;
            case "pad":
                c.RequireArguments(2, "down|up|tap BUTTON");
                EnsureBooted();
                PressPad(c);
                break;
            case "click":
                c.RequireArguments(1, "NAME");
                EnsureBooted();
                WidgetDriver.Click(c.Text(0));
                break;
            case "pointer":
                c.RequireArguments(2, "enter|exit|down|up|tap NAME");
                EnsureBooted();
                Pointer(c);
                break;
            case "get":
                c.RequireArguments(1, "PATH");
                EnsureBooted();
                var path = ScenarioExpressionParser.ParsePath(c.Arguments[0]);
                Output.WriteLine($"{path.Text} = {ScenarioValues.Format(Evaluator.Evaluate(path))}");
                break;
            case "set":
                c.RequireArguments(2, "PATH VALUE");
                EnsureBooted();
                // The path is parsed and the value evaluated before Assign runs, so an error in
                // either leaves the target untouched.
                Evaluator.Assign(ScenarioExpressionParser.ParsePath(c.Arguments[0]), Evaluator.Evaluate(c.Arguments[1], symbols: true));
                break;
            case "call":
                c.RequireArguments(1, "PATH");
                EnsureBooted();
                var callPath = ScenarioExpressionParser.ParsePath(c.Arguments[0]);
                var result = Evaluator.Evaluate(callPath);
                // Stored for later lines to use; the get command above does not store its value.
                Evaluator.LastResult = result;
                Output.WriteLine($"{callPath.Text} -> {ScenarioValues.Format(result)}");
                break;
            case "expect":
                c.RequireArguments(3, "PATH OP VALUE");
                Expect(c);
                break;
            case "expect-throw":
                c.RequireArguments(2, "PATH \"TEXT\"");
                ExpectThrow(c);
                break;
            case "shot":
                c.RequireArguments(1, "FILE");
                EnsureBooted();
                // An absolute FILE replaces ShotDirectory, as Path.Combine does.
                var file = Path.Combine(ShotDirectory, c.Text(0));
                // Without a window the line passes with a note, so the same scenario can also run
                // headless.
                if (!Host.CanShoot) Output.WriteLine($"shot {c.Text(0)} skipped: no window");
                else if (!Host.TryScreenshot(file)) throw c.Fail($"could not save the screenshot {file}");
                else Output.WriteLine($"shot {file}");
                break;
            default:
                throw c.Fail($"unknown command '{c.Command}'");
        }
    }

    internal void EnsureBooted()
    {
        if (!Game.IsBooted) Boot();
    }

    private void Boot()
    {
        // The boot resets the world, its clock and its seed: put back what the scenario set.
        var seed = _seed;
        // Takes the clock as it stands now, not as the scenario first set it, so time advanced
        // since then is kept. It must be read before Game.Boot resets it.
        DateTime? clock = _clockSet ? DeviceClock.Now : null;
        void Restore()
        {
            if (seed is { } s) GameRandom.Seed(s);
            if (clock is { } t) DeviceClock.Set(t);
            EngineInput.AddSource(Input);
        }
        try
        {
            // Restore is handed over so that the game can call it during its boot. What the
            // scenario did not set is left alone.
            Game.Boot(Restore);
        }
        catch (Exception e) when (e is not ScenarioException)
        {
            throw new ScenarioException($"the game failed to boot: {e.GetType().Name}: {e.Message}");
        }
        // Adds the input once the boot has returned, whether or not Restore was called.
        EngineInput.AddSource(Input);
    }

    internal void StepFrames(int frames)
    {
        var deadline = Deadline(frames);
        for (var i = 0; i < frames; i++)
        {
            // The watchdog is read after each step, so a step in progress is not interrupted. Zero
            // frames return at once.
            StepOnce();
            if (Stopwatch.GetTimestamp() > deadline)
                throw new WaitTimeoutException($"watchdog: {frames} steps took more than {Watchdog.TotalSeconds:0.###} real seconds");
        }
    }

    internal void RunUntil(Func<bool> condition, float maxGameSeconds, string what, Func<string>? found = null)
    {
        var limit = HeadlessHost.FramesFor(maxGameSeconds);
        var deadline = Deadline(limit);
        for (var i = 0; ; i++)
        {
            // Tested before the first step and again after the last. With a limit of 3 frames
            // there are up to 4 tests and 3 steps, and a condition that already holds costs none.
            if (condition()) return;
            if (i >= limit)
            {
                var detail = found is null ? "" : $" ({found()})";
                throw new WaitTimeoutException($"{what} was not reached within {maxGameSeconds.ToString(CultureInfo.InvariantCulture)} game seconds{detail}");
            }
            StepOnce();
            // WaitUntil recognises this failure by its "watchdog" prefix, so keep the wording in
            // step with the filter there.
            if (Stopwatch.GetTimestamp() > deadline)
                throw new WaitTimeoutException($"watchdog: waiting for {what} took more than {Watchdog.TotalSeconds:0.###} real seconds");
        }
    }

    // A window paces its steps at the display's rate, so a wait there may take as long in real time as the
    // game time it runs: the watchdog only guards what comes on top of that. Headless steps run flat out.
    private long Deadline(int frames)
    {
        // With the default 60 seconds, 600 frames get 60 + 10 = 70 seconds in a window and 60
        // headless.
        var seconds = Watchdog.TotalSeconds + (Host is HeadlessHost ? 0 : frames / 60.0);
        // Stopwatch ticks are used because they do not jump when the system clock changes;
        // Frequency is their number per second.
        return Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
    }

    private void StepOnce()
    {
        try
        {
            Host.Step();
        }
        catch (Exception e) when (e is not (ScenarioException or OperationCanceledException))
        {
            // A game error is wrapped with its type and, when known, the method that threw it.
            // Scenario failures and cancellation pass through unchanged.
            var where = e.TargetSite is { } site ? $" (in {site.DeclaringType?.Name}.{site.Name})" : "";
            throw new ScenarioException($"the game failed during a step: {e.GetType().Name}: {e.Message}{where}");
        }
    }

    private void Expect(ScenarioContext c)
    {
        EnsureBooted();
        var path = ScenarioExpressionParser.ParsePath(c.Arguments[0]);
        var op = c.Arguments[1];
        // The operator and the wanted value are checked for form before the path is evaluated,
        // because evaluating may call an operation that changes the game.
        CheckOperator(op);
        var expected = ScenarioExpressionParser.Parse(c.Arguments[2]);
        var actual = Evaluator.Evaluate(path);
        var wanted = Evaluator.Evaluate(expected, symbols: true);
        if (!ScenarioValues.Check(actual, op, wanted))
            throw c.Fail($"expected {path.Text} {op} {ScenarioValues.Format(wanted)}, found {ScenarioValues.Format(actual)}");
    }

    private void WaitUntil(ScenarioContext c)
    {
        EnsureBooted();
        var path = ScenarioExpressionParser.ParsePath(c.Arguments[0]);
        var op = c.Arguments[1];
        CheckOperator(op);
        // Parsed once, outside Reached. Reached treats a ScenarioException as "not yet", so a
        // syntax error found there would use up the whole wait instead of failing at once.
        var expected = ScenarioExpressionParser.Parse(c.Arguments[2]);
        var seconds = GameSeconds(c, 3);
        string last = "nothing yet";
        bool Reached()
        {
            // What is not there yet (a screen still loading) is waited for, not failed.
            try
            {
                // Both sides are evaluated anew on each test, so an operation in the path is
                // called once per test, not once per line.
                var actual = Evaluator.Evaluate(path);
                last = ScenarioValues.Format(actual);
                return ScenarioValues.Check(actual, op, Evaluator.Evaluate(expected, symbols: true));
            }
            catch (ScenarioException e)
            {
                last = e.Message;
                return false;
            }
        }
        try
        {
            // The description is left empty because the timeout message is replaced below by one
            // with the last value found. A watchdog failure keeps its own message.
            RunUntil(Reached, seconds, "");
        }
        catch (WaitTimeoutException e) when (!e.Message.StartsWith("watchdog", StringComparison.Ordinal))
        {
            throw c.Fail($"expected {path.Text} {op} {expected.Text} within {seconds.ToString(CultureInfo.InvariantCulture)} game seconds, found {last}");
        }
    }

    private void ExpectThrow(ScenarioContext c)
    {
        EnsureBooted();
        var path = ScenarioExpressionParser.ParsePath(c.Arguments[0]);
        if (!ScenarioExpressionParser.TryUnquote(c.Arguments[1], out var text))
            throw c.Fail($"usage: expect-throw PATH \"TEXT\" (the text in quotes)");
        object? value;
        try
        {
            // Exceptions other than ScenarioCallException, such as one for a path that does not
            // resolve, pass through and fail the line.
            value = Evaluator.Evaluate(path);
        }
        catch (ScenarioCallException e)
        {
            // The whole message must match, including case; a part of it is not enough.
            if (e.Raised.Message == text) return;
            throw c.Fail($"expected {path.Text} to raise {ScenarioValues.Quote(text)}, it raised {ScenarioCallException.Describe(e.Raised)}");
        }
        throw c.Fail($"expected {path.Text} to raise {ScenarioValues.Quote(text)}, it returned {ScenarioValues.Format(value)}");
    }

    private static void CheckOperator(string op)
    {
        if (!ScenarioValues.IsOperator(op))
            throw new ScenarioException($"'{op}' is not a comparison (use {ScenarioValues.Operators})");
    }

    private void PressKey(ScenarioContext c)
    {
        var name = c.Text(1);
        Key key;
        // A single digit is a number key: 7 gives Num0 + 7, which relies on those keys being
        // consecutive. Longer numbers are refused below because Enum.TryParse would accept them as
        // raw values.
        if (name.Length == 1 && char.IsDigit(name[0])) key = Key.Num0 + (name[0] - '0');
        else if (name.All(char.IsDigit) || !Enum.TryParse(name, ignoreCase: true, out key) || key == Key.None)
            throw c.Fail($"unknown key '{name}' (keys are named as A, Space, Left, Escape, F1, Num1 ...)");
        // Of the three, tap runs a frame itself. After down or up, the game runs on with the next
        // line that steps it.
        switch (c.Text(0))
        {
            case "down": Input.Press(key); break;
            case "up": Input.Release(key); break;
            case "tap":
                // Pressed and let go before the next step, as the quickest tap a player makes.
                Input.Release(key);
                Input.Tap(key);
                StepFrames(1);
                break;
            default: throw c.Fail("usage: key down|up|tap KEY");
        }
    }

    private void PressPad(ScenarioContext c)
    {
        var name = c.Text(1);
        // Numbers are refused because Enum.TryParse would take them as raw values; unlike keys, a
        // single digit has no meaning here.
        if (name.All(char.IsDigit) || !Enum.TryParse(name, ignoreCase: true, out PadButton button) || button == PadButton.None)
            throw c.Fail($"unknown pad button '{name}' (buttons are {string.Join(", ", Enum.GetNames<PadButton>().Skip(1))})");
        switch (c.Text(0))
        {
            case "down": Input.Press(button); break;
            case "up": Input.Release(button); break;
            case "tap":
                // Lets go of a button that an earlier "pad down" may have left held, so the tap
                // starts from released.
                Input.Release(button);
                Input.Tap(button);
                StepFrames(1);
                break;
            default: throw c.Fail("usage: pad down|up|tap BUTTON");
        }
    }

    private void Pointer(ScenarioContext c)
    {
        var name = c.Text(1);
        // Passed to WidgetDriver so that it can run a frame when it needs one, under the same
        // watchdog as other steps.
        Action step = () => StepFrames(1);
        switch (c.Text(0))
        {
            case "enter": WidgetDriver.PointAt(name, Input, null, step); break;
            case "down": WidgetDriver.PointAt(name, Input, true, step); break;
            case "up": WidgetDriver.PointAt(name, Input, false, step); break;
            case "exit": WidgetDriver.Leave(name, Input, step); break;
            case "tap":
                // The tap is made inside the callback, right before its frame, and one more frame
                // runs afterwards.
                WidgetDriver.PointAt(name, Input, false, () => { Input.TapPointer(); step(); });
                StepFrames(1);
                break;
            default: throw c.Fail("usage: pointer enter|exit|down|up|tap NAME");
        }
    }

    private static void SetPref(string key, string word, ScenarioContext c)
    {
        // The form of the word picks the stored type: "5" in quotes is a text, 5 an int and 5.0 a
        // float. Without a dot, 1e3 is refused, and so is an integer beyond the int range.
        if (ScenarioExpressionParser.TryUnquote(word, out var text)) Prefs.SetString(key, text);
        else if (int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) Prefs.SetInt(key, i);
        else if (word.Contains('.') && float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) Prefs.SetFloat(key, f);
        else throw c.Fail($"'{word}' is not a quoted text, an integer or a float with a dot");
    }

    /// <summary>A stored value with its own type: an int, a float, a text, or null when the key is not set.</summary>
    private static object? ReadPref(string key)
    {
        var store = Prefs.Store;
        if (!store.HasKey(key)) return null;
        // Each getter gives null when the value is not of its type, so trying them in turn finds
        // the stored type.
        if (store.GetInt(key) is { } i) return i;
        if (store.GetFloat(key) is { } f) return f;
        return store.GetString(key);
    }

    private static int Integer(ScenarioContext c, int index)
    {
        // The sign is parsed so that -1 is refused by the range test with the same message as a
        // word; +5 is accepted.
        if (int.TryParse(c.Arguments[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= 0)
            return n;
        throw c.Fail($"'{c.Arguments[index]}' is not a whole number of 0 or more");
    }

    /// <summary>The longest a line may run the game: ten minutes of game time, far past any battle, so a
    /// mistyped number fails its line instead of running for days.</summary>
    public const float MaxGameSeconds = 600;

    private static float GameSeconds(ScenarioContext c, int index)
    {
        var s = Number(c, index);
        // Exactly 600 is still allowed; negative numbers have already been refused by Number.
        if (s > MaxGameSeconds) throw c.Fail($"{c.Arguments[index]} seconds is more than the {MaxGameSeconds} game seconds a line may run");
        return s;
    }

    private static float Number(ScenarioContext c, int index, bool allowNegative = false)
    {
        // With allowNegative the test for 0 or more is skipped, so IsFinite alone keeps out NaN
        // and the infinities, which TryParse accepts.
        if (float.TryParse(c.Arguments[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) &&
            float.IsFinite(s) && (allowNegative || s >= 0))
            return s;
        throw c.Fail($"'{c.Arguments[index]}' is not a number of seconds such as 2.5");
    }
}
