/*
 * Checks how Body moves its object under gravity, forces, bounce and friction, and that contacts
 * are worked out after the move. Coin builds a fresh world holding one body, and Steps or
 * World.Step then advances it. The numbers rest on a step of 1/60 second and a body of mass 1: a
 * force of 300 adds a velocity of 5.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Resets the world before it builds the body, so a test calls it first and adds further
    /// objects afterwards.
    /// </summary>
    private static Body Coin(float y = 2f)
    {
        World.ResetAll();
        StandardSystems.Install();
        var o = new GameObject("coin") { Position = new Vector3(0, y, 0) };
        return o.AddComponent<Body>();
    }

    private static void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    [Fact]
    public void A_body_falls_under_gravity_and_rests_on_its_ground()
    {
        var b = Coin(2f);
        b.GroundHeight = -0.3f;
        Steps(30);
        Assert.InRange(b.gameObject.Position.Y, 0.5f, 1f);
        Assert.False(b.IsGrounded);
        // Three times the falling time means about nine times the drop, far below the ground, so
        // the exact -0.3 shows that the body was stopped and set on it.
        Steps(60);
        Assert.Equal(-0.3f, b.gameObject.Position.Y);
        Assert.True(b.IsGrounded);
        Assert.Equal(0f, b.Velocity.Y);
    }

    [Fact]
    public void A_one_step_force_changes_velocity_once_by_force_times_step()
    {
        var b = Coin(0f);
        b.GravityScale = 0f;
        b.AddForce(new Vector2(-60f, 300f));
        World.Step();
        Assert.Equal(-1f, b.Velocity.X, 4);
        Assert.Equal(5f, b.Velocity.Y, 4);
        World.Step();
        Assert.Equal(5f, b.Velocity.Y, 4);
        // An impulse is added at once, 5 + 2 = 7 with no step between, whereas the force above
        // waited for the step and was used up by it.
        b.AddForce(new Vector2(0, 2f), ForceMode.Impulse);
        Assert.Equal(7f, b.Velocity.Y, 4);
    }

    [Fact]
    public void A_locked_body_holds_still_and_drops_forces()
    {
        var b = Coin(1f);
        b.Velocity = new Vector2(3, 3);
        b.Locked = true;
        b.AddForce(new Vector2(0, 500));
        Steps(30);
        Assert.Equal(new Vector3(0, 1, 0), b.gameObject.Position);
        b.Locked = false;
        World.Step();
        // Gravity alone is left after unlocking. The old upward speed of 3, or the force of 500
        // (about 8.3 in one step), would still have the body rising here.
        Assert.True(b.Velocity.Y < 0f);
    }

    [Fact]
    public void Bounce_and_friction_settle_a_sliding_body()
    {
        var b = Coin(1f);
        b.GroundHeight = 0f;
        b.Bounce = 0.5f;
        b.Friction = 4f;
        b.Velocity = new Vector2(2f, 0f);
        var bounced = false;
        for (var i = 0; i < 300; i++)
        {
            World.Step();
            // The body starts with no upward speed, so rising off the ground can come only from a
            // bounce.
            if (!b.IsGrounded && b.Velocity.Y > 0f) bounced = true;
        }
        Assert.True(bounced);
        Assert.True(b.IsGrounded);
        Assert.Equal(0f, b.Velocity.X);
        Assert.Equal(0f, b.gameObject.Position.Y);
    }

    private sealed class Catcher : Component
    {
        public long EnteredAt = -1;
        protected internal override void OnTriggerEnter(BoxTrigger other) => EnteredAt = GameTime.FrameCount;
    }

    [Fact]
    public void Contacts_see_where_bodies_moved_to_in_the_same_step()
    {
        var b = Coin(0.85f);
        b.GravityScale = 0f;
        b.Velocity = new Vector2(0, -6f);
        b.AddComponent<BoxTrigger>().Size = new Vector2(0.2f, 0.2f);
        var ground = new GameObject("hero");
        ground.AddComponent<BoxTrigger>().Size = new Vector2(1f, 1f);
        var catcher = ground.AddComponent<Catcher>();
        // A check made before the move would still see the coin's bottom at 0.55 in step 3 and
        // report the contact in step 4.
        for (var i = 0; i < 6; i++) World.Step();
        // The coin's bottom (0.75) passes the box top (0.5) during step 3 at 0.1 units a step.
        Assert.Equal(3, catcher.EnteredAt);
    }
}
