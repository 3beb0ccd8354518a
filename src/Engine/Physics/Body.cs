using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Physics;

/// <summary>
/// A simple moving body on scaled time: velocity, gravity (y up) times a scale, one-step forces, a
/// locked state that holds it still, and an optional ground height where it lands, bouncing back a
/// part of its fall speed and sliding to a stop by its friction. Bodies move before contacts are checked.
/// </summary>
public class Body : Component
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Gravity of every body, units/s² (y up); a world reset restores the default.</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    private Vector2 _pendingForce;

    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;

    /// <summary>Held still: no gravity, no forces, velocity kept at zero.</summary>
    public bool Locked { get; set; }

    /// <summary>The height the body's position lands on; null means it falls forever.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Part of the fall speed kept, upwards, on landing (0 = no bounce, 1 = full).</summary>
    public float Bounce { get; set; }

    /// <summary>Slowing of the sliding speed while grounded, units/s².</summary>
    public float Friction { get; set; }

    /// <summary>Bounces slower than this (units/s) settle on the ground instead.</summary>
    public float RestSpeed { get; set; } = 0.5f;

    public bool IsGrounded { get; private set; }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Locked) return;
        var m = Mass > 0f ? Mass : 1f;
        if (mode == ForceMode.Impulse)
        {
            Velocity += force / m;
            if (force.Y > 0f) IsGrounded = false;
        }
        else
        {
            _pendingForce += force;
        }
    }

    /// <summary>Puts the body at a place at rest (a pooled coin shown again).</summary>
    public void Teleport(Vector3 position)
    {
        gameObject.Position = position;
        Velocity = Vector2.Zero;
        _pendingForce = Vector2.Zero;
        IsGrounded = false;
    }

    internal void Integrate(float dt)
    {
        if (Locked)
        {
            Velocity = Vector2.Zero;
            _pendingForce = Vector2.Zero;
            return;
        }
        if (dt <= 0f) return;
        var m = Mass > 0f ? Mass : 1f;
        var v = Velocity + (_pendingForce / m + Gravity * GravityScale) * dt;
        _pendingForce = Vector2.Zero;
        var p = gameObject.Position;
        var x = p.X + v.X * dt;
        var y = p.Y + v.Y * dt;

        if (GroundHeight is { } ground)
        {
            if (y <= ground && v.Y <= 0f)
            {
                y = ground;
                var up = -v.Y * Bounce;
                if (up > RestSpeed)
                {
                    v.Y = up;
                    IsGrounded = false;
                }
                else
                {
                    v.Y = 0f;
                    IsGrounded = true;
                }
            }
            else
            {
                IsGrounded = y <= ground + 1e-5f && v.Y <= 0f;
            }
            if (IsGrounded && Friction > 0f)
            {
                var slow = Friction * dt;
                v.X = MathF.Abs(v.X) <= slow ? 0f : v.X - MathF.Sign(v.X) * slow;
            }
        }
        else
        {
            IsGrounded = false;
        }
        Velocity = v;
        gameObject.Position = new Vector3(x, y, p.Z);
    }

    internal override void Attach()
    {
        StandardSystems.Ensure<BodySystem>();
        BodySystem.Register(this);
    }
    internal override void Detach() => BodySystem.Unregister(this);
}
