/*
 * Drives the static World through HeadlessHost: stepping by game seconds, waiting on conditions,
 * sending keys and clicking widgets. The host turns seconds into fixed steps of 1/60 s, and what
 * the game saw is read back from GameTime, KeyLog or a PressPad. World, KeyLog and Trouble keep
 * static state, so the constructor clears them before each test.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    public HeadlessHostTests()
    {
        World.ResetAll();
        KeyLog.Seen.Clear();
        Trouble.sleepMs = 0;
        Trouble.explode = false;
    }

    [Fact]
    public void Game_seconds_are_whole_fixed_steps_whatever_the_time_scale()
    {
        using var host = new HeadlessHost();
        host.StepSeconds(2.5f);
        Assert.Equal(150, GameTime.FrameCount);
        Assert.Equal(2.5, GameTime.UnscaledTime, 4);
        GameTime.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(210, GameTime.FrameCount);
        // Scaled time stood still for the last 60 steps although frames went on counting.
        Assert.Equal(2.5, GameTime.Time, 4);
        // 0.01 s is only 0.6 of a step but still runs one, while 0 runs none.
        Assert.Equal(1, HeadlessHost.FramesFor(0.01f));
        Assert.Equal(0, HeadlessHost.FramesFor(0f));
    }

    [Fact]
    public void Run_until_stops_when_reached_and_fails_clearly_when_not()
    {
        using var host = new HeadlessHost();
        host.RunUntil(() => GameTime.FrameCount == 30, 1f);
        Assert.Equal(30, GameTime.FrameCount);

        var e = Assert.Throws<WaitTimeoutException>(() => host.RunUntil(() => false, 0.5f, "the boss"));
        Assert.Equal("the boss was not reached within 0.5 game seconds", e.Message);
        // The failed wait used its whole 0.5 s: 30 steps on top of the 30 before.
        Assert.Equal(60, GameTime.FrameCount);
    }

    [Fact]
    public void The_watchdog_gives_up_a_wait_that_takes_too_long_in_real_time()
    {
        using var host = new HeadlessHost { Watchdog = TimeSpan.FromMilliseconds(50) };
        // 10,000 game seconds are 600,000 steps, and each check sleeps 2 ms, so the 50 ms of real
        // time run out long before.
        var e = Assert.Throws<WaitTimeoutException>(() => host.RunUntil(() => { Thread.Sleep(2); return false; }, 10_000f));
        Assert.StartsWith("watchdog:", e.Message);
    }

    [Fact]
    public void Keys_reach_the_game_and_survive_a_full_world_reset()
    {
        using var host = new HeadlessHost();
        // This reset comes after the host is made, so the host's key input has to keep working
        // without being set up again.
        World.ResetAll();
        new GameObject("keys").AddComponent<KeyLog>();
        // TapKey runs a step of its own, the one that sees V down; the next Step sees it up.
        host.TapKey(Key.V);
        host.Step();
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);
        host.Step();
        Assert.Equal(new[] { "down 1", "up 2", "space 3" }, KeyLog.Seen);
    }

    [Fact]
    public void A_boot_that_hooks_the_input_poll_itself_still_polls_once_a_step()
    {
        using var host = new HeadlessHost();
        World.ResetAll();
        // Poll is now hooked by the boot as well; the log must still show one down and one up, on
        // consecutive steps.
        World.AddBeforeStep(Input.Input.Poll);
        new GameObject("keys").AddComponent<KeyLog>();
        host.TapKey(Key.V);
        host.Step();
        Assert.Equal(new[] { "down 1", "up 2" }, KeyLog.Seen);
    }

    [Fact]
    public void Widgets_are_clicked_and_read_by_name()
    {
        using var host = new HeadlessHost();
        var pad = PressPad.OnCanvas("Play", new RectF(10, 10, 50, 20));
        PressPad.OnCanvas("Hidden", new RectF(100, 10, 50, 20)).gameObject.SetActive(false);
        var label = Widget.Create<Label>("Gold", new RectF(0, 100, 100, 20), pad.gameObject.Parent);
        label.Text = "<color=#28FF00FF>1,000</color> gold";

        host.ClickWidget("Play");
        Assert.Equal(new[] { "enter", "down", "up", "click" }, pad.events);
        // Reading strips the colour tags and leaves the plain words.
        Assert.Equal("1,000 gold", host.ReadText("Gold"));
        Assert.Contains("hidden", Assert.Throws<ScenarioException>(() => host.ClickWidget("Hidden")).Message);
        Assert.Contains("no widget named 'Gone'", Assert.Throws<ScenarioException>(() => host.ClickWidget("Gone")).Message);
        Assert.Contains("shows no text", Assert.Throws<ScenarioException>(() => host.ReadText("Play")).Message);
    }
}
