using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Physics;

/// <summary>
/// An axis-aligned trigger box around its object's position (offset mirrored when the object faces
/// left). The contact system tells both sides once when two live triggers begin to overlap, and once
/// when they part. Overlap is tested once per step with no sweep: a box must be wider than what it or
/// the box it should meet travels in one step (1/60 s), or a fast mover can pass through it.
/// </summary>
public class BoxTrigger : Component
{
    private static int _nextId;
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>World-space box: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var o = gameObject;
            var p = o.TransformPoint(new Vector3(Offset, 0));
            var scale = o.Scale;
            var s = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var half = s / 2f;
            var c = new Vector2(p.X, p.Y);
            return (c - half, c + half);
        }
    }

    public bool Overlaps(BoxTrigger other)
    {
        var (aMin, aMax) = Bounds;
        var (bMin, bMax) = other.Bounds;
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    internal override void Attach()
    {
        StandardSystems.Ensure<ContactSystem>();
        ContactSystem.Register(this);
    }
    internal override void Detach() => ContactSystem.Unregister(this);
}
