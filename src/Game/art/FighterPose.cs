/*
 * Turns a clip name and a time into the joint angles that FighterArt.draw reads. of starts from a
 * resting stance, and each clip overwrites only the values it moves, mostly along the curves of
 * ease and strike. limb then converts one angle into a screen point, and chaining two calls gives
 * a whole arm or leg. Poses are computed afresh from the arguments, so the same inputs give the
 * same pose.
 */
using System.Numerics;

namespace Gatebreaker.Game.Art;

/// <summary>
/// A jointed figure's pose: torso lean, head, the two-part arms and legs, as angles in degrees
/// (0 = straight down for limbs, positive = forward), eased between keys per animation and time.
/// </summary>
public struct FighterPose
{
    /// <summary>
    /// Unlike the angles, bob is in world units: draw scales it to pixels, and a positive value
    /// lowers the hip.
    /// </summary>
    public float lean, bob, headTilt;
    public float armFrontUpper, armFrontLower, armBackUpper, armBackLower;
    public float legFrontUpper, legFrontLower, legBackUpper, legBackLower;
    public float spin;
    /// <summary>
    /// Runs from 0 for standing to 1 for lying flat; draw uses it to bring the hip down to the
    /// ground.
    /// </summary>
    public float fall;

    /// <summary>
    /// Smoothstep for k from 0 to 1: it starts and ends at zero speed, so 0.25 gives about 0.16 and
    /// 0.5 gives 0.5.
    /// </summary>
    private static float ease(float k) => k * k * (3f - 2f * k);

    /// <summary>Wind-up, strike, recover: 0 until windEnd pulls back, then snaps forward, then eases home.</summary>
    private static float strike(float k, float windEnd = 0.45f, float hitEnd = 0.6f)
    {
        // The result runs from 0 to -1, on to 1.4 and back to 0, and the pieces meet at both
        // borders, so nothing jumps. hitEnd must stay below 1, or the last piece would divide by
        // zero at k = 1.
        if (k < windEnd) return -ease(k / windEnd);
        if (k < hitEnd) return -1f + 2.4f * ease((k - windEnd) / (hitEnd - windEnd));
        return 1.4f * (1f - ease((k - hitEnd) / (1f - hitEnd)));
    }

