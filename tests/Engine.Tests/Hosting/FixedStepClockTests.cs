/*
 * Checks how FixedStepClock turns uneven frame times into whole steps of 1/60 s. Each Advance call
 * takes a frame's length and returns the steps to run, at most 5 here; the remainder is carried in
 * Pending and time over the cap is counted in Dropped. Each test has its own clock, since the
 * carried time makes a result depend on earlier calls.
 */
using Gatebreaker.Engine.Hosting;

namespace Gatebreaker.Engine.Tests.Hosting;

public class FixedStepClockTests
{
    private const double Step = 1.0 / 60.0;

    [Theory]
    // frame seconds, steps per frame expected over the frames
    [InlineData(1.0 / 60.0, new[] { 1, 1, 1, 1 })]
    [InlineData(1.0 / 60.0 + 0.0002, new[] { 1, 1, 1, 1 })] // display jitter does not make 0/2 steps
    [InlineData(1.0 / 120.0, new[] { 0, 1, 0, 1 })]
    [InlineData(1.0 / 30.0, new[] { 2, 2, 2 })]
    [InlineData(0.5, new[] { 5, 5 })] // a slow machine runs at most 5 steps a frame
    public void Steps_follow_real_time_up_to_the_cap(double frame, int[] expected)
    {
        var clock = new FixedStepClock(Step, 5);
        foreach (var e in expected) Assert.Equal(e, clock.Advance(frame));
        Assert.InRange(clock.Pending, 0, Step);
    }

    [Fact]
    public void A_stall_is_dropped_not_replayed()
    {
        var clock = new FixedStepClock(Step, 5);
        Assert.Equal(5, clock.Advance(10.0));
        // Five steps use up about 0.083 s of the 10 s, leaving over 9.8 s to drop.
        Assert.True(clock.Dropped > 9.8);
        // The next normal frame is a normal frame again.
        Assert.Equal(1, clock.Advance(Step));
    }

    [Fact]
    public void Time_is_kept_over_many_uneven_frames()
    {
        var clock = new FixedStepClock(Step, 5);
        var steps = 0;
        var frames = new[] { 0.013, 0.021, 0.017, 0.009, 0.025 };
        for (var i = 0; i < 600; i++) steps += clock.Advance(frames[i % frames.Length]);
        var seconds = 120 * frames.Sum();
        // 600 frames are 120 rounds of 0.085 s, 10.2 s or about 612 steps; one fewer is allowed
        // for time still pending.
        Assert.InRange(steps, (int)(seconds / Step) - 1, (int)(seconds / Step));
        Assert.Equal(0, clock.Dropped);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void A_clock_going_backwards_runs_nothing(double elapsed)
    {
        var clock = new FixedStepClock(Step, 5);
        Assert.Equal(0, clock.Advance(elapsed));
        Assert.Equal(0, clock.Pending);
    }
}
