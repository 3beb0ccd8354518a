using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>
/// The headless host's steps on the booted main menu (time and allocation per step, the host's own
/// input poll included), and what a scenario's wait-until adds per step by evaluating its path.
/// </summary>
public class HostingBench : Measured
{
    public override string Name => "hosting";
    public override string Description => "headless steps on the main menu, and a scenario wait-until per step";
    protected override double? TargetBytes => null;
    protected override string? Notes => _notes;

    private static string? _notes;
    private GameScenario _game = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _game = new GameScenario();
        _host = new HeadlessHost();
        var quiet = new StringWriter();
        if (new ScenarioRunner(_host, _game, quiet).Run("seed 1\nclock 2027-01-05T10:00:00\nscene-wait MainMenu 10") != 0)
            throw new InvalidOperationException("hosting bench: the menu did not open: " + quiet);
        _host.StepFrames(600);
    }

    [Benchmark]
    public void Step() => _host.StepFrames(1);

    [GlobalCleanup]
    public void Done()
    {
        // A wait that is never met runs its whole span (100 s, 6000 steps), evaluating the path before every step.
        const int steps = 6000;
        var runner = new ScenarioRunner(_host, _game, new StringWriter());
        var sw = Stopwatch.StartNew();
        runner.Run("wait-until PlayerData.dailyGift[0] == 99 100");
        sw.Stop();
        _notes = $"scenario wait-until on a data-asset path: {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.0} us per step, step included";
        _host.Dispose();
        _game.Dispose();
        World.ResetAll();
    }
}