    public static FighterPose of(string clip, float time, float duration)
    {
        // Progress stops at 1, so a clip that runs over holds its last pose and a looping one
        // needs its time wrapped by the caller. A duration of zero or less stays at the first
        // pose.
        var k = duration <= 0 ? 0 : Math.Clamp(time / duration, 0f, 1f);
        // An unknown clip name matches no case and keeps this stance.
        var p = new FighterPose
        {
            armFrontUpper = 25, armFrontLower = 70, armBackUpper = -15, armBackLower = 60,
            legFrontUpper = 12, legFrontLower = -8, legBackUpper = -10, legBackLower = -6,
        };
        switch (clip)
        {
            case "idle":
            {
                // Uses the raw time instead of k so that breathing goes on past the duration,
                // which is the length of one breath. The 0.2 floor prevents a division by zero.
                var s = MathF.Sin(time * MathF.Tau / MathF.Max(0.2f, duration));
                p.bob = s * 0.03f;
                p.armFrontUpper += s * 4;
                p.armBackUpper -= s * 4;
                break;
            }
            case "move":
            {
                // The legs swing in opposition, and the cosine bends each knee while its leg
                // travels forward. At k = 0.25 the legs are at 32 and -32 degrees with both knees
                // straight.
                var s = MathF.Sin(k * MathF.Tau);
                var c = MathF.Cos(k * MathF.Tau);
                p.lean = 8;
                p.legFrontUpper = s * 32;
                p.legBackUpper = -s * 32;
                p.legFrontLower = -MathF.Max(0, c) * 40;
                p.legBackLower = -MathF.Max(0, -c) * 40;
                p.armFrontUpper = -s * 28 + 10;
                p.armBackUpper = s * 28 - 10;
                p.bob = MathF.Abs(c) * 0.06f;
                break;
            }
            case "punch1" or "punch3" or "attack" or "att1":
            {
                // At k = 0.3 the arm is drawn back to -10 degrees; at 0.5 it reaches 110, and the
                // lower angle, clamped at 0, leaves it straight.
                var st = strike(k, 0.3f, 0.5f);
                p.lean = 6 + st * 8;
                p.armFrontUpper = 40 + st * 50;
                p.armFrontLower = MathF.Max(0, 60 - st * 60);
                p.legFrontUpper = 20;
                p.legBackUpper = -22;
                break;
            }
            case "punch2":
            {
                var st = strike(k, 0.3f, 0.5f);
                p.lean = 4 + st * 10;
                p.armBackUpper = 20 + st * 70;
                p.armBackLower = MathF.Max(0, 60 - st * 60);
                p.legFrontUpper = 24;
                p.legBackUpper = -20;
                break;
            }
            case "punchCombo" or "skill" or "skill1" or "skill2" or "skill3" or "skill4":
            {
                var st = strike(k, 0.4f, 0.6f);
                p.lean = 10 + st * 12;
                p.armFrontUpper = 60 + st * 40;
                p.armFrontLower = MathF.Max(0, 40 - st * 40);
                p.armBackUpper = 50 + st * 30;
                p.armBackLower = 20;
                p.legFrontUpper = 35;
                p.legFrontLower = -20;
                p.legBackUpper = -30;
                break;
            }
            case "hit":
                // The recoil is strongest on the first frame and fades out, while the arms stay
                // thrown back throughout.
                p.lean = -18 * (1f - k);
                p.headTilt = -20 * (1f - k);
                p.armFrontUpper = -30;
                p.armBackUpper = -40;
                break;
            case "die" or "dead":
                // Knocked flat on the back: torso back, legs along the ground in front.
                p.fall = ease(MathF.Min(1f, k * 1.6f));
                p.lean = -82 * p.fall;
                p.headTilt = -30 * p.fall;
                p.armFrontUpper = 25 - 140 * p.fall;
                p.armBackUpper = -15 - 120 * p.fall;
                p.legFrontUpper = 12 + 76 * p.fall;
                p.legFrontLower = -8 + 8 * p.fall;
                p.legBackUpper = -10 + 90 * p.fall;
                p.legBackLower = -6 + 6 * p.fall;
                break;
            case "jump" or "start":
                p.legFrontUpper = 60;
                p.legFrontLower = -80;
                p.legBackUpper = 30;
                p.legBackLower = -70;
                p.armFrontUpper = -40;
                p.armBackUpper = -60;
                break;
            case "sortRotation" or "longRotation":
                // Four turns a second from the raw time, so draw mirrors the figure every 0.125
                // seconds.
                p.spin = time * 1440f;
                p.armFrontUpper = 90;
                p.armFrontLower = 0;
                p.armBackUpper = -90;
                p.armBackLower = 0;
                p.legFrontUpper = 20;
                p.legBackUpper = -20;
                break;
            case "surge":
                p.armFrontUpper = -150 * ease(MathF.Min(1, k * 2));
                p.armBackUpper = -150 * ease(MathF.Min(1, k * 2));
                p.armFrontLower = 10;
                p.armBackLower = 10;
                p.legFrontUpper = 25;
                p.legBackUpper = -25;
                break;
        }
        return p;
    }

    /// <summary>Point at the end of a limb segment of length len, at angle deg (0 down, + forward).</summary>
    public static Vector2 limb(Vector2 from, float deg, float len, float facing)
    {
        // Zero points down the screen, hence sine for X and cosine for Y. At 90 degrees the whole
        // length goes towards facing.
        var a = deg * MathF.PI / 180f;
        return new Vector2(from.X + MathF.Sin(a) * len * facing, from.Y + MathF.Cos(a) * len);
    }
}
