using System.Numerics;

namespace Gatebreaker.Engine.Rendering;

/// <summary>
/// What the drawing code may ask of a renderer. Coordinates are canvas pixels of the 1280 x 720
/// reference canvas (y down); the window host scales and letterboxes them. Angles are degrees,
/// clockwise from the +x axis on screen.
/// </summary>
public interface IRenderer
{
    void Clear(Color color);
    void FillRect(RectF rect, Color color);
    void FillRectGradientV(RectF rect, Color top, Color bottom);
    void StrokeRect(RectF rect, float thickness, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>A ring sector (radial fills, arcs): from startAngle to endAngle, degrees.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A convex polygon, points in either winding.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Draws one line of plain text (no markup) with its top-left at pos.</summary>
    void Text(string text, Vector2 pos, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Clips drawing to rect until the matching PopClip (nested clips intersect).</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>
    /// Cached layers for what does not move: returns true when the layer has to be (re)drawn now, in
    /// which case the caller draws into it in layer-local pixels and calls EndLayer.
    /// </summary>
    bool BeginLayer(string key, int width, int height, int version);
    void EndLayer();
    void DrawLayer(string key, RectF dest, Color tint);
}
