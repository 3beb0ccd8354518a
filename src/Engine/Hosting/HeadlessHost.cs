using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using EngineInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// A host without a window: runs fixed steps as fast as the machine allows and never reads the wall
/// clock for game time. Tests and benchmarks drive the game through it: load a scene, step, wait on a
/// condition, press keys, click widgets by name, read texts.
/// </summary>
public sealed class HeadlessHost : IFrameHost, IDisposable
{
    private readonly Action _poll;

    public HeadlessHost()
    {
        _poll = PollOnce;
        EngineInput.Reset();
        EngineInput.AddSource(Scripted);
        EnsureHooked();
    }

    /// <summary>The keys and pointer this host's test API holds.</summary>
    public ScriptedInput Scripted { get; } = new();

    /// <summary>
    /// Real time one stepping call may take before it is given up, so a runaway wait fails fast. It is
    /// checked between steps: it cannot break a single step that never returns.
    /// </summary>
    public TimeSpan Watchdog { get; set; } = TimeSpan.FromSeconds(60);

    public bool CanShoot => false;

    public bool TryScreenshot(string path) => false;

    /// <summary>One frame: one world step, or as many as the pacing asks (none while it stands still: the interface still answers).</summary>
    public void Step()
    {
        EnsureHooked();
        var steps = StepPacing.Take(1);
        if (steps == 0 && StepPacing.Paced) World.Idle();
        for (var i = 0; i < steps; i++) World.Step();
    }

    public void StepFrames(int frames)
    {
        var deadline = Deadline();
        for (var i = 0; i < frames; i++)
        {
            Step();
            if (Stopwatch.GetTimestamp() > deadline) throw Overrun($"stepping {frames} frames");
        }
    }

    /// <summary>Runs this many game seconds, in whole steps of 1/60 s.</summary>
    public void StepSeconds(float seconds) => StepFrames(FramesFor(seconds));

    /// <summary>Steps until the condition holds (it is tested before every step); fails when it is not reached in time.</summary>
    public void RunUntil(Func<bool> condition, float maxGameSeconds, string? what = null)
    {
        var deadline = Deadline();
        var limit = FramesFor(maxGameSeconds);
        for (var i = 0; ; i++)
        {
            if (condition()) return;
            if (i >= limit)
                throw new WaitTimeoutException(
                    $"{what ?? "the condition"} was not reached within {maxGameSeconds:0.###} game seconds");
            Step();
            if (Stopwatch.GetTimestamp() > deadline) throw Overrun(what ?? "waiting for the condition");
        }
    }

    public void LoadScene(string name)
    {
        EnsureHooked();
        SceneManager.LoadScene(name);
    }

    public void PressKey(Key key) => Scripted.Press(key);

    public void ReleaseKey(Key key) => Scripted.Release(key);

    /// <summary>Presses and lets go of the key before the next step, then runs it: the step sees it held,
    /// the one after sees it released.</summary>
    public void TapKey(Key key)
    {
        Scripted.Release(key);
        Scripted.Tap(key);
        Step();
    }

    public void TapPad(PadButton button)
    {
        Scripted.Release(button);
        Scripted.Tap(button);
        Step();
    }

    /// <summary>Clicks the widget of that name as a player would; fails when it is missing, hidden or covered.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "the host's driving calls are made on the host, as Step is")]
    public void ClickWidget(string name) => WidgetDriver.Click(name);

    /// <summary>The text the widget of that name shows, without colour markup.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "the host's driving calls are made on the host, as Step is")]
    public string ReadText(string name) => WidgetDriver.ReadText(WidgetDriver.Find(name));

    public static int FramesFor(float seconds) =>
        seconds <= 0 ? 0 : (int)Math.Ceiling(seconds / GameTime.FixedStep - 1e-3);

    private long Deadline() => Stopwatch.GetTimestamp() + (long)(Watchdog.TotalSeconds * Stopwatch.Frequency);

    private WaitTimeoutException Overrun(string what) =>
        new($"watchdog: {what} took more than {Watchdog.TotalSeconds:0.###} real seconds");

    /// <summary>
    /// A boot resets the world and its hooks: put back the input poll and the pointer routing when they are
    /// gone. The poll is skipped on a step someone else (the game's boot) already polled, so it runs once.
    /// </summary>
    private void EnsureHooked()
    {
        EngineInput.AddSource(Scripted);
        if (World.GetSystem<HostMarker>() is not null) return;
        Scripted.LastPolledFrame = -1;
        World.AddSystem(new HostMarker(Scripted));
        World.AddBeforeStep(_poll);
        UiSystem.Install();
    }

    private void PollOnce()
    {
        if (Scripted.LastPolledFrame != GameTime.FrameCount) EngineInput.Poll();
    }

    public void Dispose()
    {
        Scripted.ReleaseAll();
        EngineInput.RemoveSource(Scripted);
    }

    /// <summary>Present while this world still has the hooks a host added (a full reset drops both).</summary>
    private sealed class HostMarker(ScriptedInput scripted) : IWorldSystem
    {
        public void Step(float scaledDt, float unscaledDt) { }

        // Step numbers start again after a reset.
        public void Reset() => scripted.LastPolledFrame = -1;
    }
}
