using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>
/// The four treasure chests, each as a body and a lid drawn apart so the lid can lift off when a chest
/// opens, and the light that pours out of an open chest. Both halves are still art: the screens cache them.
/// </summary>
public static class ChestArt
{
    private static readonly Color Outline = new(12, 12, 20);
    private static readonly Color Wood = new(120, 72, 40);
    private static readonly Color WoodShade = new(84, 48, 26);
    private static readonly Color Dark = new(30, 22, 20);

    /// <summary>Band metal, its shade and the gem of each kind: silver, golden, diamond, legendary.</summary>
    private static readonly (Color metal, Color shade, Color gem)[] Kinds =
    [
        (new(200, 208, 222), new(120, 130, 150), new(150, 200, 255)),
        (new(250, 200, 60), new(180, 120, 30), new(255, 110, 60)),
        (new(110, 230, 250), new(40, 140, 190), new(230, 250, 255)),
        (new(230, 70, 90), new(130, 20, 60), new(255, 220, 90)),
    ];

    public static readonly Action<IRenderer, RectF, Color>[] Bodies = [body(0), body(1), body(2), body(3)];
    public static readonly Action<IRenderer, RectF, Color>[] Lids = [lid(0), lid(1), lid(2), lid(3)];

    /// <summary>The glow colour of an opening chest of this kind.</summary>
    public static Color glow(int kind) => Kinds[Math.Clamp(kind, 0, 3)].gem;

    private static Action<IRenderer, RectF, Color> body(int kind) => (r, rect, tint) =>
    {
        var (metal, shade, gem) = Kinds[kind];
        r.FillRoundedRect(rect, 8, Outline);
        var inner = Inset(rect, 3);
        r.FillRoundedRect(inner, 6, WoodShade.Multiply(tint));
        r.FillRect(new RectF(inner.X, inner.Y, inner.W, inner.H * 0.72f), Wood.Multiply(tint));
        // Planks, then the two metal bands and the corner caps.
        for (var i = 1; i < 3; i++)
            r.FillRect(new RectF(inner.X, inner.Y + inner.H * i / 3f, inner.W, 2), WoodShade.Multiply(tint));
        var band = inner.W * 0.11f;
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? inner.X + inner.W * 0.16f : inner.Right - inner.W * 0.16f - band;
            r.FillRect(new RectF(x, inner.Y, band, inner.H), shade.Multiply(tint));
            r.FillRect(new RectF(x + 2, inner.Y, band - 4, inner.H - 3), metal.Multiply(tint));
        }
        r.FillRect(new RectF(inner.X, inner.Y, inner.W, 5), shade.Multiply(tint));
        // The lock plate hangs from the lid's edge.
        var plate = new RectF(rect.Center.X - rect.W * 0.09f, inner.Y - 2, rect.W * 0.18f, rect.H * 0.36f);
        r.FillRoundedRect(plate, 4, Outline);
        r.FillRoundedRect(Inset(plate, 2), 3, metal.Multiply(tint));
        r.FillCircle(new Vector2(plate.Center.X, plate.Y + plate.H * 0.42f), plate.W * 0.16f, Dark);
        r.FillRect(new RectF(plate.Center.X - 1.5f, plate.Y + plate.H * 0.42f, 3, plate.H * 0.3f), Dark);
        if (kind >= 2) r.FillCircle(new Vector2(inner.Center.X, inner.Bottom - inner.H * 0.22f), inner.H * 0.08f, gem.Multiply(tint));
    };

    private static Action<IRenderer, RectF, Color> lid(int kind) => (r, rect, tint) =>
    {
        var (metal, shade, gem) = Kinds[kind];
        // A rounded top over a straight rim.
        r.FillRoundedRect(rect, rect.H * 0.45f, Outline);
        r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.5f, rect.W, rect.H * 0.5f), Outline);
        var inner = Inset(rect, 3);
        r.FillRoundedRect(inner, inner.H * 0.45f, Wood.Multiply(tint));
        r.FillRect(new RectF(inner.X, inner.Y + inner.H * 0.5f, inner.W, inner.H * 0.5f), Wood.Multiply(tint));
        r.FillRoundedRect(new RectF(inner.X + 8, inner.Y + 4, inner.W - 16, inner.H * 0.22f), 6, new Color(255, 255, 255, 40));
        var band = inner.W * 0.11f;
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? inner.X + inner.W * 0.16f : inner.Right - inner.W * 0.16f - band;
            r.FillRect(new RectF(x, inner.Y + 2, band, inner.H - 2), shade.Multiply(tint));
            r.FillRect(new RectF(x + 2, inner.Y + 2, band - 4, inner.H - 4), metal.Multiply(tint));
        }
        r.FillRect(new RectF(inner.X, inner.Bottom - 7, inner.W, 7), shade.Multiply(tint));
        r.FillRect(new RectF(inner.X, inner.Bottom - 7, inner.W, 3), metal.Multiply(tint));
        if (kind >= 1)
        {
            var c = new Vector2(inner.Center.X, inner.Y + inner.H * 0.45f);
            var s = inner.H * 0.2f;
            Span<Vector2> d = [c + new Vector2(0, -s), c + new Vector2(s, 0), c + new Vector2(0, s), c + new Vector2(-s, 0)];
            r.FillPolygon(d, Outline);
            var t = s - 2;
            Span<Vector2> g = [c + new Vector2(0, -t), c + new Vector2(t, 0), c + new Vector2(0, t), c + new Vector2(-t, 0)];
            r.FillPolygon(g, gem.Multiply(tint));
        }
    };

    /// <summary>Rays and a soft core: the light of an open chest, drawn white and tinted by the picture.</summary>
    public static void Light(IRenderer r, RectF rect, Color tint)
    {
        var c = new Vector2(rect.Center.X, rect.Bottom - rect.H * 0.3f);
        var reach = MathF.Min(rect.W, rect.H) * 0.5f;
        for (var i = 0; i < 9; i++)
        {
            var a = -MathF.PI + MathF.PI * (i + 0.5f) / 9f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * reach * 0.09f;
            r.FillTriangle(c, c + dir * reach + side, c + dir * reach - side, tint.WithAlpha((byte)(tint.A * 0.35f)));
        }
        r.FillCircle(c, reach * 0.45f, tint.WithAlpha((byte)(tint.A * 0.25f)));
        r.FillCircle(c, reach * 0.25f, tint.WithAlpha((byte)(tint.A * 0.45f)));
    }

    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.W - 2 * d, r.H - 2 * d);
}
