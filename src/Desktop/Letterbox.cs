using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Desktop;

/// <summary>Where the 1280 x 720 canvas sits in the window: one uniform scale, centred, bars around.</summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1, 0, 0);
        var scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        // Whole-pixel offsets keep the canvas edges and text sharp.
        var ox = MathF.Floor((windowWidth - CanvasWidth * scale) / 2f);
        var oy = MathF.Floor((windowHeight - CanvasHeight * scale) / 2f);
        return new Letterbox(scale, ox, oy);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public RectF ToWindow(RectF r) => new(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.W * Scale, r.H * Scale);
}
