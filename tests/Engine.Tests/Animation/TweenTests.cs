/*
 * Checks Tween, Tweener and Easing: delays, exact end values, killing, unscaled time, ownership by
 * an object and the shape of the eases. Fresh resets the world and returns an object to move; a
 * test then starts tweens and calls Steps, where 60 steps make one second. Tweens advance inside
 * World.Step, so nothing moves between steps. The ease tests call Easing directly and need no
 * world.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// Must come before a test makes objects or sets the time scale, since it resets the world.
    /// </summary>
    private static GameObject Fresh()
    {
        World.ResetAll();
        StandardSystems.Install();
        return new GameObject("mover");
    }

    private static void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    [Fact]
    public void A_delayed_move_waits_then_arrives_on_its_last_step_and_completes_once()
    {
        var o = Fresh();
        o.Position = new Vector3(1, 2, 0);
        var done = 0;
        Tween.Move(o, new Vector3(4, 2, 0), 0.2f, Ease.OutExpo, delay: 0.3f).OnComplete(() => done++);

        // The delay of 0.3 s is 18 steps and the move of 0.2 s is 12, so arrival is due on step
        // 30.
        Steps(18);
        Assert.Equal(new Vector3(1, 2, 0), o.Position);
        Steps(11);
        // Step 29 is 11/12 of the move, where OutExpo is about 0.998, so x is near 3.995: almost
        // there but not yet complete.
        Assert.InRange(o.Position.X, 3.9f, 3.9999f);
        Assert.Equal(0, done);
        Steps(1);
        Assert.Equal(new Vector3(4, 2, 0), o.Position);
        // Further steps would show a completion action that ran more than once.
        Steps(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tweened_places_are_plain_float_arithmetic_so_every_machine_moves_objects_alike()
    {
        Fresh();
        // The fixed seed gives the same 300 moves on each run.
        var rng = new Random(4);
        var moves = new List<(GameObject O, Vector3 From, Vector3 To, Tweener T)>();
        for (var i = 0; i < 300; i++)
        {
            var o = new GameObject("m" + i) { Position = new Vector3(rng.NextSingle() * 60 - 5, rng.NextSingle() * 7, 0) };
            var to = new Vector3(rng.NextSingle() * 60 - 5, rng.NextSingle() * 7, 0);
            moves.Add((o, o.Position, to, Tween.Move(o, to, 1f, Ease.OutQuad)));
        }
        Steps(23);
        foreach (var (o, from, to, t) in moves)
        {
            // Progress is the weight with OutQuad already applied, so it goes into the blend as it
            // is.
            var k = t.Progress;
            // Written out lane by lane: a fused multiply-add (as Vector3.Lerp may use) rounds differently.
            Assert.Equal(new Vector3(from.X * (1f - k) + to.X * k, from.Y * (1f - k) + to.Y * k, 0), o.Position);
        }
        // 23 and 37 steps make up the full second, and the end must equal the target exactly, with
        // no tolerance.
        Steps(37);
        Assert.All(moves, m => Assert.Equal(m.To, m.O.Position));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1f, 0.1f)] // -1 + (0.1 - -1) is 0.100000024
    [InlineData(1f, 0f)]
    public void A_value_tween_ends_on_its_end_exactly(float from, float to)
    {
        Fresh();
        // NaN fails the range check below, so a setter that was not called on the first step is
        // noticed.
        var seen = float.NaN;
        Tween.Float(from, to, 0.5f, v => seen = v, Ease.InOutSine);
        Steps(1);
        Assert.InRange(seen, MathF.Min(from, to), MathF.Max(from, to));
        Steps(29);
        Assert.Equal(to, seen);
    }

    [Fact]
    public void The_start_is_taken_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var o = Fresh();
        Tween.Move(o, new Vector3(10, 0, 0), 1f, delay: 0.5f);
        Steps(10);
        // Moved during the delay, after 10 of its 30 steps.
        o.Position = new Vector3(5, 0, 0);
        Steps(20 + 30);
        // After the last 20 steps of delay, 30 steps are half the move: midway from 5 to 10 is
        // 7.5, where a start taken at creation would give 5.
        Assert.Equal(7.5f, o.Position.X, 2);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was()
    {
        var o = Fresh();
        var other = new GameObject("other");
        var t = Tween.Move(o, new Vector3(6, 0, 0), 1f);
        Tween.Move(other, new Vector3(6, 0, 0), 1f);
        var completed = false;
        t.OnComplete(() => completed = true);
        Steps(30);
        // Two ways to kill are compared: through the tween's own handle here, and through the
        // object it moves below.
        t.Kill();
        var at = o.Position;
        Tween.Kill(other);
        var otherAt = other.Position;
        Steps(60);
        Assert.Equal(at, o.Position);
        Assert.Equal(otherAt, other.Position);
        // 30 of 60 steps at the default ease is half of 6.
        Assert.Equal(3f, at.X, 3);
        Assert.False(completed);
        Assert.True(t.IsKilled);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var o = Fresh();
        var popup = new GameObject("popup");
        GameTime.TimeScale = 0f;
        Tween.Move(o, new Vector3(1, 0, 0), 0.5f);
        var fade = 0f;
        // Unscaled time can be chosen by the chained call, as here, or by setting the property, as
        // on the next line.
        Tween.Float(0f, 1f, 0.5f, v => fade = v).SetUnscaled();
        Tween.Scale(popup, new Vector3(2, 2, 2), 0.5f).UseUnscaledTime = true;
        Steps(30);
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.Equal(1f, fade);
        Assert.Equal(new Vector3(2, 2, 2), popup.LocalScale);
    }

    [Fact]
    public void A_tween_runs_while_its_object_is_hidden_and_ends_when_it_is_destroyed()
    {
        var o = Fresh();
        var doomed = new GameObject("doomed");
        o.SetActive(false);
        Tween.Move(o, new Vector3(2, 0, 0), 0.5f);
        var doomedDone = false;
        var fadeOwned = 0;
        Tween.Move(doomed, new Vector3(2, 0, 0), 0.5f).OnComplete(() => doomedDone = true);
        // A value tween has no object of its own to move; the owner ties its life to doomed.
        Tween.Float(0, 1, 0.5f, _ => fadeOwned++, owner: doomed);
        Steps(10);
        doomed.Destroy();
        // Counted after Destroy but before the next step, so even the step that follows the
        // destruction may not call the setter.
        var calls = fadeOwned;
        Steps(40);
        Assert.Equal(new Vector3(2, 0, 0), o.Position);
        Assert.False(doomedDone);
        Assert.Equal(calls, fadeOwned);
        Assert.False(Tween.IsTweening(doomed));
    }

    [Fact]
    public void A_local_move_follows_the_parent()
    {
        var parent = Fresh();
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent);
        Tween.Move(child, new Vector3(1, 1, 0), 0.1f, local: true);
        Steps(6);
        Assert.Equal(new Vector3(1, 1, 0), child.LocalPosition);
        // The parent stands at x 10, so a local end of (1, 1, 0) is (11, 1, 0) in the world.
        Assert.Equal(new Vector3(11, 1, 0), child.Position);
    }

    [Fact]
    public void Completion_actions_may_chain_new_tweens_and_kill_all()
    {
        var o = Fresh();
        Tween.Move(o, new Vector3(1, 0, 0), 0.1f).OnComplete(() =>
        {
            // Runs from inside the step that finishes the first move, so tweens are removed and
            // added while they are being advanced; the new one must outlive the KillAll before it.
            Tween.KillAll();
            Tween.Move(o, new Vector3(1, 5, 0), 0.1f);
        });
        // Has the same length as the first move, so it is due to end on the very step in which
        // KillAll is called.
        Tween.Move(new GameObject("b"), Vector3.One, 0.1f);
        Steps(20);
        Assert.Equal(new Vector3(1, 5, 0), o.Position);
    }

    /// <summary>
    /// Built from the enum's values, so an ease added to the enum is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var mid = Easing.Evaluate(ease, 0.5f);
        // The range is wider than 0 to 1 because some eases, such as OutBack, go past their ends
        // on the way.
        Assert.InRange(mid, -0.5f, 1.5f);
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f));
    }

    /// <summary>
    /// At one half OutExpo is 1 - 2^-5, about 0.97, InExpo mirrors it at 0.03, and OutQuad is 1 -
    /// 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutExpo, 0.9f, 1f)]
    [InlineData(Ease.InExpo, 0f, 0.1f)]
    [InlineData(Ease.OutQuad, 0.74f, 0.76f)]
    [InlineData(Ease.InOutSine, 0.49f, 0.51f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    public void Eases_have_their_shape_at_the_midpoint(Ease ease, float low, float high) =>
        Assert.InRange(Easing.Evaluate(ease, 0.5f), low, high);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        var max = 0f;
        // Samples the curve in steps of 0.01 and keeps the highest value; a peak above 1.05 proves
        // the overshoot.
        for (var t = 0f; t <= 1f; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, t));
        Assert.True(max > 1.05f);
    }
}
