/*
 * Draws the menu's panels, buttons, icons and badges as stacks of flat shapes: usually a dark
 * outline first, then smaller shapes in colour over it, so the order of calls within a method
 * matters. Most drawers take a renderer, a rect and a tint, while ButtonArt and ItemIcon return a
 * delegate of that same form with their choices captured. Inset supplies the nested rects, and
 * Star and GradeShape draw around a point for the icons that need them. Some drawers multiply the
 * tint into their main colour and others leave it unread, so a tinted call does not change every
 * picture. Nothing is stored between calls besides the colour table.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Art;

/// <summary>
/// The menu's look: slate panels with a thin light edge, gold, ruby, energy and skip icons, stars,
/// locks and the grade badges. Panel chrome goes into cached pictures so it is drawn once.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// SkillIcons uses this colour for its badges too, so a change here reaches the skill pictures
    /// as well.
    /// </summary>
    public static readonly Color Outline = new(12, 12, 20);
    public static readonly Color Slate = new(34, 40, 54, 245);
    public static readonly Color SlateDark = new(22, 26, 36, 250);
    public static readonly Color SlateLight = new(54, 62, 82);
    public static readonly Color Edge = new(150, 164, 196, 170);
    public static readonly Color Gold = new(255, 200, 60);
    public static readonly Color GoldShade = new(190, 130, 30);
    public static readonly Color Ruby = new(232, 52, 84);
    public static readonly Color RubyShade = new(150, 20, 50);
    /// <summary>
    /// Energy and EnergyShade repeat the numbers in LoadingArt; change both places to keep the bar
    /// and the menu alike.
    /// </summary>
    public static readonly Color Energy = new(64, 224, 236);
    public static readonly Color EnergyShade = new(24, 140, 170);
    public static readonly Color Skip = new(240, 244, 250);
    public static readonly Color Ink = new(236, 232, 220);
    public static readonly Color Muted = new(160, 168, 186);
    public static readonly Color Green = new(70, 190, 110);
    public static readonly Color Blue = new(60, 120, 200);
    public static readonly Color Red = new(200, 60, 60);
    public static readonly Color Dim = new(6, 8, 14, 170);

    /// <summary>Grade colours in grade order (white, green, blue, magenta, yellow, red).</summary>
    public static readonly Color[] Grades =
    [
        new(235, 235, 235), new(80, 210, 90), new(70, 130, 255), new(230, 70, 230), new(250, 220, 50), new(240, 60, 50),
    ];

    /// <summary>
    /// The measures are fixed, not scaled: the title band and its line end 58 units below the inner
    /// top, so a rect under 64 high lets them run past the inner panel. The tint is not read.
    /// </summary>
    public static void Panel(IRenderer r, RectF rect, Color tint)
    {
        // The shadow is the same shape moved 6 down, so it shows only below the panel and needs
        // that much room there.
        r.FillRoundedRect(new RectF(rect.X, rect.Y + 6, rect.W, rect.H), 18, new Color(0, 0, 0, 90));
        r.FillRoundedRect(rect, 18, Outline);
        var inner = Inset(rect, 3);
        r.FillRoundedRect(inner, 15, Slate);
        r.FillRoundedRect(new RectF(inner.X, inner.Y, inner.W, 56), 15, SlateLight);
        // Squares off the band's rounded lower corners. It covers the band's last 16 units, just
        // more than the corner radius of 15; a larger radius needs a taller strip.
        r.FillRect(new RectF(inner.X, inner.Y + 40, inner.W, 16), SlateLight);
        r.FillRect(new RectF(inner.X, inner.Y + 56, inner.W, 2), Edge);
        r.StrokeRoundedRect(inner, 15, 1.5f, Edge);
    }

    /// <summary>A panel without the title band (strips, small boxes).</summary>
    public static void Plate(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 12, Outline);
        var inner = Inset(rect, 2);
        r.FillRoundedRect(inner, 10, SlateDark);
        r.StrokeRoundedRect(inner, 10, 1f, Edge.WithAlpha((byte)110));
    }

    /// <summary>
    /// Mixes scaled and fixed sizes: the glow's centre and the spacing of the blocks follow rect,
    /// while radii, block widths and heights do not.
    /// </summary>
    public static void Backdrop(IRenderer r, RectF rect, Color tint)
    {
        r.FillRectGradientV(rect, new Color(40, 30, 62), new Color(14, 12, 24));
        r.FillCircle(new Vector2(rect.X + rect.W * 0.78f, rect.Y + rect.H * 0.35f), 220, new Color(255, 140, 80, 26));
        r.FillCircle(new Vector2(rect.X + rect.W * 0.78f, rect.Y + rect.H * 0.35f), 130, new Color(255, 170, 100, 36));
        for (var i = 0; i < 9; i++)
        {
            // Nine blocks stand an eighth of the width apart. At a width of 1280 the step is 160
            // against a block width of 150, leaving gaps of 10. The first starts 60 left of rect
            // and the last ends 90 past its right side.
            var x = rect.X + i * rect.W / 8f - 60;
            // Scatters the heights without a random source, so each frame gets the same skyline:
            // the remainders run 0, 3, 1, 4, 2 and repeat, giving 120, 222, 154, 256 and 188.
            var h = 120 + (i * 53 % 5) * 34;
            r.FillRect(new RectF(x, rect.Bottom - h, 150, h), new Color(26, 20, 40));
            r.FillRect(new RectF(x, rect.Bottom - h, 150, 3), new Color(70, 50, 90));
        }
        r.FillRect(new RectF(rect.X, rect.Bottom - 60, rect.W, 60), new Color(16, 12, 24));
    }

    /// <summary>A flat button with a darker lower lip, in the given base colour.</summary>
    public static Action<IRenderer, RectF, Color> ButtonArt(Color baseColor) => (r, rect, tint) =>
    {
        // The tint acts as a state signal. White keeps the base colour; a neutral grey from 201 to
        // 254 is multiplied in, as with (220, 220, 220); anything else, such as (180, 180, 180) or
        // a coloured tint, gives the desaturated base colour and is itself dropped.
        var c = tint == Color.White ? baseColor : tint.R == tint.G && tint.G == tint.B && tint.R < 255 && tint.R > 200 ? baseColor.Multiply(tint) : Gatebreaker.Engine.UI.Button.Desaturate(baseColor);
        r.FillRoundedRect(rect, 12, Outline);
        var inner = Inset(rect, 2);
        r.FillRoundedRect(inner, 10, c.Multiply(new Color(150, 150, 150)));
        // Stops 5 units short of the bottom, which leaves the darker shape beneath visible as the
        // lip.
        r.FillRoundedRect(new RectF(inner.X, inner.Y, inner.W, inner.H - 5), 10, c);
        r.FillRoundedRect(new RectF(inner.X + 6, inner.Y + 3, inner.W - 12, (inner.H - 5) * 0.35f), 6, new Color(255, 255, 255, 36));
    };

    /// <summary>
    /// Moves each side inwards by d without clamping: a width of 10 with d 3 gives 4, but a width
    /// of 4 gives -2. Callers must pass a rect larger than twice d.
    /// </summary>
    public static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.W - 2 * d, r.H - 2 * d);

    /// <summary>
    /// The rim and shade rings have fixed widths of 2, so the shorter side must exceed 8 for the
    /// gold face to have any radius. The highlight ignores the tint.
    /// </summary>
    public static void GoldIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var rad = MathF.Min(rect.W, rect.H) / 2;
        r.FillCircle(c, rad, Outline);
        r.FillCircle(c, rad - 2, GoldShade.Multiply(tint));
        r.FillCircle(c, rad - 4, Gold.Multiply(tint));
        r.FillCircle(c - new Vector2(rad * 0.3f, rad * 0.3f), rad * 0.28f, new Color(255, 244, 180));
    }

    public static void RubyIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        // The side corners sit a quarter of the half-size above the centre, which makes the lower
        // part longer, like a cut stone. The inner gem repeats these proportions with t, so both
        // must change together.
        Span<Vector2> gem = [c + new Vector2(0, -s), c + new Vector2(s, -s * 0.25f), c + new Vector2(0, s), c + new Vector2(-s, -s * 0.25f)];
        r.FillPolygon(gem, Outline);
        var t = s - 3;
        Span<Vector2> inner = [c + new Vector2(0, -t), c + new Vector2(t, -t * 0.25f), c + new Vector2(0, t), c + new Vector2(-t, -t * 0.25f)];
        r.FillPolygon(inner, Ruby.Multiply(tint));
        r.FillTriangle(c + new Vector2(0, -t), c + new Vector2(-t, -t * 0.25f), c + new Vector2(0, -t * 0.1f), new Color(255, 150, 170));
    }

    public static void EnergyIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        // The bolt's points are written on a grid 26 units high, from -13 to 13, and this scales
        // them to the rect: a shorter side of 52 gives 2, putting the top tip at (6, -26) from the
        // centre.
        var s = MathF.Min(rect.W, rect.H) / 26f;
        Span<Vector2> bolt = [c + new Vector2(3, -13) * s, c + new Vector2(-8, 2) * s, c + new Vector2(0, 2) * s, c + new Vector2(-3, 13) * s, c + new Vector2(8, -3) * s, c + new Vector2(0, -3) * s];
        r.FillPolygon(bolt, Energy.Multiply(tint));
        r.Line(c + new Vector2(3, -13) * s, c + new Vector2(-8, 2) * s, 1.5f, Outline);
    }

    public static void SkipIcon(IRenderer r, RectF rect, Color tint)
    {
        var body = new RectF(rect.X, rect.Y + rect.H * 0.2f, rect.W, rect.H * 0.6f);
        r.FillRoundedRect(body, 4, Outline);
        r.FillRoundedRect(Inset(body, 2), 3, Skip.Multiply(tint));
        var c = body.Center;
        // Both arrows are sized from the body's height, not its width. They meet at the centre and
        // reach 1.4 times s to either side.
        var s = body.H * 0.28f;
        r.FillTriangle(c + new Vector2(-s * 1.4f, -s), c + new Vector2(-s * 1.4f, s), c + new Vector2(0, 0), Outline);
        r.FillTriangle(c + new Vector2(0, -s), c + new Vector2(0, s), c + new Vector2(s * 1.4f, 0), Outline);
    }

    public static void Star(IRenderer r, Vector2 c, float outer, Color fill)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up because y grows downwards. Even
            // indexes are tips and odd ones are notches at 0.45 of the radius.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rad = i % 2 == 0 ? outer : outer * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        // Convex pieces: the inner pentagon and five tips.
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++) inner[i] = pts[i * 2 + 1];
        r.FillPolygon(inner, fill);
        // Each tip joins the notches on either side of it. Adding 9 modulo 10 steps back by one
        // without going negative: tip 0 uses points 9 and 1, tip 2 uses 1 and 3.
        for (var i = 0; i < 5; i++) r.FillTriangle(pts[i * 2], pts[(i * 2 + 9) % 10], pts[i * 2 + 1], fill);
    }

    public static void StarIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        Star(r, c, s, Outline);
        // Shrinking the radius by 3 leaves a rim that is 3 at the tips but only 1.35 at the
        // notches, as those scale by 0.45.
        Star(r, c, s - 3, Gold.Multiply(tint));
    }

    /// <summary>
    /// Uses the same geometry as StarIcon, so the two can swap places without a shift. The tint is
    /// not read.
    /// </summary>
    public static void EmptyStarIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        Star(r, c, s, Outline);
        Star(r, c, s - 3, new Color(70, 74, 90));
    }

    public static void LockIcon(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        r.StrokeCircle(c + new Vector2(0, -s * 0.3f), s * 0.42f, 4, Outline);
        r.StrokeCircle(c + new Vector2(0, -s * 0.3f), s * 0.42f, 2, new Color(200, 206, 220));
        // Drawn after the ring to hide its lower part: the ring reaches down to 0.12 of s below
        // the centre, while the body starts 0.15 above it.
        var body = new RectF(c.X - s * 0.62f, c.Y - s * 0.15f, s * 1.24f, s * 0.95f);
        r.FillRoundedRect(body, 4, Outline);
        r.FillRoundedRect(Inset(body, 2), 3, new Color(190, 196, 210));
        r.FillCircle(new Vector2(c.X, body.Y + body.H * 0.45f), s * 0.12f, Outline);
    }

    /// <summary>An item picture: a grade-coloured tile with its grade shape, so grades read without colour.</summary>
    public static Action<IRenderer, RectF, Color> ItemIcon(ItemColor grade, char glyph) => (r, rect, tint) =>
    {
        // The clamp keeps a grade outside the table from throwing: 9 takes the last colour, and
        // GradeShape draws its default hexagon for it.
        var g = Grades[Math.Clamp((int)grade, 0, Grades.Length - 1)];
        r.FillRoundedRect(rect, 8, Outline);
        var inner = Inset(rect, 2);
        r.FillRoundedRect(inner, 6, g.Multiply(new Color(90, 90, 110)));
        r.StrokeRoundedRect(inner, 6, 2, g);
        // Measured at the same size as it is drawn, half the inner height; the two must stay equal
        // or the glyph drifts off centre.
        var m = r.MeasureText(glyph.ToString(), inner.H * 0.5f);
        r.Text(glyph.ToString(), new Vector2(inner.Center.X - m.X / 2, inner.Center.Y - m.Y / 2), inner.H * 0.5f, Color.White);
        GradeShape(r, new Vector2(inner.Right - 8, inner.Y + 8), 5, (int)grade, g);
    };

    /// <summary>circle, triangle, square, diamond, star, hexagon by grade.</summary>
    public static void GradeShape(IRenderer r, Vector2 c, float s, int grade, Color color)
    {
        switch (grade)
        {
            case 0: r.FillCircle(c, s, color); break;
            case 1: r.FillTriangle(c + new Vector2(0, -s), c + new Vector2(s, s), c + new Vector2(-s, s), color); break;
            case 2: r.FillRect(new RectF(c.X - s, c.Y - s, 2 * s, 2 * s), color); break;
            case 3:
                Span<Vector2> d = [c + new Vector2(0, -s), c + new Vector2(s, 0), c + new Vector2(0, s), c + new Vector2(-s, 0)];
                r.FillPolygon(d, color);
                break;
            case 4: Star(r, c, s + 1, color); break;
            // Covers grade 5 and any number without a case, so a shape is drawn for whatever value
            // comes in.
            default:
                Span<Vector2> h = stackalloc Vector2[6];
                for (var i = 0; i < 6; i++) h[i] = c + new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)) * s;
                r.FillPolygon(h, color);
                break;
        }
    }

    public static void RedDot(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        r.FillCircle(c, s, Outline);
        r.FillCircle(c, s - 2, new Color(236, 40, 50));
        r.FillCircle(c + new Vector2(-s * 0.25f, -s * 0.3f), s * 0.3f, new Color(255, 140, 140));
    }

    // ---- building helpers
}
