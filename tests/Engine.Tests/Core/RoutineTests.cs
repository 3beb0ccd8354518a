/*
 * Runs routines and delayed calls on a Host component and checks on which step each part resumes.
 * Fresh resets the world and installs the standard systems, each test starts its work on the host,
 * and World.Step then drives it at 1/60 s a step. Results are mostly kept as GameTime.FrameCount
 * values, so an expected number is the step, counted from the reset, on which the code ran.
 */
using System.Collections;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Goes up on each pass of any CountForever routine on this host, so a standing value
        /// proves that none of them runs.
        /// </summary>
        public int Steps;

        public IEnumerator WaitThenCount(WaitInstruction wait, List<long> at)
        {
            yield return wait;
            at.Add(GameTime.FrameCount);
        }

        public IEnumerator CountForever()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private static Host Fresh()
    {
        World.ResetAll();
        StandardSystems.Install();
        return new GameObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// Expected steps are 60 divided by the scale: 0.5 gives 120, 0.3 gives 200. Real waits ignore
    /// the scale and stay at 60; -1 stands for a wait that does not end, as at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(0.3f, false, 200)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(0.3f, true, 60)]
    public void A_one_second_wait_lasts_as_the_time_scale_says(float scale, bool real, int expectedSteps)
    {
        var h = Fresh();
        GameTime.TimeScale = scale;
        var at = new List<long>();
        h.StartRoutine(h.WaitThenCount(real ? Wait.RealSeconds(1f) : Wait.Seconds(1f), at));
        // The cap of 400 lies above the longest expected wait, 200, and ends the loop when the
        // wait does not.
        for (var i = 0; i < 400 && at.Count == 0; i++) World.Step();
        if (expectedSteps < 0) Assert.Empty(at);
        else Assert.Equal([(long)expectedSteps], at);
    }

    [Fact]
    public void Hiding_stops_every_routine_for_good_even_when_shown_again_in_the_same_step()
    {
        var h = Fresh();
        h.StartRoutine(h.CountForever());
        h.StartRoutine(h.CountForever());
        h.StartRoutine(h.CountForever());
        World.Step();
        var counted = h.Steps;
        h.gameObject.SetActive(false);
        h.gameObject.SetActive(true);
        for (var i = 0; i < 5; i++) World.Step();
        Assert.Equal(counted, h.Steps);
    }

    [Fact]
    public void Stop_all_routines_stops_each_one_and_a_routine_may_stop_itself()
    {
        var h = Fresh();
        for (var i = 0; i < 4; i++) h.StartRoutine(h.CountForever());
        h.StopAllRoutines();
        var stopper = new List<long>();
        Routine? self = null;
        IEnumerator SelfStopping()
        {
            // Yielding first puts off the stop until step 1, when self has been assigned.
            yield return null;
            h.StopRoutine(self);
            // Stopping does not cut the routine off midway: it runs on to its next yield, so 1 is
            // logged and -1 is not.
            stopper.Add(GameTime.FrameCount);
            yield return null;
            stopper.Add(-1);
        }
        self = h.StartRoutine(SelfStopping());
        var before = h.Steps;
        for (var i = 0; i < 5; i++) World.Step();
        Assert.Equal(before, h.Steps);
        Assert.Equal([1L], stopper);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_one_and_for_conditions()
    {
        var h = Fresh();
        var log = new List<string>();
        var open = false;
        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            log.Add("inner " + GameTime.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner " + GameTime.FrameCount);
            yield return Wait.Until(() => open);
            log.Add("opened " + GameTime.FrameCount);
        }
        h.StartRoutine(Outer());
        for (var i = 0; i < 40; i++) World.Step();
        // Inner ends at step 30 (0.5 s) and Outer goes on in that same step; the condition turns
        // true after step 40, so step 41 sees it.
        open = true;
        World.Step();
        Assert.Equal(["inner 30", "after inner 30", "opened 41"], log);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_time_and_cancelled_ones_never()
    {
        var h = Fresh();
        var ran = new List<string>();
        h.Invoke(() => ran.Add("kept " + GameTime.FrameCount), 0.5f);
        var cancelled = h.Invoke(() => ran.Add("cancelled"), 0.5f);
        var other = new GameObject("other").AddComponent<Host>();
        other.Invoke(() => ran.Add("owner cancelled"), 0.2f);
        var doomed = new GameObject("doomed").AddComponent<Host>();
        doomed.Invoke(() => ran.Add("owner destroyed"), 0.2f);
        World.Delay(0.1f, () => ran.Add("real " + GameTime.FrameCount), realTime: true);
        GameTime.TimeScale = 0f;
        // Six steps at scale 0 complete the real 0.1 s delay but add nothing to the scaled ones,
        // so the kept 0.5 s call needs 30 more steps and runs at 36.
        for (var i = 0; i < 6; i++) World.Step();
        GameTime.TimeScale = 1f;
        cancelled.Cancel();
        other.CancelInvokes();
        doomed.gameObject.Destroy();
        for (var i = 0; i < 60; i++) World.Step();
        Assert.Equal(["real 6", "kept 36"], ran);
        Assert.True(cancelled.IsCancelled);
    }
}
