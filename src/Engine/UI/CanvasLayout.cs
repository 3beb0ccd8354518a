using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// How the reference canvas sits in a window: one uniform scale and the letterbox offsets of the
/// top-left corner, in window pixels.
/// </summary>
public readonly record struct CanvasLayout(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public Vector2 ScreenToCanvas(Vector2 windowPixel) =>
        Scale <= 0 ? new Vector2(-1, -1) : new Vector2((windowPixel.X - OffsetX) / Scale, (windowPixel.Y - OffsetY) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvasPixel) =>
        new(canvasPixel.X * Scale + OffsetX, canvasPixel.Y * Scale + OffsetY);

    public RectF CanvasToScreen(RectF r) => new(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.W * Scale, r.H * Scale);

    /// <summary>The canvas area in window pixels (outside it lie the letterbox bars).</summary>
    public RectF Viewport => new(OffsetX, OffsetY, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);
}
