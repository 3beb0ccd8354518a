/*
 * Stands in for a real renderer and tallies draw calls by kind, drawing nothing. Drawing code
 * reaches it through IRenderer; a caller runs Reset before a frame and reads the public counters
 * after it. The set of known layers outlives Reset, so a layer begun in one frame still counts as
 * cached in the next.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Bench;

/// <summary>A renderer that only counts what it is handed: plain shapes, rounded ones, texts and cached layers blitted.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public int Shapes, Rounded, Texts, Layers;
    // By key and version, with no string made per call, so the frame's allocation figure is the game's own.
    private readonly HashSet<(string, int)> _layers = new();
    public void Clear(Color color) { }
    public void FillRect(RectF rect, Color color) => Shapes++;
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Shapes++;
    public void StrokeRect(RectF rect, float thickness, Color color) => Shapes++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => Rounded++;
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Rounded++;
    public void FillCircle(Vector2 center, float radius, Color color) => Shapes++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Shapes++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Shapes++;
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Shapes++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shapes++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;
    public void Text(string text, Vector2 pos, float size, Color color) => Texts++;
    /// <summary>
    /// No font is involved: width is 0.55 of the size per character, so 10 characters at size 20
    /// measure 110 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    /// <summary>
    /// Add is true for a new pair, which asks the caller to draw the layer's content: a key at
    /// version 1 gives true, then false, then true once more at version 2.
    /// </summary>
    public bool BeginLayer(string key, int width, int height, int version) => _layers.Add((key, version));
    public void EndLayer() { }
    public void DrawLayer(string key, RectF dest, Color tint) => Layers++;
    public void Reset() => Shapes = Rounded = Texts = Layers = 0;
}
