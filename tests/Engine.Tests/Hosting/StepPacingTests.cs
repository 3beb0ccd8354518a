/*
 * Checks how StepPacing turns frames of real time into world steps at a chosen speed, and how a
 * pause holds the world still. Two tests ask Take directly how many steps are due; the third
 * drives a HeadlessHost and compares frame count, time and component updates around a pause. World
 * and pacing are static, so the constructor resets the world before each test case and the tests
 * reset it again at their end.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.Hosting;

public class StepPacingTests
{
    public StepPacingTests() => World.ResetAll();

    [Theory]
    // speed, steps a frame over the frames for one step of real time each
    [InlineData(1.0, new[] { 1, 1, 1 })]
    [InlineData(0.5, new[] { 0, 1, 0, 1 })]
    [InlineData(2.0, new[] { 2, 2 })]
    [InlineData(4.0, new[] { 4, 4 })]
    public void A_pace_runs_its_share_of_steps_for_each_frame(double speed, int[] expected)
    {
        // Part steps carry over between frames: at 0.5 the first Take leaves half a step owed and
        // returns 0, the second makes it whole and returns 1.
        World.Reset();
        StepPacing.SetSpeed(speed);
        foreach (var e in expected) Assert.Equal(e, StepPacing.Take(1));
        // Resetting the world also ends the pacing, so a speed set for one world does not carry on
        // into the next.
        World.Reset();
        Assert.False(StepPacing.Paced);
    }

    [Fact]
    public void Standing_still_drops_the_time_and_a_bad_speed_is_refused()
    {
        World.Reset();
        StepPacing.SetSpeed(0.5);
        Assert.Equal(0, StepPacing.Take(1));
        StepPacing.Paused = true;
        // Had these five frames counted at half speed, they would add 2.5 steps to the 0.5 owed,
        // and the Take after the pause would return 3.
        Assert.Equal(0, StepPacing.Take(5));
        StepPacing.Paused = false;
        // The half step owed from before the pause is still owed; the paused frames are not made up.
        Assert.Equal(1, StepPacing.Take(1));
        Assert.Equal(0, StepPacing.Take(1));
        // 4.0 is accepted above and 9.0 refused here, so the upper limit lies between them. NaN
        // needs its own case because an ordered comparison with a limit is false for it.
        foreach (var bad in new[] { 0.0, -1.0, double.NaN, 9.0 })
            Assert.Throws<ArgumentOutOfRangeException>(() => StepPacing.SetSpeed(bad));
        World.Reset();
    }

    [Fact]
    public void A_paused_host_frame_moves_nothing_but_the_interface_answers()
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        var go = new GameObject("Ticker");
        go.AddComponent(new Ticker(() => ticks++));
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = 0;
        var button = Widget.Create<Button>("Resume", new Rendering.RectF(0, 0, 100, 50), canvas);
        button.onClick.AddListener(() => { clicks++; StepPacing.Paused = false; });
        host.StepFrames(2);
        var (frames, time, before) = (GameTime.FrameCount, GameTime.Time, ticks);

        var polled = 0;
        void count() => polled++;
        Input.Input.Polled += count;
        StepPacing.Paused = true;
        host.StepFrames(10);
        Assert.Equal((frames, time, before), (GameTime.FrameCount, GameTime.Time, ticks));
        // No step's input was read: a recorder or a continue waiting for the next step hears nothing.
        Assert.Equal(0, polled);
        Input.Input.Polled -= count;
        host.Scripted.MovePointer(new System.Numerics.Vector2(50, 25));
        host.Scripted.SetPointerHeld(true);
        host.Step();
        host.Scripted.SetPointerHeld(false);
        // The click comes with the release, in a frame that began paused: it lifts the pause, but
        // the world does not step until the next frame.
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(frames, GameTime.FrameCount);
        host.Step();
        Assert.Equal(frames + 1, GameTime.FrameCount);
        Assert.Equal(before + 1, ticks);
        World.Reset();
    }

    private sealed class Ticker(Action tick) : Component
    {
        protected internal override void OnUpdate() => tick();
    }
}
