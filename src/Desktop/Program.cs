using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Gatebreaker: {e.Message}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        GameApp.Configure(options);
        // Only a person playing opens the store page; scenarios and shots never do.
        if (options.Script is null) StoreLink.opener = StoreLink.openInBrowser;
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e) when (!GameApp.IsBooted
                                  && e is InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // No data folder, a folder another game holds, or a store that cannot be opened: say which
            // and where, not a stack trace.
            Console.Error.WriteLine($"Gatebreaker: {e.Message}");
            return 2;
        }
        catch (PrefStoreException e)
        {
            // The store failed mid-game (a full disk, a folder made read-only): the action in flight was
            // undone whole, so what is stored is sound; stop rather than play on without saving.
            Console.Error.WriteLine($"Gatebreaker: {e.Message}");
            return 2;
        }
    }

    private static int RunHeadless(GameOptions options)
    {
        using var host = new HeadlessHost();
        if (options.Script is not null) return RunScript(options, host);

        // No script: the game runs unattended, as fast as the machine allows, until it quits itself,
        // the battle of --play reaches its result, or Ctrl+C stops it.
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.Error.WriteLine("Gatebreaker: running without a window until the game ends (Ctrl+C stops it)");
        // Nobody is there to read a message and press on: a message that stops the game ends the run.
        var fatal = false;
        GameLog.onFatal = _ => fatal = true;
        GameApp.Boot();
        while (!stop.IsCancellationRequested && !AppQuit.IsRequested)
        {
            if (fatal) return 2;
            host.Step();
            if (fatal) return 2;
            // A battle asked for on the command line ends the run with its result.
            if ((options.Play is not null || options.Replay is not null) && BattleOutcome.tryRead(out var outcome, out var code))
            {
                Console.WriteLine(outcome);
                if (ReplayMode.record is { ended: true } r && BattleOutcome.differs(r) is { } how)
                    Console.Error.WriteLine($"Gatebreaker: the replay ended otherwise than the recorded fight ({how})");
                return code;
            }
        }
        return AppQuit.ExitCode;
    }

    private static int RunWindow(GameOptions options)
    {
        if (options.Script is not null || options.BenchFrame)
        {
            using var scripted = WindowHost.TryOpen(out var problem);
            if (scripted is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            return options.BenchFrame ? FrameBench.Run(options, scripted) : RunScript(options, scripted);
        }
        // A player's window loads the menu as fast as it can: the loading scene's stand-in for disk
        // work would only hold the bar still for a third of a second. Scenarios keep it, as headless.
        SceneManager.SimulatedLoadSeconds = 0;
        var probe = StartupProbe.Create();
        // Opening the window (the OpenGL driver's start) and the boot (content, the store, the loading
        // scene) each take a few tenths of a second and share nothing before the first step: side by side.
        var boot = Task.Run(() => GameApp.Boot(probe is null ? null : () => World.AddBeforeStep(probe)));
        var opened = WindowHost.TryStart(out var why);
        try
        {
            boot.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened) WindowHost.CloseStarted();
            throw;
        }
        using var host = opened ? WindowHost.Attach(out why) : null;
        if (host is null)
        {
            Console.Error.WriteLine(why);
            return 2;
        }
        host.Run();
        return AppQuit.ExitCode;
    }

    /// <summary>
    /// A script plays on the --data-dir given, else on a new temporary folder: a scenario never
    /// touches the player's own saves unless asked to.
    /// </summary>
    private static int RunScript(GameOptions options, IFrameHost host)
    {
        using var game = new GameScenario(options.DataDirGiven ? options.DataDir : null);
        var runner = new ScenarioRunner(host, game, Console.Out);
        if (options.ScreenshotDir is not null)
        {
            Directory.CreateDirectory(options.ScreenshotDir);
            runner.ShotDirectory = Path.GetFullPath(options.ScreenshotDir);
        }
        string text;
        try
        {
            text = File.ReadAllText(options.Script!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Gatebreaker: cannot read the scenario '{options.Script}': {e.Message}");
            return ScenarioRunner.Unreadable;
        }
        try
        {
            return runner.Run(text);
        }
        catch (OperationCanceledException e)
        {
            Console.Error.WriteLine($"Gatebreaker: {e.Message}");
            return 1;
        }
    }
}
