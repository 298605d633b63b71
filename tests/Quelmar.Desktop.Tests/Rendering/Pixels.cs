/*
 * Judges colours by hue so that shading and lighting don't upset a comparison. AssertHue wraps
 * IsHue, which gets both hues from HueAndSaturation; Luma stands apart, for brightness alone.
 */
using Quelmar.Desktop.Rendering;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>Colour checks for drawn pixels: hue, saturation and brightness as a person would judge them.</summary>
internal static class Pixels
{
    public static void AssertHue(EngineColor expected, Raylib_cs.Color actual, string what) =>
        Assert.True(IsHue(expected, actual), $"{what}: expected the hue of {expected.ToRaylib()}, got {actual}");

    public static bool IsHue(EngineColor expected, Raylib_cs.Color actual)
    {
        var (wantedHue, _) = HueAndSaturation(expected.R, expected.G, expected.B);
        var (hue, saturation) = HueAndSaturation(actual.R / 255f, actual.G / 255f, actual.B / 255f);
        // Hues lie on a circle: 350 and 5 differ by 345 directly but by 15 the short way round,
        // which matches.
        var difference = MathF.Abs(wantedHue - hue);
        return saturation > 0.3f && MathF.Min(difference, 360f - difference) < 18f;
    }

    public static (float Hue, float Saturation) HueAndSaturation(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var range = max - min;
        // Greys and black have no hue and would divide by zero. Their 0 is also red's hue, so
        // callers must look at the saturation too.
        if (range <= 0f)
        {
            return (0f, 0f);
        }
        var hue = max == r ? (g - b) / range : max == g ? 2f + (b - r) / range : 4f + (r - g) / range;
        // Adding 360 lifts negative hues: (1, 0, 0.5) gives -0.5, so -30 degrees, which becomes
        // 330.
        return ((hue * 60f + 360f) % 360f, range / max);
    }

    public static float Luma(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
