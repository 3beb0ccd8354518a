/*
 * Draws the battle interface through immediate calls on an IRenderer, painting from back to front
 * so that later shapes cover earlier ones. The panel is the one piece kept in a renderer layer,
 * found again through the PanelKeys dictionary, which is the sole mutable state here; the rest is
 * painted anew on each call. Key prompts go through prompt, which hands over to chip for a key or
 * to padGlyph for a pad button. The skill button and the cooldown cell share skillColor,
 * skillIcon, desaturate and outlined, so a change to one of those shows in both.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>The battle interface's look: slate panels, bars, pads, skill buttons and key chips.</summary>
public static class HudSkin
{
    public static readonly Color Slate = new(28, 34, 46, 235);
    public static readonly Color SlateEdge = new(150, 170, 200, 120);
    public static readonly Color Outline = new(12, 14, 20);
    public static readonly Color HpRed = new(226, 58, 62);
    public static readonly Color ExpBlue = new(70, 190, 240);
    public static readonly Color Gold = new(255, 206, 70);
    public static readonly Color Ruby = new(235, 50, 90);

    /// <summary>A slate panel, drawn once per size into a cached layer and blitted after.</summary>
    public static void panel(IRenderer r, RectF rect)
    {
        // The margin holds the shadow, which is shifted by 4 and 6: a 200x60 panel gets a 208x70
        // layer and its shadow ends at 204x66. Because sizes are rounded up, widths 199.2 and
        // 199.9 share a layer, painted at whichever size came first.
        var w = (int)MathF.Ceiling(rect.W) + 8;
        var h = (int)MathF.Ceiling(rect.H) + 10;
        var key = PanelKey(w, h);
        // BeginLayer answers true when the layer still has to be painted, so EndLayer belongs
        // inside this branch while DrawLayer runs either way. The shapes are painted at the origin
        // and the blit puts them in place.
        if (r.BeginLayer(key, w, h, 1))
        {
            panelShapes(r, new RectF(0, 0, rect.W, rect.H));
            r.EndLayer();
        }
        r.DrawLayer(key, new RectF(rect.X, rect.Y, w, h), Color.White);
    }

    /// <summary>
    /// Keeps the built key strings, so a panel drawn every frame does not concatenate a new one
    /// each time.
    /// </summary>
    private static readonly Dictionary<long, string> PanelKeys = new();

    private static string PanelKey(int w, int h)
    {
        // Packs both sizes into one number, width in the upper 32 bits and height in the lower.
        // The uint cast stops a negative height from sign-extending over the width.
        var id = ((long)w << 32) | (uint)h;
        if (!PanelKeys.TryGetValue(id, out var k)) PanelKeys[id] = k = "hud.panel." + w + "x" + h;
        return k;
    }

    private static void panelShapes(IRenderer r, RectF rect)
    {
        // The shadow goes first, since the slate is translucent and has to lie over it.
        r.FillRoundedRect(new RectF(rect.X + 4, rect.Y + 6, rect.W, rect.H), 16, new Color(0, 0, 0, 90));
        r.FillRoundedRect(rect, 16, Slate);
        r.StrokeRoundedRect(rect, 16, 2, SlateEdge);
    }

    /// <summary>
    /// Frame, empty track, filled part, then a gloss along the top 35% of the filled part. The
    /// frame sticks out 2 beyond rect on each side, so neighbouring bars need that much room.
    /// </summary>
    public static void bar(IRenderer r, RectF rect, float fill, Color color)
    {
        r.FillRect(new RectF(rect.X - 2, rect.Y - 2, rect.W + 4, rect.H + 4), Outline);
        r.FillRect(rect, new Color(50, 56, 70));
        // Out-of-range fills are pulled back to 0..1: a 100 wide bar at 0.25 fills 25, at 1.3 it
        // fills 100, and at 0 or below the colour and gloss are left out.
        var w = rect.W * Math.Clamp(fill, 0f, 1f);
        if (w > 0)
        {
            r.FillRect(new RectF(rect.X, rect.Y, w, rect.H), color);
            r.FillRect(new RectF(rect.X, rect.Y, w, rect.H * 0.35f), new Color(255, 255, 255, 60));
        }
    }

    public static void chip(IRenderer r, RectF rect, string text, bool disabled)
    {
        const float size = 14f;
        var m = r.MeasureText(text, size);
        // The text gets 4 of padding on either side, with a floor of 20: a letter measuring 9
        // would need 17 and gets 20.
        var w = MathF.Max(m.X + 8f, 20f);
        // A fifth of the chip hangs past the control's right edge and its top stands 6 above the
        // control. With a right edge at 100 and a width of 20, it spans 84 to 104.
        var chip = new RectF(rect.Right - w * 0.8f, rect.Y - 6, w, size + 6);
        r.FillRect(chip, disabled ? new Color(70, 70, 70, 230) : new Color(20, 24, 32, 235));
        r.StrokeRect(chip, 1, new Color(220, 226, 235, disabled ? (byte)110 : (byte)210));
        r.Text(text, new Vector2(chip.Center.X - m.X / 2f, chip.Y + 3), size, disabled ? new Color(150, 150, 150) : Color.White);
    }

    /// <summary>
    /// A prompt at the top-right corner of a control: a key's chip, or a pad button's shape (the face
    /// buttons as coloured discs, the others as a pill with their short name).
    /// </summary>
    public static void prompt(IRenderer r, RectF rect, Gatebreaker.Engine.Input.Binding b, bool disabled)
    {
        // A binding without a pad button is treated as a key; when its name is empty, nothing is
        // drawn.
        if (b.Pad == Gatebreaker.Engine.Input.PadButton.None)
        {
            var text = Gatebreaker.Engine.Input.Prompts.Name(b);
            if (text.Length > 0) chip(r, rect, text, disabled);
            return;
        }
        padGlyph(r, new Vector2(rect.Right - 4, rect.Y + 4), b.Pad, 11f, disabled);
    }

    /// <summary>A pad button drawn by its shape, centred on <paramref name="c"/>.</summary>
    public static void padGlyph(IRenderer r, Vector2 c, Gatebreaker.Engine.Input.PadButton pad, float rad, bool disabled)
    {
        var name = Gatebreaker.Engine.Input.Prompts.Name(pad);
        // The cast makes the switch's result nullable, so null can mean "not a face button" and
        // send the glyph on to the pill below.
        var face = pad switch
        {
            Gatebreaker.Engine.Input.PadButton.South => new Color(70, 170, 80),
            Gatebreaker.Engine.Input.PadButton.East => new Color(200, 60, 60),
            Gatebreaker.Engine.Input.PadButton.West => new Color(60, 110, 210),
            Gatebreaker.Engine.Input.PadButton.North => new Color(220, 180, 40),
            _ => (Color?)null,
        };
        if (face is { } fc)
        {
            r.FillCircle(c, rad + 2, Outline);
            r.FillCircle(c, rad, disabled ? desaturate(fc) : fc);
            var m = r.MeasureText(name, rad * 1.3f);
            r.Text(name, new Vector2(c.X - m.X / 2f, c.Y - m.Y / 2f), rad * 1.3f, Color.White);
            return;
        }
        const float size = 13f;
        var t = r.MeasureText(name, size);
        // The pill grows with its label, 7 on each side, while its corner radius is half its
        // height, which rounds the ends into half circles.
        var pill = new RectF(c.X - t.X / 2f - 7, c.Y - rad, t.X + 14, rad * 2);
        r.FillRoundedRect(pill, rad, disabled ? new Color(70, 70, 70, 230) : new Color(36, 40, 52, 240));
        r.StrokeRoundedRect(pill, rad, 1.5f, new Color(220, 226, 235, disabled ? (byte)110 : (byte)210));
        r.Text(name, new Vector2(c.X - t.X / 2f, c.Y - t.Y / 2f), size, disabled ? new Color(150, 150, 150) : Color.White);
    }

    /// <summary>
    /// The size comes from rect's width alone, and held changes just the colours and their opacity.
    /// An empty key leaves out the chip.
    /// </summary>
    public static void walkPad(IRenderer r, RectF rect, bool left, bool held, float knob, string key)
    {
        var c = rect.Center;
        var rad = rect.W / 2f;
        r.FillCircle(c, rad, new Color(20, 26, 36, held ? (byte)210 : (byte)150));
        r.StrokeCircle(c, rad, 3, new Color(200, 220, 240, held ? (byte)230 : (byte)120));
        // knob is a share of the radius: 0 keeps the arrow in the middle, 1 moves it to the right
        // rim, -1 to the left. It is not clamped here, so the caller keeps it in range.
        var k = new Vector2(c.X + knob * rad, c.Y);
        var d = left ? -1f : 1f;
        // With a radius of 50, a left arrow has its tip 22.5 to the left of the knob point and its
        // base 10 to the right; d mirrors this for the right arrow.
        var tip = new Vector2(k.X + d * rad * 0.45f, k.Y);
        r.FillTriangle(tip, new Vector2(k.X - d * rad * 0.2f, k.Y - rad * 0.4f), new Vector2(k.X - d * rad * 0.2f, k.Y + rad * 0.4f),
            held ? new Color(120, 230, 255) : new Color(225, 235, 245));
        if (key.Length > 0) chip(r, rect, key, false);
    }

    public static void roundButton(IRenderer r, RectF rect, Color color, string label, bool pressed)
    {
        var c = rect.Center;
        // A press shrinks the button to 94% around the same centre, so a 100 wide button goes from
        // radius 50 to 47 and the shine shrinks with it.
        var rad = rect.W / 2f * (pressed ? 0.94f : 1f);
        r.FillCircle(new Vector2(c.X + 3, c.Y + 4), rad, new Color(0, 0, 0, 90));
        r.FillCircle(c, rad, Outline);
        r.FillCircle(c, rad - 3, color);
        r.FillCircle(new Vector2(c.X, c.Y - rad * 0.25f), rad * 0.62f, new Color(255, 255, 255, 40));
        var m = r.MeasureText(label, 20);
        r.Text(label, new Vector2(c.X - m.X / 2, c.Y - m.Y / 2), 20, Color.White);
    }

    /// <param name="icon">The skill icon (by skill id; 6 is the transformation).</param>
    /// <param name="active">Learned; else greyed with a padlock.</param>
    /// <param name="ratio">Share of the cooldown left, 0 when ready.</param>
    /// <param name="seconds">The cooldown seconds shown while it runs.</param>
    public static void skillButton(IRenderer r, RectF rect, int icon, bool active, float ratio, string seconds, bool pressed, bool hovered)
    {
        var c = rect.Center;
        var rad = rect.W / 2f * (pressed ? 0.94f : 1f);
        r.FillCircle(c, rad, Outline);
        r.FillCircle(c, rad - 3, active ? skillColor(icon) : desaturate(skillColor(icon)));
        r.FillCircle(new Vector2(c.X, c.Y - rad * 0.3f), rad * 0.55f, new Color(255, 255, 255, active ? (byte)40 : (byte)15));
        // This looks at the ratio alone, unlike cooldownCell, which also asks for a learned skill.
        var cooling = ratio > 0;
        // While cooling the icon steps back so the seconds read on top of it.
        skillIcon(r, c, rad * 0.55f, icon, !active ? new Color(160, 160, 165) : cooling ? new Color(255, 255, 255, 90) : Color.White);
        if (!active)
        {
            // Not learned yet: a small padlock.
            var l = new Vector2(c.X + rad * 0.45f, c.Y + rad * 0.45f);
            // Angles are in degrees with y pointing down, so 180 to 360 is the upper half: the
            // shackle arches over the lock's body.
            r.FillRing(new Vector2(l.X, l.Y - 6), 5, 8, 180, 360, new Color(230, 230, 230));
            r.FillRect(new RectF(l.X - 9, l.Y - 6, 18, 14), new Color(230, 230, 230));
            r.FillRect(new RectF(l.X - 2, l.Y - 2, 4, 6), Outline);
        }
        if (cooling)
        {
            // The shade is a pie starting at the top (-90): a ratio of 0.25 ends at 0, a quarter
            // turn. The second ring marks the same span on the rim. The ratio is used unclamped
            // and should not exceed 1.
            r.FillRing(c, 0, rad - 3, -90, -90 + 360 * ratio, new Color(10, 12, 18, 190));
            r.FillRing(c, rad - 3, rad, -90, -90 + 360 * ratio, new Color(255, 255, 255, 150));
            outlined(r, seconds, c, 20, Color.White);
        }
        if (hovered && active) r.StrokeCircle(c, rad, 2, new Color(255, 255, 255, 160));
    }

    /// <summary>One skill of the cooldown bar: a small dark tile, the icon, a shade rising as the cooldown runs out.</summary>
    public static void cooldownCell(IRenderer r, RectF cell, int icon, bool active, float ratio, string seconds)
    {
        r.FillRect(new RectF(cell.X - 2, cell.Y - 2, cell.W + 4, cell.H + 4), new Color(0, 0, 0, 120));
        var color = active ? skillColor(icon) : desaturate(skillColor(icon));
        // The tile is the skill's own colour at a third of its strength, so (230, 120, 50) becomes
        // (76, 40, 16); the strip below carries the full colour.
        r.FillRect(cell, new Color((byte)(color.R / 3), (byte)(color.G / 3), (byte)(color.B / 3), 220));
        r.FillRect(new RectF(cell.X, cell.Bottom - 4, cell.W, 4), active ? color : new Color(90, 90, 95));
        var c = new Vector2(cell.X + cell.W * 0.4f, cell.Center.Y + 2);
        var cooling = active && ratio > 0;
        skillIcon(r, c, 13f, icon, !active ? new Color(130, 130, 135) : cooling ? new Color(255, 255, 255, 90) : Color.White);
        if (cooling)
        {
            // The shade hangs from the top and its lower edge climbs as the ratio falls: a 40 high
            // cell is covered for 20 at 0.5.
            r.FillRect(new RectF(cell.X, cell.Y, cell.W, cell.H * Math.Clamp(ratio, 0f, 1f)), new Color(8, 10, 16, 170));
            outlined(r, seconds, new Vector2(cell.X + cell.W * 0.42f, cell.Center.Y + 2), 17, Color.White);
        }
    }

    public static Color desaturate(Color c)
    {
        // Weighted brightness, darkened to 70%, then mixed three parts to one with the original so
        // a hint of hue survives. (230, 120, 50) gives brightness 145, g 101 and the result (133,
        // 105, 88). The alpha of c is not carried over.
        var g = (byte)((c.R * 30 + c.G * 59 + c.B * 11) / 100 * 0.7f);
        return new Color((byte)((g * 3 + c.R) / 4), (byte)((g * 3 + c.G) / 4), (byte)((g * 3 + c.B) / 4));
    }

    public static Color skillColor(int icon) => icon switch
    {
        0 => new Color(230, 120, 50),
        1 => new Color(40, 170, 200),
        2 => new Color(30, 140, 210),
        3 => new Color(215, 165, 40),
        4 => new Color(120, 150, 220),
        5 => new Color(90, 170, 120),
        6 => new Color(60, 200, 225),
        _ => new Color(80, 84, 92),
    };

    /// <summary>
    /// The icon is built around c with s as its half size. Ids here must stay in step with
    /// skillColor; an unknown id gets a plain ring here and a slate grey there.
    /// </summary>
    public static void skillIcon(IRenderer r, Vector2 c, float s, int icon, Color w)
    {
        switch (icon)
        {
            case 0:
                for (var i = 0; i < 3; i++) r.FillCircle(new Vector2(c.X - s * 0.5f + i * s * 0.5f, c.Y - s * 0.2f + i * s * 0.2f), s * 0.32f, w);
                break;
            case 1:
                for (var i = 0; i < 3; i++) r.Line(new Vector2(c.X - s, c.Y - s * 0.5f + i * s * 0.5f), new Vector2(c.X + s * 0.7f, c.Y - s * 0.5f + i * s * 0.5f), 4, w);
                break;
            case 2:
                r.FillRect(new RectF(c.X - s, c.Y - s * 0.3f, s * 2, s * 0.6f), w);
                break;
            case 3:
                r.FillCircle(c, s * 0.6f, w);
                r.StrokeCircle(c, s, 3, w);
                break;
            case 4:
                // Three arcs of 220 degrees, each further out and turned by another 120, with
                // inner radii of 0.3, 0.55 and 0.8 of s.
                for (var i = 0; i < 3; i++) r.FillRing(c, s * (0.3f + i * 0.25f), s * (0.42f + i * 0.25f), i * 120, i * 120 + 220, w);
                break;
            case 5:
                r.FillCircle(c, s * 0.6f, w);
                // This centre has a fixed colour, so it keeps its full red when w is greyed or
                // faded.
                r.FillCircle(c, s * 0.28f, new Color(200, 40, 40));
                break;
            case 6:
                r.FillTriangle(new Vector2(c.X + s * 0.2f, c.Y - s), new Vector2(c.X - s * 0.5f, c.Y + s * 0.1f), new Vector2(c.X, c.Y + s * 0.1f), w);
                r.FillTriangle(new Vector2(c.X - s * 0.2f, c.Y + s), new Vector2(c.X + s * 0.5f, c.Y - s * 0.1f), new Vector2(c.X, c.Y - s * 0.1f), w);
                break;
            default:
                r.StrokeCircle(c, s * 0.6f, 3, w);
                break;
        }
    }

    public static void textCentered(IRenderer r, string text, Vector2 center, float size, Color color)
    {
        var m = r.MeasureText(text, size);
        var p = new Vector2(center.X - m.X / 2, center.Y - m.Y / 2);
        r.Text(text, p + new Vector2(2, 2), size, new Color(0, 0, 0, 180));
        r.Text(text, p, size, color);
    }

    /// <summary>Text centred on a point with a dark rim all round, for figures over busy art.</summary>
    public static void outlined(IRenderer r, string text, Vector2 center, float size, Color color)
    {
        var m = r.MeasureText(text, size);
        var p = new Vector2(center.X - m.X / 2, center.Y - m.Y / 2);
        // The rim's alpha follows the text's, 255 giving 216, so fading text takes its rim along.
        var rim = new Color(8, 10, 16, (byte)(color.A * 0.85f));
        // The rim is at least 1.5 wide: size 20 would give 1.43 and gets 1.5, size 42 gets 3.
        var d = MathF.Max(1.5f, size / 14f);
        r.Text(text, p + new Vector2(-d, 0), size, rim);
        r.Text(text, p + new Vector2(d, 0), size, rim);
        r.Text(text, p + new Vector2(0, -d), size, rim);
        r.Text(text, p + new Vector2(0, d), size, rim);
        // An extra pass to the lower right makes the rim heavier there; the text itself has to
        // come last, on top of the five rim passes.
        r.Text(text, p + new Vector2(d, d), size, rim);
        r.Text(text, p, size, color);
    }

    /// <summary>
    /// Here pos is the text's top-left corner, not its centre as in textCentered and outlined; the
    /// shadow falls 2 to the right and down.
    /// </summary>
    public static void text(IRenderer r, string text, Vector2 pos, float size, Color color)
    {
        r.Text(text, pos + new Vector2(2, 2), size, new Color(0, 0, 0, 170));
        r.Text(text, pos, size, color);
    }
}
