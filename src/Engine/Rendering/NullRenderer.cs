/*
 * Implements the renderer contract without output: calls that would draw only add one to a
 * counter, which a test can read afterwards. Clip calls, text measuring and the start and end of a
 * layer are not counted.
 */
using System.Numerics;

namespace Gatebreaker.Engine.Rendering;

/// <summary>Draws nothing: for headless runs and tests that only exercise drawing code.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }
    public void Clear(Color color) => Calls++;
    public void FillRect(RectF rect, Color color) => Calls++;
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Calls++;
    public void StrokeRect(RectF rect, float thickness, Color color) => Calls++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls++;
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls++;
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;
    public void Text(string text, Vector2 pos, float size, Color color) => Calls++;
    /// <summary>
    /// Estimates the width as 0.55 of the size per UTF-16 unit, so four characters at size 20
    /// measure 44 by 20 and layout code gets repeatable figures without a font.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    /// <summary>
    /// False means the layer needs no redraw, so a caller that keeps to the contract skips drawing
    /// into it and adds nothing to the count.
    /// </summary>
    public bool BeginLayer(string key, int width, int height, int version) => false;
    public void EndLayer() { }
    public void DrawLayer(string key, RectF dest, Color tint) => Calls++;
}
