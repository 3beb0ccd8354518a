/*
 * An immutable rectangle that stores corner and size and derives its other edges from them.
 */
using System.Numerics;

namespace Gatebreaker.Engine.Rendering;

/// <summary>A rectangle in canvas pixels: x to the right, y downwards, from the top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2f, Y + H / 2f);
    public Vector2 Min => new(X, Y);

    /// <summary>
    /// Right and bottom edges are outside, so a point on the border between two adjoining
    /// rectangles belongs to only one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;

    public RectF Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);

    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, W, H);

    public RectF Intersect(RectF o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var b = MathF.Min(Bottom, o.Bottom);
        // Without overlap the size stops at zero: x spans 0 to 10 and 20 to 30 give x 20, width 0.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
