using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>The hub's hero stand: the hero breathing in front of a glowing gate, on a stone step.</summary>
public static class HubArt
{
    /// <summary>The gate's light: warm for the canyon, neon cyan for the city, as in the arenas.</summary>
    public static readonly Color[] GateGlows = [new(255, 190, 90), new(90, 220, 255)];

    /// <summary>The chapter of the next fight (0 or 1); the hub card sets it.</summary>
    public static int chapter;
    private const float HeroScale = 1.8f;

    /// <summary>Feet of the hero inside the stand's rect.</summary>
    public static Vector2 Feet(RectF rect) => new(rect.X + rect.W * 0.5f, rect.Bottom - 80);

    public static void Stage(IRenderer r, RectF rect, Color tint)
    {
        // Wrapped, so the float keeps its precision over a long session.
        var t = (float)(GameTime.UnscaledTime % 1200.0);
        var feet = Feet(rect);
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 2.2f);
        var gateGlow = GateGlows[Math.Clamp(chapter, 0, GateGlows.Length - 1)];
        // A warm halo, then the gate: two stone pillars under an arch, light filling the opening.
        r.FillCircle(new Vector2(feet.X, feet.Y - 200), 210, gateGlow.WithAlpha((byte)(16 + 10 * pulse)));
        r.FillCircle(new Vector2(feet.X, feet.Y - 200), 140, gateGlow.WithAlpha((byte)(20 + 12 * pulse)));
        const float half = 100, height = 240;
        var stone = new Color(44, 36, 50);
        var archTop = feet.Y - height;
        r.FillRect(new RectF(feet.X - half - 34, archTop, 34, height), LoadingArt.Outline);
        r.FillRect(new RectF(feet.X + half, archTop, 34, height), LoadingArt.Outline);
        r.FillRect(new RectF(feet.X - half - 31, archTop + 3, 28, height - 3), stone);
        r.FillRect(new RectF(feet.X + half + 3, archTop + 3, 28, height - 3), stone);
        r.FillRing(new Vector2(feet.X, archTop), half - 2, half + 34, 180, 360, LoadingArt.Outline);
        r.FillRing(new Vector2(feet.X, archTop), half + 1, half + 31, 180, 360, stone);
        r.FillRing(new Vector2(feet.X, archTop), half - 10, half + 1, 180, 360, gateGlow.WithAlpha((byte)(150 + 90 * pulse)));
        r.FillRing(new Vector2(feet.X, archTop), 0, half - 10, 180, 360, gateGlow.WithAlpha((byte)(30 + 30 * pulse)));
        r.FillRect(new RectF(feet.X - half + 10, archTop, (half - 10) * 2, height), gateGlow.WithAlpha((byte)(30 + 30 * pulse)));
        r.FillRect(new RectF(feet.X - half, archTop, 10, height), gateGlow.WithAlpha((byte)(150 + 90 * pulse)));
        r.FillRect(new RectF(feet.X + half - 10, archTop, 10, height), gateGlow.WithAlpha((byte)(150 + 90 * pulse)));
        // Motes drifting up through the opening.
        for (var i = 0; i < 5; i++)
        {
            var k = (t * 0.25f + i * 0.2f) % 1f;
            var x = feet.X - 80 + i * 40 + MathF.Sin(t + i) * 8;
            r.FillCircle(new Vector2(x, feet.Y - 20 - k * (height - 40)), 3 * (1 - k) + 1, new Color(255, 236, 190, (byte)(220 * (1 - k))));
        }
        // The stone step.
        var step = new RectF(feet.X - 190, feet.Y - 6, 380, 34);
        r.FillRoundedRect(new RectF(step.X, step.Y + 6, step.W, step.H), 10, new Color(0, 0, 0, 90));
        r.FillRoundedRect(step, 10, LoadingArt.Outline);
        r.FillRoundedRect(MenuArt.Inset(step, 3), 8, new Color(70, 58, 74));
        r.FillRect(new RectF(step.X + 6, step.Y + 3, step.W - 12, 4), new Color(120, 100, 118));
        r.FillRoundedRect(new RectF(feet.X - 44, feet.Y - 5, 88, 10), 5, new Color(0, 0, 0, 80));
        // The hub's hero wears what the inventory dressed him in.
        FighterArt.drawFighter(r, feet, HeroGearArt.currentLook(), "idle", t, 2.4f, 1f, HeroScale);
    }

    /// <summary>The city chapter's banner: a night skyline that fits a short strip.</summary>
    public static void CityBanner(IRenderer r, RectF rect, Color tint)
    {
        r.FillRectGradientV(rect, new Color(22, 20, 60), new Color(70, 24, 90));
        r.FillCircle(new Vector2(rect.X + rect.W * 0.78f, rect.Y + rect.H * 0.3f), rect.H * 0.2f, new Color(230, 235, 255, 200));
        var groundY = rect.Y + rect.H * 0.84f;
        for (var i = 0; i < 12; i++)
        {
            var w = rect.W / 12f - 6;
            var x = rect.X + i * rect.W / 12f + 3;
            var h = rect.H * (0.35f + (i * 37 % 9) / 18f);
            var top = groundY - h;
            r.FillRect(new RectF(x, top, w, h), new Color(16, 14, 36));
            r.FillTriangle(new Vector2(x + w * 0.3f, top), new Vector2(x + w * 0.7f, top), new Vector2(x + w * 0.5f, top + 8), new Color(30, 18, 60));
            for (var k = 0; k < (int)(h / 16); k++)
                if ((i + k) % 3 != 0)
                    r.FillRect(new RectF(x + 5, top + 12 + k * 16, w - 10, 3), (i + k) % 2 == 0 ? new Color(60, 170, 255, 170) : new Color(240, 60, 200, 160));
        }
        r.FillRectGradientV(new RectF(rect.X, groundY, rect.W, rect.Bottom - groundY), new Color(40, 24, 70), new Color(12, 10, 26));
        r.FillRect(new RectF(rect.X, groundY, rect.W, 2), new Color(240, 60, 200, 200));
    }

    /// <summary>The experience bar's fill.</summary>
    public static void ExpFill(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, rect.H / 2, HudSkin.ExpBlue.Multiply(tint));
        r.FillRoundedRect(new RectF(rect.X + 2, rect.Y + 1, rect.W - 4, rect.H * 0.4f), rect.H / 4, new Color(255, 255, 255, 60));
    }
}
