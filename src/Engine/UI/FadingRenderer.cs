/*
 * Wraps another renderer and forwards each call to it, sending colours through one helper that
 * scales their alpha. Set must come first, since it supplies the target and the factor for the
 * calls that follow. BeginLayer and EndLayer keep a depth count that switches the scaling off
 * while layer content is being painted, so a cached layer does not hold the fade of the frame that
 * drew it.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// Passes drawing on with every colour's alpha multiplied, so a widget's <see cref="Widget.Alpha"/>
/// fades its whole subtree, game-drawn art included. Cached layers are drawn unfaded and faded when blitted.
/// </summary>
internal sealed class FadingRenderer : IRenderer
{
    private IRenderer _inner = null!;
    private float _alpha = 1f;
    private int _layerDepth;

    /// <summary>
    /// Returns this instance so one object can be re-aimed without allocating; zeroing the depth
    /// stops an unclosed layer from an earlier use suppressing the fade.
    /// </summary>
    public FadingRenderer Set(IRenderer inner, float alpha)
    {
        _inner = inner;
        _alpha = alpha;
        _layerDepth = 0;
        return this;
    }

    /// <summary>
    /// With alpha 0.5, an A of 200 becomes 100. The factor must lie in 0 to 1, because the byte
    /// cast does not clamp.
    /// </summary>
    private Color F(Color c) => _layerDepth > 0 ? c : c.WithAlpha((byte)MathF.Round(c.A * _alpha));

    public void Clear(Color color) => _inner.Clear(F(color));
    public void FillRect(RectF rect, Color color) => _inner.FillRect(rect, F(color));
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => _inner.FillRectGradientV(rect, F(top), F(bottom));
    public void StrokeRect(RectF rect, float thickness, Color color) => _inner.StrokeRect(rect, thickness, F(color));
    public void FillRoundedRect(RectF rect, float radius, Color color) => _inner.FillRoundedRect(rect, radius, F(color));
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => _inner.StrokeRoundedRect(rect, radius, thickness, F(color));
    public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, F(color));
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => _inner.StrokeCircle(center, radius, thickness, F(color));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        _inner.FillRing(center, innerRadius, outerRadius, startAngle, endAngle, F(color));
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => _inner.Line(a, b, thickness, F(color));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _inner.FillTriangle(a, b, c, F(color));
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => _inner.FillPolygon(points, F(color));
    public void Text(string text, Vector2 pos, float size, Color color) => _inner.Text(text, pos, size, F(color));
    public Vector2 MeasureText(string text, float size) => _inner.MeasureText(text, size);
    public void PushClip(RectF rect) => _inner.PushClip(rect);
    public void PopClip() => _inner.PopClip();

    public bool BeginLayer(string key, int width, int height, int version)
    {
        var draw = _inner.BeginLayer(key, width, height, version);
        // Counts only when the inner renderer asks for a redraw; on false the caller paints
        // nothing and skips EndLayer, as Picture does.
        if (draw) _layerDepth++;
        return draw;
    }

    public void EndLayer()
    {
        if (_layerDepth > 0) _layerDepth--;
        _inner.EndLayer();
    }

    /// <summary>
    /// At depth 0 the tint carries the fade; inside another layer it passes unchanged, so the fade
    /// applies once, at the outer blit.
    /// </summary>
    public void DrawLayer(string key, RectF dest, Color tint) => _inner.DrawLayer(key, dest, F(tint));
}
