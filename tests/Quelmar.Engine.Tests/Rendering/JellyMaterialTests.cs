/*
 * Checks the shade that JellyMaterial derives from a body colour, and the colours it reports for a
 * material that sets only some of them. The helpers measure brightness, saturation and channel
 * order, so the first test states how a shade must relate to its body instead of fixing exact
 * values.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tests.Rendering;

public sealed class JellyMaterialTests
{
    public static TheoryData<string> Colors => new() { "#FF5A7A", "#4FC3F7", "#8BE04E", "#FFC93C", "#B388FF", "#FFFFFF" };

    [Theory]
    [MemberData(nameof(Colors))]
    public void The_shade_is_darker_and_no_greyer_than_the_body_colour(string hex)
    {
        Assert.True(Color.TryParseHex(hex, out var body));

        var shade = JellyMaterial.ShadeFor(body);

        Assert.True(Luma(shade) < Luma(body) * 0.7f, $"shade {shade} is not clearly darker than {body}");
        Assert.True(Saturation(shade) >= Saturation(body) - 1e-4f, $"shade {shade} is greyer than {body}");
        // Equal channels are ordered by letter, so white gives "bgr" and its shade must do the
        // same.
        Assert.Equal(Order(body), Order(shade));
    }

    [Fact]
    public void A_material_without_a_shade_is_shaded_after_its_own_colour()
    {
        var material = new Material(JellyMaterial.ShaderName);
        var mint = Color.FromBytes(0x5C, 0xE0, 0xB0);
        material.Color = mint;

        // Only the body colour was set: the shade is worked out from it, while the rim falls back
        // to a fixed default.
        Assert.Equal(JellyMaterial.ShadeFor(mint), JellyMaterial.ColorOf(material, JellyMaterial.ShadeColor));
        Assert.Equal(JellyMaterial.DefaultRimColor, JellyMaterial.ColorOf(material, JellyMaterial.RimColor));
        Assert.Equal(mint, JellyMaterial.ColorOf(JellyMaterial.Create(mint), JellyMaterial.Color));
    }

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// For #FF5A7A this is (255 - 90) / 255, about 0.65; black gives 0 instead of dividing by zero.
    /// </summary>
    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max > 0f ? (max - min) / max : 0f;
    }

    // Which channel is strongest, middle and weakest: the hue's sector stays the same.
    private static string Order(Color c) =>
        string.Concat(new[] { ('r', c.R), ('g', c.G), ('b', c.B) }.OrderByDescending(p => p.Item2).ThenBy(p => p.Item1).Select(p => p.Item1));
}
