/*
 * Paints a fighter, a portrait of one or a dash ghost as simple filled shapes in screen pixels.
 * draw works out the joints first (hip from the feet, neck from the hip, shoulder between the two)
 * and then paints from back to front, so the order of its calls is the depth order. Limbs go
 * through limbPair, which returns the foot or hand so that boots, held props and the ring can be
 * placed there. The look's prop string picks both headgear and held item, and portrait shares
 * headProp with draw so that both show the same face. Nothing is kept between calls.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>A jointed fighter drawn from its look and pose: limbs, torso, head and the props of its kind.</summary>
public static class FighterArt
{
    /// <summary>Screen pixels per world unit at 720 lines: the battle camera shows 10 units of height.</summary>
    public const float Ppu = 72f;

    /// <summary>One fighter posed outside a battle, with no effects (the menu's hero stand).</summary>
    public static void drawFighter(IRenderer r, Vector2 feet, FighterLook look, string clip, float time, float duration, float facing, float scale) =>
        draw(r, feet, look, FighterPose.of(clip, time, duration), facing, scale, false, false, 0f);

    /// <summary>
    /// Draws a jointed figure standing on feet (screen pixels) facing +1 right or -1 left; <paramref name="time"/>
    /// sways a caster's robe.
    /// </summary>
    public static void draw(IRenderer r, Vector2 feet, FighterLook L, FighterPose P, float facing, float scale, bool flash, bool glow, float time, float alpha = 1f, bool boss = false)
    {
        // One four-corner buffer serves the torso and then both layers of the robe. Each polygon
        // is filled before its corners are overwritten, and the corners run around the edge, not
        // across it.
        Span<Vector2> poly = stackalloc Vector2[4];
        var u = Ppu * scale;
        var a = (byte)(255 * Math.Clamp(alpha, 0f, 1f));
        // The outline does not go through Tint, so it stays dark while a flash turns the tinted
        // fills white. It takes the same alpha as they do, so the figure fades as a whole.
        var outline = (boss ? new Color(0, 0, 0) : L.dark).WithAlpha(a);
        var tint = new Tint(flash, a);
        var legLen = L.height * 0.25f * u;
        var torsoLen = L.height * 0.32f * u;
        var armLen = L.height * 0.2f * u;
        // Screen Y grows downward, so the hip stands two leg lengths above the feet and a positive
        // bob lowers it. At fall 1 the leg lengths cancel and only one limb thickness remains:
        // with height 2, limb 0.16 and scale 1 the hip drops from 72 to about 11.5 pixels above
        // the feet.
        var hip = new Vector2(feet.X, feet.Y - legLen * 2f + P.bob * u + P.fall * (legLen * 2f - L.limb * u));
        var leanRad = P.lean * MathF.PI / 180f;
        var neck = new Vector2(hip.X + MathF.Sin(leanRad) * torsoLen * facing, hip.Y - MathF.Cos(leanRad) * torsoLen);
        // A flat figure cannot really turn, so a spin is shown by mirroring: between 90 and 270
        // degrees the cosine is negative and facing flips. This must come before the limbs and
        // head are placed, because they all read facing.
        if (P.spin != 0)
        {
            var s = MathF.Cos(P.spin * MathF.PI / 180f);
            facing *= s >= 0 ? 1 : -1;
        }
        var lw = L.limb * u;
        // The outline is the same limb drawn 5 pixels thicker underneath, which leaves a 2.5 pixel
        // rim on each side whatever the scale.
        var ow = lw + 5;
        var robed = L.prop == "orb";
        // Back limbs first, in the shadow tone.
        if (!robed)
        {
            var backFoot = limbPair(r, hip, P.legBackUpper, P.legBackLower, legLen, facing, ow, lw, outline, tint.of(shade(L.bottom)));
            // A clear colour means no boots, and it has to be tested here: during a flash Tint
            // returns white for whatever colour it gets, so boots that are not worn would show up.
            if (L.boots.A > 0) boot(r, backFoot, lw, facing, outline, tint.of(shade(L.boots)));
        }
        if (L.prop == "claw")
        {
            // The crab-man's shell on its back.
            var back = new Vector2(Vector2.Lerp(neck, hip, 0.5f).X - facing * L.width * 0.45f * u, Vector2.Lerp(neck, hip, 0.5f).Y);
            r.FillCircle(back, L.width * 0.62f * u + 3, outline);
            r.FillCircle(back, L.width * 0.62f * u, tint.of(shade(L.top)));
            r.FillRing(back, L.width * 0.3f * u, L.width * 0.4f * u, 0, 360, tint.of(L.top));
        }
        var shoulder = Vector2.Lerp(neck, hip, 0.12f);
        // Lean is added to the upper arm's angle but not to the legs, so bending into a blow
        // carries the arm further while the legs keep their own angles. At the peak of punch1 the
        // front arm has 110 + 17.2 = 127.2 degrees.
        limbPair(r, shoulder, P.armBackUpper + P.lean, P.armBackLower, armLen, facing, ow * 0.9f, lw * 0.9f, outline, tint.of(shade(L.skin)));
        // Torso.
        var half = L.width * 0.5f * u;
        // Unit vector across the torso, at right angles to the line from hip to neck. It keeps the
        // shoulders square to the body as it leans; upright, it is simply (facing, 0).
        var perp = new Vector2(MathF.Cos(leanRad) * facing, MathF.Sin(leanRad));
        poly[0] = neck + perp * half;
        poly[1] = hip + perp * half * 0.8f;
        poly[2] = hip - perp * half * 0.8f;
        poly[3] = neck - perp * half;
        // Both outline circles go down before any torso fill, so the fills cover the parts of the
        // rims that would otherwise cross the body.
        r.FillCircle(neck, half + 3, outline);
        r.FillCircle(hip, half * 0.8f + 3, outline);
        r.FillPolygon(poly, tint.of(L.top));
        r.FillCircle(neck, half, tint.of(L.top));
        r.FillCircle(hip, half * 0.8f, tint.of(L.bottom));
        if (robed)
        {
            // The caster's robe hangs where the legs would be.
            var sway = MathF.Sin(time * 3f) * 6f;
            // The waist follows the hip while the hem is tied to the feet, so a bob stretches the
            // robe instead of lifting it. Sway moves both hem corners by the same amount, at most
            // 6 pixels. drawFighter passes time 0, which leaves the robe still.
            poly[0] = new Vector2(hip.X - half - 3, hip.Y - 8);
            poly[1] = new Vector2(hip.X + half + 3, hip.Y - 8);
            poly[2] = new Vector2(hip.X + half * 1.2f + sway + 3, feet.Y - 1);
            poly[3] = new Vector2(hip.X - half * 1.2f + sway - 3, feet.Y - 1);
            r.FillPolygon(poly, outline);
            poly[0] = new Vector2(hip.X - half, hip.Y - 6);
            poly[1] = new Vector2(hip.X + half, hip.Y - 6);
            poly[2] = new Vector2(hip.X + half * 1.2f + sway, feet.Y - 4);
            poly[3] = new Vector2(hip.X - half * 1.2f + sway, feet.Y - 4);
            r.FillPolygon(poly, tint.of(L.bottom));
        }
        else
        {
            var frontFoot = limbPair(r, hip, P.legFrontUpper, P.legFrontLower, legLen, facing, ow, lw, outline, tint.of(L.bottom));
            if (L.boots.A > 0) boot(r, frontFoot, lw, facing, outline, tint.of(L.boots));
        }
        if (L.amulet.A > 0)
        {
            var at = Vector2.Lerp(neck, hip, 0.22f);
            r.Line(neck - perp * half * 0.5f, at, 2, outline);
            r.Line(neck + perp * half * 0.5f, at, 2, outline);
            r.FillCircle(at, lw * 0.42f + 2, outline);
            r.FillCircle(at, lw * 0.42f, tint.of(L.amulet));
        }
        // Head.
        var headR = L.headR * u;
        // The head is raised straight up the screen from the neck, not along the torso, so lean
        // moves it only through the neck. The small shift towards facing makes the figure look
        // ahead.
        var head = new Vector2(neck.X + facing * headR * 0.2f, neck.Y - headR * 1.05f);
        if (L.prop == "visor")
        {
            // The android's boxy head.
            r.FillRect(new RectF(head.X - headR - 3, head.Y - headR - 3, headR * 2 + 6, headR * 2 + 6), outline);
            r.FillRect(new RectF(head.X - headR, head.Y - headR, headR * 2, headR * 2), tint.of(L.skin));
        }
        else
        {
            r.FillCircle(head, headR + 3, outline);
            r.FillCircle(head, headR, tint.of(L.skin));
        }
        headProp(r, L, head, headR, facing, tint, glow);
        // The front arm waits until torso and head are done so that it passes in front of them.
        // The held prop then covers the hand, and the ring comes last to stay visible on top.
        var hand = limbPair(r, shoulder, P.armFrontUpper + P.lean, P.armFrontLower, armLen, facing, ow * 0.9f, lw * 0.9f, outline, tint.of(L.skin));
        handProp(r, L, hand, shoulder, facing, u, tint, outline);
        if (L.ring.A > 0)
        {
            r.StrokeCircle(hand, lw * 0.55f, 4, outline);
            r.StrokeCircle(hand, lw * 0.55f, 2, tint.of(L.ring));
        }
    }

    private static void boot(IRenderer r, Vector2 foot, float lw, float facing, Color outline, Color fill)
    {
        // The box is shifted towards facing to make a toe: facing right it reaches from 0.35 limb
        // widths behind the foot point to 0.95 in front of it.
        var rect = new RectF(foot.X - lw * 0.6f + facing * lw * 0.25f, foot.Y - lw * 0.9f, lw * 1.2f + lw * 0.1f, lw * 1.1f);
        r.FillRect(new RectF(rect.X - 2, rect.Y - 2, rect.W + 4, rect.H + 4), outline);
        r.FillRect(rect, fill);
    }

    /// <summary>
    /// A fighter's face for a portrait: head, headgear and shoulders filling a circle of the given radius,
    /// drawn as the fighter is in the fight (the boss bar).
    /// </summary>
    public static void portrait(IRenderer r, Vector2 centre, float radius, FighterLook L, float facing = 1f)
    {
        // The scale is chosen from the head, so every look gets a head radius of 0.4 of the
        // portrait's, however large the fighter is in battle. headR must not be zero.
        var u = radius * 0.4f / L.headR;
        var tint = new Tint(false, 255);
        var outline = new Color(0, 0, 0);
        // The clip ends 0.85 radii below the centre while the chest circle is centred 1.05 radii
        // below it, so only its upper part shows, as shoulders. The clip must be popped after the
        // last shape, or it would go on cutting later drawing.
        r.PushClip(new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 1.85f));
        var chest = new Vector2(centre.X, centre.Y + radius * 1.05f);
        var half = MathF.Min(L.width * 0.5f * u, radius * 0.85f);
        r.FillCircle(chest, half + 3, outline);
        r.FillCircle(chest, half, L.top);
        r.FillRect(new RectF(chest.X - half * 0.35f, chest.Y - half, half * 0.7f, half * 0.5f), shade(L.top));
        var head = new Vector2(centre.X + facing * radius * 0.05f, centre.Y - radius * 0.08f);
        var hr = L.headR * u;
        if (L.prop == "visor")
        {
            r.FillRect(new RectF(head.X - hr - 3, head.Y - hr - 3, hr * 2 + 6, hr * 2 + 6), outline);
            r.FillRect(new RectF(head.X - hr, head.Y - hr, hr * 2, hr * 2), L.skin);
        }
        else
        {
            r.FillCircle(head, hr + 3, outline);
            r.FillCircle(head, hr, L.skin);
        }
        headProp(r, L, head, hr, facing, tint, false);
        r.PopClip();
    }

    /// <summary>A fading after-image of the figure's outline (a dash's trail).</summary>
    public static void ghost(IRenderer r, Vector2 feet, FighterLook L, float scale, byte a)
    {
        // The trail takes no pose: it is one upright box of the look's full height and width,
        // standing on the feet.
        var u = Ppu * scale;
        r.FillRect(new RectF(feet.X - L.width * 0.5f * u, feet.Y - L.height * u, L.width * u, L.height * u), L.accent.WithAlpha(a));
    }

    // A value, not a lambda: the fighters are drawn every frame and a closure each would be garbage.
    private readonly struct Tint(bool flash, byte alpha)
    {
        /// <summary>
        /// A flash replaces the hue but keeps the figure's alpha, so a fading fighter flashes at
        /// its faded strength.
        /// </summary>
        public Color of(Color c) => flash ? new Color(255, 255, 255, alpha) : c.WithAlpha(alpha);
    }

    /// <summary>
    /// Keeps 72 percent of each channel, dropping the fraction, and leaves alpha alone: a red of
    /// 240 becomes 172. It marks the limbs on the far side.
    /// </summary>
    private static Color shade(Color c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);

    private static Vector2 limbPair(IRenderer r, Vector2 root, float upper, float lower, float len, float facing, float ow, float w, Color outline, Color fill)
    {
        var knee = FighterPose.limb(root, upper, len, facing);
        // The two halves of lower add up when upper is zero or more and cancel when it is
        // negative. An arm of 25 and 70 therefore ends at 95 degrees, while one of -15 and 60
        // stays straight at -15: a limb swung backward ignores its lower angle.
        var end = FighterPose.limb(knee, upper + lower * (upper >= 0 ? 1 : -1) * 0.5f + lower * 0.5f, len, facing);
        // Both outline strokes come before both fills; otherwise the second segment's outline
        // would cut across the first at the joint. The circle then rounds off the corner between
        // the two fills.
        r.Line(root, knee, ow, outline);
        r.Line(knee, end, ow, outline);
        r.Line(root, knee, w, fill);
        r.Line(knee, end, w, fill);
        r.FillCircle(knee, w / 2, fill);
        return end;
    }

    /// <summary>
    /// Expects the head already painted, since these shapes lie on top of it. Props without a case
    /// here, such as gauntlets or claws, get the default plain eye. The glow flag only changes the
    /// eye of the wraps.
    /// </summary>
    private static void headProp(IRenderer r, FighterLook L, Vector2 head, float hr, float f, Tint tint, bool glow)
    {
        switch (L.prop)
        {
            case "wraps":
                r.FillRect(new RectF(head.X - hr, head.Y - hr * 0.45f, hr * 2, hr * 0.32f), tint.of(L.accent));
                r.Line(new Vector2(head.X - f * hr, head.Y - hr * 0.3f), new Vector2(head.X - f * hr * 1.9f, head.Y + hr * 0.1f), 4, tint.of(L.accent));
                r.FillCircle(new Vector2(head.X + f * hr * 0.45f, head.Y - hr * 0.05f), hr * 0.14f, glow ? new Color(180, 255, 255) : new Color(30, 30, 30));
                break;
            case "visor":
                // The band is 1.6 radii wide and shifted by facing so that it ends flush with the
                // front of the boxy head: facing right it runs from -0.6 to 1.0 radii.
                r.FillRect(new RectF(head.X - hr * 0.3f + f * hr * 0.2f - hr * 0.5f, head.Y - hr * 0.2f, hr * 1.6f, hr * 0.35f), tint.of(L.accent));
                break;
            case "horns":
                r.FillTriangle(new Vector2(head.X - hr * 0.7f, head.Y - hr * 0.5f), new Vector2(head.X - hr * 1.3f, head.Y - hr * 1.8f), new Vector2(head.X - hr * 0.2f, head.Y - hr * 0.8f), tint.of(L.accent));
                r.FillTriangle(new Vector2(head.X + hr * 0.7f, head.Y - hr * 0.5f), new Vector2(head.X + hr * 1.3f, head.Y - hr * 1.8f), new Vector2(head.X + hr * 0.2f, head.Y - hr * 0.8f), tint.of(L.accent));
                r.FillCircle(new Vector2(head.X + f * hr * 0.4f, head.Y), hr * 0.16f, new Color(255, 60, 60));
                break;
            case "blades":
                r.FillRect(new RectF(head.X - hr, head.Y - hr * 0.25f, hr * 2, hr * 0.3f), tint.of(L.accent));
                break;
            case "spear" or "spikeshield" or "shield":
                // Angles 180 to 360 cover the upper half, giving a helmet rim. The orb's hood
                // below uses 160 to 380, reaching 20 degrees further down on each side.
                r.FillRing(head, hr * 0.85f, hr * 1.08f, 180, 360, tint.of(L.accent));
                if (L.prop == "spikeshield") r.FillTriangle(new Vector2(head.X - 4, head.Y - hr), new Vector2(head.X + 4, head.Y - hr), new Vector2(head.X - f * hr, head.Y - hr * 1.8f), tint.of(new Color(220, 40, 40)));
                break;
            case "orb":
                r.FillRing(head, hr * 0.9f, hr * 1.25f, 160, 380, tint.of(L.top));
                r.FillCircle(new Vector2(head.X + f * hr * 0.4f, head.Y), hr * 0.18f, L.accent);
                break;
            default:
                r.FillCircle(new Vector2(head.X + f * hr * 0.45f, head.Y - hr * 0.1f), hr * 0.15f, new Color(30, 30, 30));
                break;
        }
    }

    private static void handProp(IRenderer r, FighterLook L, Vector2 hand, Vector2 shoulder, float f, float u, Tint tint, Color outline)
    {
        // There is no default case: a prop that is only headgear, such as horns or visor, leaves
        // the hand empty.
        switch (L.prop)
        {
            case "wraps":
                r.FillCircle(hand, L.limb * u * 0.75f, tint.of(L.accent));
                break;
            case "gauntlets":
                r.FillCircle(hand, L.limb * u * 1.1f + 3, outline);
                r.FillCircle(hand, L.limb * u * 1.1f, tint.of(L.accent));
                break;
            case "claw" or "claws":
                r.FillCircle(hand, L.limb * u * (L.prop == "claw" ? 1.5f : 0.9f) + 3, outline);
                r.FillCircle(hand, L.limb * u * (L.prop == "claw" ? 1.5f : 0.9f), tint.of(L.accent));
                break;
            case "orb":
                r.FillCircle(hand + new Vector2(0, -10), 10, new Color(150, 255, 120, 200));
                break;
            case "spear":
            {
                // The shaft follows the line from shoulder to hand. The tiny offset keeps the
                // vector from being zero when the two coincide, as normalizing zero would give NaN
                // coordinates.
                var dir = Vector2.Normalize(hand - shoulder + new Vector2(f * 0.001f, 0));
                var tip = hand + dir * u * 1.3f;
                r.Line(hand - dir * u * 0.6f, tip, 6, outline);
                r.Line(hand - dir * u * 0.6f, tip, 3, tint.of(new Color(160, 120, 80)));
                r.FillTriangle(tip + dir * 16, tip + new Vector2(-dir.Y, dir.X) * 6, tip - new Vector2(-dir.Y, dir.X) * 6, tint.of(L.accent));
                break;
            }
            case "blades":
                r.Line(hand, hand + new Vector2(f * u * 0.55f, -u * 0.1f), 4, tint.of(L.accent));
                break;
            case "shield" or "spikeshield":
            {
                var w = u * (L.prop == "shield" ? 0.42f : 0.5f);
                var h = u * (L.prop == "shield" ? 1.15f : 1.3f);
                // The shield is centred 10 pixels ahead of the hand, with 60 percent of its height
                // above it, and is painted over the hand.
                var rect = new RectF(hand.X + f * 10 - w / 2, hand.Y - h * 0.6f, w, h);
                r.FillRect(new RectF(rect.X - 3, rect.Y - 3, rect.W + 6, rect.H + 6), outline);
                r.FillRect(rect, tint.of(new Color(180, 130, 60)));
                r.FillRect(new RectF(rect.X + rect.W * 0.55f, rect.Y, rect.W * 0.45f, rect.H), tint.of(new Color(150, 105, 45)));
                r.FillCircle(rect.Center, w * 0.22f, tint.of(L.accent));
                if (L.prop == "spikeshield")
                    for (var i = 0; i < 3; i++)
                    {
                        // The spikes sit at 0.2, 0.5 and 0.8 of the height, on whichever edge
                        // faces forward.
                        var sy = rect.Y + rect.H * (0.2f + i * 0.3f);
                        var sx = f > 0 ? rect.Right : rect.X;
                        r.FillTriangle(new Vector2(sx, sy - 7), new Vector2(sx, sy + 7), new Vector2(sx + f * 14, sy), tint.of(new Color(220, 220, 230)));
                    }
                r.FillRect(new RectF(rect.X, rect.Y + rect.H * 0.45f, rect.W, rect.H * 0.1f), tint.of(L.accent));
                break;
            }
        }
    }
}
