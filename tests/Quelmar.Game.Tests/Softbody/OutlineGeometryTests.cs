using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>The outline polygon's area, self-crossing and overlap, on small rings drawn by hand.</summary>
public sealed class OutlineGeometryTests
{
    private static readonly Dictionary<string, Vector2[]> Rings = new()
    {
        ["unit square"] = Square(0f, 0f, 1f),
        ["unit square, clockwise"] = Square(0f, 0f, 1f).Reverse().ToArray(),
        ["square half across the unit square"] = Square(0.5f, 0.5f, 1f),
        ["square far off"] = Square(5f, 0f, 1f),
        ["square against the unit square's right side"] = Square(1f, 0f, 1f),
        ["small square inside the unit square"] = Square(0.25f, 0.25f, 0.5f),
        // An L of three unit cells with its notch at the top right, (1, 1) to (2, 2).
        ["L"] = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)],
        ["square in the L's notch"] = Square(1f, 1f, 1f),
        ["square over the L's inner corner"] = Square(0.5f, 0.5f, 1f),
        ["bow-tie"] = [new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)],
        // A square ring whose top right corner was pushed down through the bottom side.
        ["square with a corner pushed through"] = [new(0f, 0f), new(1f, 0f), new(1f, 0.5f), new(0.6f, -0.3f), new(0.5f, 1f), new(0f, 1f)],
    };

    public static TheoryData<string, float> SignedAreas => new()
    {
        { "unit square", 1f },
        { "unit square, clockwise", -1f },
        { "L", 3f },
        // The loops turn opposite ways and cancel: a bow-tie keeps no area in the sum.
        { "bow-tie", 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAreas))]
    public void The_signed_area_is_positive_counter_clockwise_and_negative_turned_over(string ring, float area) =>
        Assert.Equal(area, OutlinePolygon.SignedArea(Rings[ring]), 5);

    [Theory]
    [InlineData("unit square", false)]
    [InlineData("unit square, clockwise", false)]
    [InlineData("L", false)]
    [InlineData("bow-tie", true)]
    [InlineData("square with a corner pushed through", true)]
    public void An_outline_crosses_itself_only_where_two_of_its_sides_cross(string ring, bool crosses) =>
        Assert.Equal(crosses, OutlineCrossing.CrossesItself(Rings[ring]));

    [Theory]
    [InlineData("unit square", "square half across the unit square", 0.25f)]
    [InlineData("unit square, clockwise", "square half across the unit square", 0.25f)]
    [InlineData("unit square", "small square inside the unit square", 0.25f)]
    [InlineData("unit square", "unit square", 1f)]
    [InlineData("unit square", "square far off", 0f)]
    [InlineData("unit square", "square against the unit square's right side", 0f)]
    [InlineData("L", "square in the L's notch", 0f)]
    [InlineData("L", "square over the L's inner corner", 0.75f)]
    [InlineData("square over the L's inner corner", "L", 0.75f)]
    public void The_overlap_is_the_area_inside_both_outlines_concave_ones_included(string first, string second, float shared) =>
        Assert.Equal(shared, OutlineOverlap.Area(Rings[first], Rings[second]), 4);

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(-0.1f, 0.5f, false)]
    public void A_point_is_enclosed_only_inside_the_outline(float x, float y, bool enclosed) =>
        Assert.Equal(enclosed, OutlinePolygon.Encloses(Rings["L"], new Vector2(x, y)));

    /// <summary>A square ring counter-clockwise from its bottom left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    private static Vector2[] Square(float x, float y, float side) =>
        [new(x, y), new(x + side, y), new(x + side, y + side), new(x, y + side)];
}
