using System.Numerics;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// Broken blocks told apart on one-cell squares (a ring of sixteen outline mass points round a unit cell, four central
/// ones) put into the states the jelly was seen in: folded, crumpled, squashed and sunk into another.
/// </summary>
public sealed class BrokenBlocksTests
{
    [Fact]
    public void A_block_as_built_is_whole_and_keeps_all_its_rest_area()
    {
        var block = Block(Vector2.Zero);
        var squash = new BlockSquash(block);

        Assert.False(squash.Outline.IsFolded);
        Assert.False(squash.Outline.CrossesItself);
        Assert.Equal(1f, squash.RestArea, 4);
        Assert.Equal(1f, squash.Ratio(), 4);
        Assert.Equal(BrokenBlocks.None.Counts, BrokenBlocks.Among([block]).Counts);
    }

    [Fact]
    public void A_central_mass_point_pushed_through_the_outline_folds_the_block()
    {
        var block = Block(Vector2.Zero);
        MassPoint(block, Ring + 2).LocalPosition = new Vector3(0.75f, 0.25f, 0f);

        var broken = BrokenBlocks.Among([block]);

        Assert.Equal([SoftbodyType.Single_Square], broken.Folded);
        Assert.Empty(broken.SelfCrossing);
    }

    /// <summary>The middles of the bottom and top sides pushed past each other: every central mass point is still inside, yet the ring is a bow-tie.</summary>
    [Fact]
    public void A_block_pinched_into_a_bow_tie_is_crumpled_not_folded()
    {
        var block = Block(Vector2.Zero);
        MassPoint(block, 2).LocalPosition = new Vector3(0f, 0.1f, 0f);
        MassPoint(block, 10).LocalPosition = new Vector3(0f, -0.1f, 0f);

        var broken = BrokenBlocks.Among([block]);

        Assert.Empty(broken.Folded);
        Assert.Equal([SoftbodyType.Single_Square], broken.SelfCrossing);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_area_ratio_follows_a_squash_and_turns_negative_inside_out(float heightScale, float ratio)
    {
        var block = Block(Vector2.Zero);
        var squash = new BlockSquash(block);
        foreach (var point in Enumerable.Range(0, Ring).Select(i => MassPoint(block, i)))
        {
            point.LocalPosition = point.LocalPosition with { Y = point.LocalPosition.Y * heightScale };
        }

        Assert.Equal(ratio, squash.Ratio(), 4);
    }

    /// <summary>The soak reads every block's ratio on every physics step.</summary>
    [Fact]
    public void Reading_a_block_s_area_ratio_allocates_nothing()
    {
        var squash = new BlockSquash(Block(Vector2.Zero));
        squash.Ratio();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            squash.Ratio();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The outlines run through the mass points' centres, so blocks resting against each other share nothing.</summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.94f, 1)]
    [InlineData(0.96f, 0)]
    [InlineData(1.29f, 0)]
    [InlineData(3f, 0)]
    public void Two_blocks_count_as_overlapping_once_they_share_more_than_a_twentieth_of_their_area(float apart, int pairs)
    {
        var broken = BrokenBlocks.Among([Block(Vector2.Zero), Block(new Vector2(apart, 0f))]);

        Assert.Equal(pairs, broken.Overlapping.Count);
    }

    [Fact]
    public void Blocks_not_in_play_are_not_counted()
    {
        var tray = Block(Vector2.Zero);
        tray.isActive = false;

        Assert.Empty(BrokenBlocks.Among([tray, Block(new Vector2(0.5f, 0f))]).Overlapping);
    }

    private const int Ring = PieceTemplates.SquareOutlineCount;

    private static SoftbodyController Block(Vector2 position)
    {
        var block = PieceTemplates.OneCellSquare().GetComponent<SoftbodyController>()!;
        block.softbodyType = SoftbodyType.Single_Square;
        block.isActive = true;
        block.Transform.Position = new Vector3(position, 0f);
        return block;
    }

    private static Transform MassPoint(SoftbodyController block, int index) => PieceTemplates.MassPoints(block.GameObject)[index].Transform;
}
