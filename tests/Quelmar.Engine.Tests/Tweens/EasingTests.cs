/*
 * Checks the easing curves by sample values, by their behaviour at both ends, by the symmetry
 * between the In, Out and InOut forms of a family, and by clamping. The end-point test takes its
 * cases from the Ease enum itself, while the symmetry test builds enum names from a list of
 * families.
 */
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Each name must exist in Ease with the prefixes In, Out and InOut, or Enum.Parse throws.
    /// Linear has no such forms and stays out.
    /// </summary>
    private static readonly string[] Families = ["Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce"];

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    public static TheoryData<string> AllFamilies => new(Families);

    /// <summary>
    /// For example, InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and InExpo at 0.5 is 2^-5 =
    /// 0.03125. The Back and Elastic values lie outside 0 to 1 because those curves overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Known_values(Ease ease, float progress, float expected) =>
        TweenScene.AssertNear(expected, Easing.Evaluate(ease, progress), 1e-4f);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_without_a_jump(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A point just inside each end catches a curve that is exact only at the end itself. The
        // tolerance leaves room for steep curves: OutCirc at 1e-6 is already about 0.0014.
        TweenScene.AssertNear(0f, Easing.Evaluate(ease, 1e-6f), 5e-3f);
        TweenScene.AssertNear(1f, Easing.Evaluate(ease, 1f - 1e-6f), 5e-3f);
    }

    [Theory]
    [MemberData(nameof(AllFamilies))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(string family)
    {
        var @in = Enum.Parse<Ease>("In" + family);
        var @out = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            TweenScene.AssertNear(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-4f);
            TweenScene.AssertNear(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        // The Back curves would run on past these ends, so only clamped progress gives exactly 0
        // and 1.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f));
    }
}
