/*
 * Picks an interstitial card that suits the player's progress and paints its picture. pick checks
 * the saved skills, gear and high scores in a fixed order and returns at the first thing not yet
 * done, so the order of the checks is the order of the advice. draw paints only the motif chosen
 * by art; the title and text are left to the caller.
 */
using System.Numerics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>An interstitial card: the first part of the game, in a fixed order, that the player has not tried yet.</summary>
public readonly record struct AdCard(string title, string text, AdCard.Motif art)
{
    public enum Motif { Skills, Upgrade, Normal, Hard, Chapter2, Records }

    public static AdCard pick(DataHolder? hub)
    {
        if (hub is null) return records;
        // The basic attack is excluded, so a level in it alone does not count as a learned skill.
        if (!hub.skillData.skillSaves.Exists(static s => s.level > 0 && s.code != SkillData.BasicAttack))
            return new("Learn a skill", "Every level you gain opens the skill tree a little more: spin, beams and orbs that clear a crowd.", Motif.Skills);
        if (!hub.inventory.mainItems.Exists(static m => m.level > 0))
            return new("Upgrade your gear", "Gold from your fights makes your armour, gloves and ring stronger, one level at a time.", Motif.Upgrade);
        if (!played(1)) return new("Try Normal", "Win a level on Easy to open it on Normal: tougher enemies, better loot.", Motif.Normal);
        if (!played(2)) return new("Try Hard", "Hard asks for upgraded gear and learned skills, and pays for them.", Motif.Hard);
        // One star on any level whose name starts with "2-" is enough, on whichever difficulty.
        // The dash keeps a name such as "20-1" from matching.
        if (!HighScore.data.listHighScore.Exists(static h => h.levelName.StartsWith("2-", StringComparison.Ordinal) && h.numStar > 0))
            return new("The night city", "Beyond level 1-20 the ruined city waits, with foes that fight together.", Motif.Chapter2);
        return records;
    }

    private static AdCard records => new("Beat your best", "Three stars come from time left on the clock: win faster to raise your records.", Motif.Records);

    /// <summary>
    /// A record without stars does not count as played.
    /// </summary>
    private static bool played(int difficult) => HighScore.data.listHighScore.Exists(h => h.difficult == difficult && h.numStar > 0);

    /// <summary>The card's picture; <paramref name="t"/> is seconds shown, for a gentle pulse.</summary>
    public void draw(IRenderer r, RectF rect, float t)
    {
        var c = rect.Center;
        // Swings between 0.96 and 1.04, one full beat taking about 2.1 seconds.
        var pulse = 1f + 0.04f * MathF.Sin(t * 3f);
        r.FillRectGradientV(rect, new Color(30, 34, 60), new Color(60, 30, 70));
        r.FillCircle(c, 150 * pulse, new Color(255, 200, 90, 40));
        switch (art)
        {
            case Motif.Skills:
                // Three rings with radii 50, 84 and 118 before the pulse, fading outwards with
                // alpha 220, 160 and 100.
                for (var i = 0; i < 3; i++)
                    r.StrokeCircle(c, (50 + i * 34) * pulse, 8, new Color(120, 220, 255, (byte)(220 - i * 60)));
                break;
            case Motif.Upgrade:
                r.FillRoundedRect(new RectF(c.X - 70, c.Y - 60, 140, 130), 20, SlateLight);
                r.FillTriangle(new Vector2(c.X, c.Y - 120 * pulse), new Vector2(c.X - 60, c.Y - 40), new Vector2(c.X + 60, c.Y - 40), Green);
                break;
            case Motif.Normal:
            case Motif.Hard:
                // Two stars for Normal and three for Hard, centred as a row: offsets are -55 and
                // 55 for two, and -110, 0 and 110 for three. Dividing by 2f keeps the half step
                // that the even count needs.
                var n = art == Motif.Normal ? 2 : 3;
                for (var i = 0; i < n; i++) Star(r, new Vector2(c.X + (i - (n - 1) / 2f) * 110, c.Y), 48 * pulse, art == Motif.Normal ? Gold : Ruby);
                break;
            case Motif.Chapter2:
                // Building heights cycle through 180, 230 and 280. The top rises by the same 50 as
                // the height grows, so all of them stand on c.Y + 160, where the street strip is
                // drawn.
                for (var i = 0; i < 7; i++)
                    r.FillRect(new RectF(rect.X + 120 + i * 110, c.Y + 40 - (i % 3) * 50 - 60, 80, 180 + (i % 3) * 50), new Color(40, 50, 90));
                r.FillRect(new RectF(rect.X, c.Y + 160, rect.W, 8), new Color(200, 80, 220));
                break;
            // Records lands here: a clock face with its hands at three o'clock, matching the
            // card's text about time left.
            default:
                r.FillCircle(c, 90, Slate);
                r.StrokeCircle(c, 90, 8, Gold);
                r.FillRect(new RectF(c.X - 4, c.Y - 70, 8, 70), Ink);
                r.FillRect(new RectF(c.X - 4, c.Y - 4, 55, 8), Ink);
                break;
        }
    }
}
