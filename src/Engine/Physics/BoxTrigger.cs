using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Physics;

/// <summary>
/// An axis-aligned trigger box around its object's position (offset mirrored when the object faces
/// left). The contact system tells both sides once when two live triggers begin to overlap.
/// </summary>
public class BoxTrigger : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>World-space box: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var p = gameObject.TransformPoint(new Vector3(Offset, 0));
            var s = Size * new Vector2(MathF.Abs(gameObject.Scale.X), MathF.Abs(gameObject.Scale.Y));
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
}
