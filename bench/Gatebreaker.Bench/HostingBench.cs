using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>
/// The headless host's steps on the booted main menu (time and allocation per step, the host's own
/// input poll included), and what a scenario's wait-until adds per step by evaluating its path.
/// </summary>
public sealed class HostingBench : IBenchmark
{
    public string Name => "hosting";

    public string Description => "headless steps on the main menu, and a scenario wait-until per step";

    public bool Run()
    {
        using var game = new GameScenario();
        using var host = new HeadlessHost();
        var quiet = new StringWriter();
        if (new ScenarioRunner(host, game, quiet).Run("seed 1\nclock 2027-01-05T10:00:00\nscene-wait MainMenu 10") != 0)
        {
            Console.WriteLine("hosting bench: the menu did not open: " + quiet);
            return false;
        }
        host.StepFrames(600);

        const int steps = 6000;
        var sw = Stopwatch.StartNew();
        host.StepFrames(steps);
        sw.Stop();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(steps);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"headless step on the main menu: {sw.Elapsed.TotalMilliseconds * 1000 / steps:0.0} us, " +
                          $"{bytes / (double)steps:0} bytes allocated per step");

        // A wait that is never met runs its whole span, evaluating the path before every step.
        var runner = new ScenarioRunner(host, game, quiet);
        sw.Restart();
        runner.Run("wait-until PlayerData.dailyGift[0] == 99 100");
        sw.Stop();
        var perStep = sw.Elapsed.TotalMilliseconds * 1000 / steps;
        Console.WriteLine($"scenario wait-until on a data-asset path: {perStep:0.0} us per step, step included");
        World.ResetAll();
        return true;
    }
}
