/*
 * Maps a time fraction to an eased fraction with closed formulas and no stored state, so equal
 * inputs give equal results. InOut cases use one formula below 0.5 and a mirrored one from there,
 * meeting at 0.5.
 */
namespace Gatebreaker.Engine.Animation;

/// <summary>Evaluates an <see cref="Ease"/>: 0 at the start, 1 at the end (the back eases overshoot in between).</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Clamping also makes the ends exact: InExpo's formula would give 2^-10, about 0.001, at
        // 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Dips below 0 first: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { var u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
                // Each half is rescaled: a runs 0 to 1, b from -1 to 0, and both formulas give 0.5
                // at t = 0.5.
                if (t < 0.5f) { var a = 2f * t; return 0.5f * a * a * ((BackInOut + 1f) * a - BackInOut); }
                else { var b = 2f * t - 2f; return 0.5f * (b * b * ((BackInOut + 1f) * b + BackInOut) + 2f); }
            // An ease without a case runs linearly instead of throwing.
            default: return t;
        }
    }
}
