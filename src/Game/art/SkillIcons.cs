/*
 * Draws skill pictures from a skill code and keeps each one as a renderer layer. The delegate from
 * of calls draw, which rounds the size up, looks up the layer's key, has paint fill the layer when
 * BeginLayer returns true, and then places it with the tint. paint uses activeMark to choose
 * between a round attack badge and a square passive one, borrowing shapes and colours from HudSkin
 * and MenuArt. The two static dictionaries are filled on demand and never emptied here; they have
 * no locking, so calls belong on one thread.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>
/// The skill tree's pictures: attacks on a round badge with the battle button's mark, passive skills on
/// a square one with a mark of what they raise. Each is drawn once per size into a cached layer.
/// </summary>
public static class SkillIcons
{
    private static readonly Dictionary<string, Action<IRenderer, RectF, Color>> Drawers = new();
    /// <summary>
    /// Keeps the built key strings, so a repeated draw at the same size does no string joining.
    /// </summary>
    private static readonly Dictionary<(string, int, int), string> Keys = new();

    /// <summary>A picture drawer for a skill code (kept per code).</summary>
    public static Action<IRenderer, RectF, Color> of(string code)
    {
        // Repeated calls with one code return the same delegate instance. A null code throws here,
        // as a dictionary key cannot be null.
        if (!Drawers.TryGetValue(code, out var d))
        {
            d = (r, rect, tint) => draw(r, rect, code, tint);
            Drawers[code] = d;
        }
        return d;
    }

    public static void draw(IRenderer r, RectF rect, string code, Color tint)
    {
        // Layers have whole-number sizes, so 39.2 becomes 40. The layer is also placed at the
        // rounded size, which can reach just under one unit beyond rect.
        var w = (int)MathF.Ceiling(rect.W);
        var h = (int)MathF.Ceiling(rect.H);
        if (w <= 0 || h <= 0) return;
        if (!Keys.TryGetValue((code, w, h), out var key))
        {
            key = "skill." + code + "." + w + "x" + h;
            Keys[(code, w, h)] = key;
        }
        // The picture may depend only on what the key holds: code, width and height. Anything else
        // read in paint would go stale once the layer exists, which is why the tint waits for
        // DrawLayer. EndLayer belongs only to a BeginLayer that returned true.
        if (r.BeginLayer(key, w, h, 1))
        {
            paint(r, new RectF(0, 0, w, h), code);
            r.EndLayer();
        }
        r.DrawLayer(key, new RectF(rect.X, rect.Y, w, h), tint);
    }

    /// <summary>The battle button's mark of an attack skill, or -1 for a passive one.</summary>
    public static int activeMark(string code) => code switch
    {
        "NORMAL-ATK" => 0,
        "FAST-PUNCH" => 0,
        "TORNADO" => 4,
        "FAST-SHOOT" => 1,
        "ENERGY-WAVE" => 2,
        "CHI-ORB" => 3,
        "SUMMON" => 5,
        _ => -1,
    };

    /// <summary>
    /// Works from the rect's centre and shorter side, so the badge stays round or square in an
    /// oblong rect. A code without a case gets a grey tile with a ring.
    /// </summary>
    public static void paint(IRenderer r, RectF rect, string code)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        var mark = activeMark(code);
        var white = new Color(250, 250, 250);
        if (mark >= 0)
        {
            // NORMAL-ATK and FAST-PUNCH share mark 0, so this fixed red is what tells their badges
            // apart from the mark's own colour.
            var col = code == "NORMAL-ATK" ? new Color(200, 70, 60) : HudSkin.skillColor(mark);
            r.FillCircle(c, s, MenuArt.Outline);
            r.FillCircle(c, s - 3, col);
            r.FillCircle(c - new Vector2(0, s * 0.15f), s * 0.7f, Color.Lerp(col, Color.White, 0.15f));
            HudSkin.skillIcon(r, c, s * 0.5f, mark, white);
            return;
        }
        var box = new RectF(c.X - s, c.Y - s, 2 * s, 2 * s);
        // A new passive code needs a case here for its tile colour and another in the switch below
        // for its mark.
        var bg = code switch
        {
            "ADD-HP" or "RESTORE-HP" => new Color(190, 60, 80),
            "ADD-ATK" => new Color(210, 110, 40),
            "ADD-DEF" or "RETURN-DAMAGE" => new Color(80, 110, 170),
            "ADD-GOLD" => new Color(200, 150, 30),
            "ADD-EXP" => new Color(60, 160, 200),
            "ADD-MAT" => new Color(120, 150, 70),
            "ADD-SPEED" => new Color(60, 170, 130),
            _ => new Color(90, 96, 110),
        };
        r.FillRoundedRect(box, s * 0.3f, MenuArt.Outline);
        r.FillRoundedRect(box.Inset(3), s * 0.26f, bg);
        r.FillRoundedRect(new RectF(box.X + 6, box.Y + 6, box.W - 12, box.H * 0.3f), s * 0.2f, new Color(255, 255, 255, 40));
        // Marks are laid out in units of k, a quarter of the shorter side: a 40 by 40 tile has s
        // 20 and k 10.
        var k = s * 0.5f;
        switch (code)
        {
            case "ADD-HP":
                // The two circles reach exactly k to each side, meeting the triangle's upper
                // corners to form a heart.
                r.FillCircle(c + new Vector2(-k * 0.45f, -k * 0.2f), k * 0.55f, white);
                r.FillCircle(c + new Vector2(k * 0.45f, -k * 0.2f), k * 0.55f, white);
                r.FillTriangle(c + new Vector2(-k, 0), c + new Vector2(k, 0), c + new Vector2(0, k * 1.1f), white);
                break;
            case "RESTORE-HP":
                r.FillRect(new RectF(c.X - k * 0.3f, c.Y - k, k * 0.6f, k * 2), white);
                r.FillRect(new RectF(c.X - k, c.Y - k * 0.3f, k * 2, k * 0.6f), white);
                break;
            case "ADD-ATK":
                r.Line(c + new Vector2(-k, k), c + new Vector2(k, -k), k * 0.35f, white);
                r.FillTriangle(c + new Vector2(k * 1.1f, -k * 1.1f), c + new Vector2(k * 0.5f, -k * 0.9f), c + new Vector2(k * 0.9f, -k * 0.5f), white);
                r.Line(c + new Vector2(-k * 0.9f, k * 0.3f), c + new Vector2(-k * 0.3f, k * 0.9f), k * 0.3f, white);
                break;
            case "ADD-DEF":
            case "RETURN-DAMAGE":
                Span<Vector2> shield = [c + new Vector2(-k, -k), c + new Vector2(k, -k), c + new Vector2(k * 0.8f, k * 0.3f), c + new Vector2(0, k * 1.1f), c + new Vector2(-k * 0.8f, k * 0.3f)];
                r.FillPolygon(shield, white);
                // Both codes share the shield. RETURN-DAMAGE adds three spikes on its top edge,
                // with tips 1.6 k above the centre and still inside the tile; ADD-DEF gets a bar
                // in the tile's colour, which reads as a slit.
                if (code == "RETURN-DAMAGE")
                    for (var i = 0; i < 3; i++) r.FillTriangle(c + new Vector2(-k * 0.6f + i * k * 0.6f, -k), c + new Vector2(-k * 0.3f + i * k * 0.6f, -k), c + new Vector2(-k * 0.45f + i * k * 0.6f, -k * 1.6f), white);
                else r.FillRect(new RectF(c.X - k * 0.1f, c.Y - k * 0.8f, k * 0.2f, k * 1.6f), bg);
                break;
            case "ADD-GOLD":
                // White as the tint keeps the coin in its own gold.
                MenuArt.GoldIcon(r, new RectF(c.X - k, c.Y - k, 2 * k, 2 * k), Color.White);
                break;
            case "ADD-EXP":
                MenuArt.Star(r, c, k * 1.1f, white);
                break;
            case "ADD-MAT":
                r.FillCircle(c + new Vector2(0, k * 0.25f), k * 0.8f, white);
                r.FillTriangle(c + new Vector2(-k * 0.5f, -k * 0.5f), c + new Vector2(k * 0.5f, -k * 0.5f), c + new Vector2(0, -k * 0.05f), white);
                r.FillRect(new RectF(c.X - k * 0.5f, c.Y - k * 0.9f, k, k * 0.3f), white);
                break;
            case "ADD-SPEED":
                // Three strokes at -0.6, 0 and 0.6 of k end where the arrowhead's flat side
                // begins.
                for (var i = 0; i < 3; i++) r.Line(c + new Vector2(-k, -k * 0.6f + i * k * 0.6f), c + new Vector2(k * 0.2f, -k * 0.6f + i * k * 0.6f), k * 0.25f, white);
                r.FillTriangle(c + new Vector2(k * 0.2f, -k), c + new Vector2(k * 1.1f, 0), c + new Vector2(k * 0.2f, k), white);
                break;
            default:
                r.StrokeCircle(c, k, 3, white);
                break;
        }
    }
}
