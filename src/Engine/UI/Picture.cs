using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// A picture: the game's art through <see cref="Drawer"/> (called with the rect and the tint), else a flat
/// colour, square or rounded. A fill amount below 1 shows part of it: horizontal and vertical fills clip
/// the picture, a radial fill paints a pie of the tint (over the art, the part not yet filled takes
/// <see cref="EmptyColor"/>). With <see cref="Cached"/> the art is drawn once into a layer and blitted.
/// </summary>
public class Picture : Widget
{
    private static int _layerCounter;
    private float _fill = 1f;
    private float _corner;
    private string? _layerKey;
    private int _layerVersion;
    private Action<IRenderer, RectF, Color>? _drawer;

    public Color Color { get; set; } = Color.White;

    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Drawn over the art where a radial fill has not reached yet (clear by default).</summary>
    public Color EmptyColor { get; set; } = Color.Clear;

    /// <summary>Paints the picture's art in the given rect, tinted by the colour.</summary>
    public Action<IRenderer, RectF, Color>? Drawer
    {
        get => _drawer;
        set
        {
            _drawer = value;
            _layerVersion++;
        }
    }

    /// <summary>Draw the art once into a cached layer (panel chrome, still backgrounds).</summary>
    public bool Cached { get; set; }

    /// <summary>Redraws a cached picture's layer on the next frame (its art changed).</summary>
    public void Invalidate() => _layerVersion++;

    public override void Draw(IRenderer renderer)
    {
        Resolve(out var rect, out var k);
        if (rect.W <= 0 || rect.H <= 0 || Color.A == 0) return;
        _corner = CornerRadius * k;
        if (_fill >= 1f)
        {
            Paint(renderer, rect);
            return;
        }
        if (_fill <= 0f && FillMethod != FillMethod.Radial360) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                renderer.PushClip(rect with { W = rect.W * _fill });
                Paint(renderer, rect);
                renderer.PopClip();
                break;
            case FillMethod.Vertical:
                var h = rect.H * _fill;
                renderer.PushClip(new RectF(rect.X, rect.Bottom - h, rect.W, h));
                Paint(renderer, rect);
                renderer.PopClip();
                break;
            default:
                DrawRadial(renderer, rect);
                break;
        }
    }

    private void DrawRadial(IRenderer r, RectF rect)
    {
        var centre = rect.Center;
        var min = MathF.Min(rect.W, rect.H);
        var round = _corner * 2f >= min - 0.01f;
        // A round picture fills as a disc; a square one as a pie clipped to its rect.
        var radius = round ? min / 2f : new Vector2(rect.W, rect.H).Length() / 2f;
        const float start = -90f;
        var end = start + 360f * _fill;
        if (!round) r.PushClip(rect);
        if (_drawer is not null)
        {
            Paint(r, rect);
            if (EmptyColor.A > 0 && _fill < 1f) r.FillRing(centre, 0, radius, end, start + 360f, EmptyColor);
        }
        else
        {
            if (EmptyColor.A > 0) r.FillRing(centre, 0, radius, end, start + 360f, EmptyColor);
            if (_fill > 0f) r.FillRing(centre, 0, radius, start, end, Color);
        }
        if (!round) r.PopClip();
    }

    private void Paint(IRenderer r, RectF rect)
    {
        if (_drawer is null)
        {
            if (_corner > 0) r.FillRoundedRect(rect, _corner, Color);
            else r.FillRect(rect, Color);
            return;
        }
        if (!Cached)
        {
            _drawer(r, rect, Color);
            return;
        }
        _layerKey ??= "ui.picture." + (++_layerCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var w = (int)MathF.Ceiling(rect.W);
        var h = (int)MathF.Ceiling(rect.H);
        if (r.BeginLayer(_layerKey, w, h, _layerVersion))
        {
            _drawer(r, new RectF(0, 0, w, h), Color.White);
            r.EndLayer();
        }
        r.DrawLayer(_layerKey, new RectF(rect.X, rect.Y, w, h), Color);
    }
}
