/*
 * Turns a linear progress value into an eased one with closed-form formulas and no stored state,
 * so equal inputs give equal results. Evaluate settles both ends first, then picks the formula for
 * the given Ease, handing the power curves to In, Out and InOut and the bounce curves to
 * OutBounce. Only the input is clamped: back and elastic results can leave the range 0 to 1, so a
 * caller that needs that range clamps again, as Sequence does for its timeline.
 */
namespace Quelmar.Engine.Tweens;

/// <summary>The easing curves as functions of progress: 0 maps to 0 and 1 to 1; back and elastic overshoot in between.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past their ends: InBack is lowest near t = 0.42, at about
    /// -0.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack squeezes each swing into half the height, so it needs a larger factor to still dip
    /// to about -0.1.
    /// </summary>
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, giving one oscillation per 0.3 of progress. The 0.75 offset in
    /// OutElastic is a quarter of that wave, so at t = 0 the sine is -1 and the curve starts at 0.
    /// </summary>
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float InOutElasticStep = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="progress"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float progress)
    {
        // Written as a negation so that NaN, which fails every comparison, also ends here and
        // gives 0.
        if (!(progress > 0f))
        {
            return 0f;
        }
        // Returns exactly 1, which some formulas miss: OutExpo at t = 1 would give 1 - 2^-10,
        // about 0.999.
        if (progress >= 1f)
        {
            return 1f;
        }
        var t = progress;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((InOutBackOvershoot + 1f) * 2f * t - InOutBackOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((InOutBackOvershoot + 1f) * (2f * t - 2f) + InOutBackOvershoot) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticStep),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticStep) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * InOutElasticStep)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * InOutElasticStep) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing."),
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The halves meet at 0.5. With power 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1
    /// - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float Cube(float x) => x * x * x;

    // Four parabolic arcs, each lower than the last, meeting the top at 1/2.75, 2/2.75 and 2.5/2.75.
    private static float OutBounce(float t)
    {
        // Equals span squared, so the first arc reaches exactly 1 at t = 1 / span. Changing one
        // without the other breaks the joins.
        const float height = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
        {
            return height * t * t;
        }
        if (t < 2f / span)
        {
            // Measures t from the middle of the arc, where the value is lowest at 0.75. Its edges
            // lie 0.5 / span away and add 0.25, giving 1.
            t -= 1.5f / span;
            return height * t * t + 0.75f;
        }
        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return height * t * t + 0.9375f;
        }
        // At t = 1 this leaves 0.125 / span, whose square times height is 0.015625, so the last
        // arc ends on 1.
        t -= 2.625f / span;
        return height * t * t + 0.984375f;
    }
}
