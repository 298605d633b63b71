/*
 * Inspects the shipped content without playing it. One test reads the catalogue as plain data and
 * checks the numbers the level walk depends on; the other two run once for each path and load the
 * level template. They check that container, finish line and block types agree with one another,
 * and that the blocks' area leaves enough room under the line. Loading, searching and area sums
 * come from ShippedLevels, which the play tests use as well.
 */
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>Every level of the catalogue loads and holds what a level needs, with room below its line for its blocks.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>Blocks dropped in at random leave gaps; past this share of the room a level asks too much.</summary>
    private const float MostFilled = 0.65f;

    [Fact]
    public void The_catalogue_has_several_groups_whose_batches_and_targets_are_valid()
    {
        var groups = ShippedLevels.Content.LoadData<ShippedLevels.CatalogueFile>(ShippedLevels.CataloguePath).LevelGroups;

        Assert.True(groups.Count >= 2);
        Assert.All(groups, g =>
        {
            Assert.NotEmpty(g.LevelDatas);
            Assert.InRange(g.BatchLevelCount, 1, int.MaxValue);
            // GroupFile defaults this field to -1, so a group that leaves its target out fails
            // here. An omitted batch count defaults to 1 and passes.
            Assert.InRange(g.BatchEndTargetGroup, 0, groups.Count - 1);
        });
        Assert.True(ShippedLevels.Paths.Count >= 12);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void A_level_loads_with_a_controller_a_container_a_checked_finish_line_and_blocks_that_exist(string path)
    {
        var level = ShippedLevels.Load(path);

        Assert.NotNull(level.GetComponent<LevelController>());
        var container = Assert.Single(ShippedLevels.Below<LevelContainer>(level));
        var checker = Assert.Single(ShippedLevels.Below<WinChecker>(level));
        var trigger = checker.GetComponent<BoxCollider2D>();
        Assert.True(trigger is { IsTrigger: true }, $"{path}: the finish line has no trigger");
        // The checker draws its line 10 either side of the object; the object's scale brings both to the walls.
        var widthScale = checker.Transform.LocalScale.X;
        Assert.Equal(2f * container.innerHalfWidth, trigger.Size.X * widthScale, 2);
        // With a half width of 4 the scale must be 0.4, and the check above then needs a trigger
        // 20 wide before scaling, so that what is drawn and what is sensed span the same width.
        Assert.Equal(container.innerHalfWidth, 10f * widthScale, 2);
        Assert.False(checker.GetComponent<LineRenderer>()!.UseWorldSpace, $"{path}: the finish line is drawn in world space, past the walls");
        Assert.InRange(ShippedLevels.LineHeight(level), container.floorTop + 2f, container.wallTop);

        var placeholders = ShippedLevels.Below<SoftbodyLevelCreationPlaceHolder>(level).ToList();
        Assert.NotEmpty(placeholders);
        var pieces = new PieceLibrary(ShippedLevels.Content);
        Assert.All(placeholders, p => Assert.NotNull(pieces.LoadPiece(p.softbodyType)));
        // Blocks stand in a template as placeholders, so a real piece found there has to be a
        // wall. FreeArea subtracts only pieces marked as walls and would overlook any other.
        Assert.All(ShippedLevels.Below<SoftbodyController>(level), wall => Assert.True(wall.isWall, $"{path}: {wall.Name} stands in the level but is no wall piece"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void The_blocks_of_a_level_fit_below_its_line_with_room_to_spare(string path)
    {
        var level = ShippedLevels.Load(path);

        // Ten cells count as 10 * 0.94 = 9.4, which needs at least 9.4 / 0.65, about 14.5, of free
        // area below the line.
        var blocks = ShippedLevels.BlockCells(level) * ShippedLevels.CellArea;
        var room = ShippedLevels.FreeArea(level);

        Assert.True(blocks <= MostFilled * room, $"{path}: blocks cover {blocks:0.0} of {room:0.0} below the line");
    }
}
