/*
 * Checks the geometry behind a piece's mass points on small cases that can be worked out by hand.
 * Rigidity is tested on bare points and springs; BoneLayout and CellOutline are tested on cells
 * taken from ShapeCatalogue. BoneLayout.For turns cells into outline and central points, and the
 * tests ask whether the result holds its shape and where its central points sit.
 */
using Quelmar.Pieces.Geometry;
using Quelmar.Pieces.Layout;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The geometry the builder lays mass points out with.</summary>
public class LayoutTests
{
    /// <summary>
    /// The last number is the expected count. While no spring is redundant it is 2 * points - 3 -
    /// springs, the 3 being the rigid motions of the plane: the square gives 8 - 3 - 4 = 1, its
    /// diagonal brings that to 0, and the loose point adds 2.
    /// </summary>
    public static TheoryData<string, Vec2[], (int, int)[], int> Frameworks => new()
    {
        { "triangle", new Vec2[] { new(0, 0), new(1, 0), new(0, 1) }, new[] { (0, 1), (1, 2), (2, 0) }, 0 },
        { "square", new Vec2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, new[] { (0, 1), (1, 2), (2, 3), (3, 0) }, 1 },
        { "braced square", new Vec2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, new[] { (0, 1), (1, 2), (2, 3), (3, 0), (0, 2) }, 0 },
        { "straight chain", new Vec2[] { new(0, 0), new(1, 0), new(2, 0) }, new[] { (0, 1), (1, 2) }, 1 },
        { "loose point", new Vec2[] { new(0, 0), new(1, 0), new(0, 1), new(5, 5) }, new[] { (0, 1), (1, 2), (2, 0) }, 2 },
    };

    [Theory]
    [MemberData(nameof(Frameworks))]
    public void Free_deformations_count_the_ways_to_fold_without_stretching_a_spring(string name, Vec2[] points, (int, int)[] springs, int free)
    {
        Assert.True(free == Rigidity.FreeDeformations(points, springs), name);
    }

    [Fact]
    public void With_central_points_at_the_cell_centres_only_two_cells_would_hinge_so_the_shared_edge_gets_one()
    {
        var cells = ShapeCatalogue.Of(SoftbodyType.Double_Square).Cells;
        var layout = BoneLayout.For(cells);

        // The copy changes only the central points and keeps the outline, so the lost rigidity
        // comes from their placement alone.
        Assert.False(BoneLayout.IsRigid(layout with { Central = CellOutline.CellCentres(cells) }));
        Assert.True(BoneLayout.IsRigid(layout));
        Assert.Contains(layout.Central, c => Vec2.Distance(c, Vec2.Zero) < 0.16);
    }

    /// <summary>The plus's middle cell reaches the outline only at its four inner corners; without it the middle squashes.</summary>
    [Fact]
    public void The_plus_keeps_a_central_point_in_its_middle_tied_at_its_inner_corners_and_none_hangs_loose()
    {
        var layout = BoneLayout.For(ShapeCatalogue.Of(SoftbodyType.Plus).Cells);

        // A central point within reach of a single outline point could swing round it, so two is
        // the least that holds it.
        Assert.All(layout.Central, c => Assert.True(layout.Outline.Count(p => BoneLayout.Reaches(c, p)) >= 2));
        var middle = Assert.Single(layout.Central, c => Vec2.Distance(c, Vec2.Zero) < 0.16);
        Assert.Equal(4, layout.Outline.Count(p => BoneLayout.Reaches(middle, p)));
    }

    [Fact]
    public void The_outline_of_an_l_turns_left_at_its_five_outer_corners_and_right_at_its_inner_one()
    {
        var corners = CellOutline.Corners(ShapeCatalogue.Of(SoftbodyType.L).Cells);

        Assert.Equal(6, corners.Count);
        // A closed outline of right angles has four more left turns than right turns, here 5 - 1.
        Assert.Equal(5, corners.Count(c => c.IsConvex));
        var inner = Assert.Single(corners, c => !c.IsConvex);
        Assert.Equal(new Vec2(0, -0.5), inner.Position);
    }
}
