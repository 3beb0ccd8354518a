/*
 * Checks the engine's Animator by stepping a small world by hand and comparing a text log with the
 * frames on which callbacks and state ends are due. Camera builds the world, a camera object with
 * two states and the log; a test then plays a state and calls Steps, with the expected numbers
 * resting on 60 steps to the second. Time scale and frame count are process-wide, so a test begins
 * with Camera, which resets the world.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Entries have the form "name@frame", so one list comparison checks the order and the timing
    /// together.
    /// </summary>
    private static (Animator Animator, List<string> Log) Camera()
    {
        World.ResetAll();
        StandardSystems.Install();
        var a = new GameObject("camera").AddComponent<Animator>();
        var log = new List<string>();
        a.Callback += c => log.Add($"{c}@{GameTime.FrameCount}");
        a.StateFinished += s => log.Add($"finished {s}@{GameTime.FrameCount}");
        a.AddState("cameraVibrate1", 0.5f, loop: false, (0f, "shakeOn"), (0.25f, "shakeMid"));
        a.AddState("idle", 0.2f, loop: true, (0.1f, "tick"));
        return (a, log);
    }

    private static void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    [Fact]
    public void A_one_shot_state_fires_its_callbacks_on_time_then_finishes_and_holds()
    {
        var (a, log) = Camera();
        a.Play("cameraVibrate1");
        Steps(15);
        // 15 steps are 0.25 s, half of the 0.5 s state.
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        Steps(45);
        // A callback at time 0 fires on the first step, not inside Play; 0.25 s falls on step 15
        // and the end on step 30.
        Assert.Equal(["shakeOn@1", "shakeMid@15", "finished cameraVibrate1@30"], log);
        Assert.False(a.IsPlaying);
        Assert.Equal(1f, a.NormalizedTime);
        Assert.Equal("cameraVibrate1", a.CurrentState);
    }

    [Fact]
    public void A_looping_state_fires_once_per_loop_and_playing_again_restarts()
    {
        var (a, log) = Camera();
        a.Play("idle");
        Steps(36);
        // The loop lasts 0.2 s, or 12 steps, so the tick at 0.1 s comes on step 6 and then 12
        // steps apart.
        Assert.Equal(["tick@6", "tick@18", "tick@30"], log);
        Assert.True(a.IsPlaying);
        log.Clear();
        Steps(2);
        a.Play("cameraVibrate1");
        // Two Play calls with no step between them log shakeOn once, as the time-zero callback
        // waits for the next step, number 39.
        a.Play("cameraVibrate1");
        Steps(1);
        Assert.Equal(["shakeOn@39"], log);
    }

    [Fact]
    public void An_unscaled_animator_plays_while_paused_and_a_scaled_one_waits()
    {
        var (a, log) = Camera();
        var popup = new GameObject("popup").AddComponent<Animator>();
        popup.UseUnscaledTime = true;
        popup.AddState("popupOpen", 0.3f);
        GameTime.TimeScale = 0f;
        a.Play("cameraVibrate1");
        popup.Play("popupOpen");
        Steps(30);
        Assert.False(popup.IsPlaying);
        Assert.True(a.IsPlaying);
        Assert.Equal(0f, a.NormalizedTime);
        // The callback at time 0 fires even though the paused clock never moves; shakeMid needs
        // time to pass.
        Assert.Equal(["shakeOn@1"], log);
    }

    [Fact]
    public void A_callback_may_switch_state_and_the_old_state_says_no_more()
    {
        var (a, log) = Camera();
        // Added after the logging handler, so shakeOn is logged before the state is switched.
        a.Callback += c =>
        {
            if (c == "shakeOn") a.Play("idle");
        };
        a.Play("cameraVibrate1");
        Steps(30);
        Assert.DoesNotContain(log, l => l.StartsWith("shakeMid", StringComparison.Ordinal) || l.StartsWith("finished", StringComparison.Ordinal));
        Assert.Equal("idle", a.CurrentState);
        // The switch happens in step 1 and idle needs 6 further steps to reach 0.1 s, hence 7.
        Assert.Contains("tick@7", log);
    }

    [Fact]
    public void Unknown_states_and_bad_callbacks_are_clear_errors()
    {
        var (a, _) = Camera();
        var e = Assert.Throws<ArgumentException>(() => a.Play("cameraVibrate9"));
        Assert.Contains("'camera'", e.Message);
        Assert.Contains("'cameraVibrate9'", e.Message);
        // The callback at 0.5 s lies past the 0.2 s state and is refused when the state is added,
        // not when it plays.
        Assert.Throws<ArgumentException>(() => a.AddState("late", 0.2f, false, (0.5f, "never")));
    }
}
