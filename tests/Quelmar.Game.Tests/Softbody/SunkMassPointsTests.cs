using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// A block sunk into another, as the validator found after the bot's drags: one block resting on the floor, a second
/// one landed on it and then moved down into it, so that its lower outline mass points stand inside the first one's
/// outline.
/// </summary>
public sealed class SunkMassPointsTests
{
    private const float SettleSeconds = 2f;
    private const float RecoverSeconds = 3f;

    [Theory]
    [InlineData(SoftbodyType.Single_Square, SoftbodyType.Single_Square, 0.35f)]
    [InlineData(SoftbodyType.Long_I, SoftbodyType.Double_Square, 0.3f)]
    [InlineData(SoftbodyType.Long_I, SoftbodyType.Long_I, 0.45f)]
    public void A_block_sunk_into_another_comes_back_out_and_stays_sunk_without_the_push(SoftbodyType lower, SoftbodyType upper, float sunkShare)
    {
        Assert.True(SharedAfterRecovery(lower, upper, sunkShare, keepsRestShape: false) > BrokenBlocks.OverlapShare);
        Assert.True(SharedAfterRecovery(lower, upper, sunkShare, keepsRestShape: true) <= BrokenBlocks.OverlapShare);
    }

    /// <summary>The share of the smaller block's area the two share once they had time to come apart.</summary>
    private static float SharedAfterRecovery(SoftbodyType lower, SoftbodyType upper, float sunkShare, bool keepsRestShape)
    {
        using var stage = new SoftbodyStage();
        var below = RestShapeTests.Dropped(stage, lower, new Vector2(0f, 2f), keepsRestShape);
        var above = RestShapeTests.Dropped(stage, upper, new Vector2(0f, 5f), keepsRestShape);
        stage.RunSeconds(SettleSeconds);
        var (first, second) = (new BlockOutline(below), new BlockOutline(above));
        // The outlines run through the mass points' centres, so resting blocks' outlines stand their colliders apart.
        var (top, bottom) = (OutlinePolygon.Bounds(first.Polygon()).Max.Y, OutlinePolygon.Bounds(second.Polygon()));
        var down = bottom.Min.Y - top + sunkShare * (bottom.Max.Y - bottom.Min.Y);
        foreach (var body in RestShapeTests.Bodies(above))
        {
            body.Position -= new Vector2(0f, down);
        }
        Assert.True(Overlap(first, second) > BrokenBlocks.OverlapShare);

        stage.RunSeconds(RecoverSeconds);
        return Overlap(first, second);
    }

    /// <summary>The search runs on every physics step of every block in play; stepping is left out, since contacts allocate in the physics engine.</summary>
    [Fact]
    public void Putting_sunk_mass_points_back_out_allocates_nothing()
    {
        using var stage = new SoftbodyStage();
        RestShapeTests.Dropped(stage, SoftbodyType.Long_I, new Vector2(0f, 2f), keepsRestShape: true);
        var above = RestShapeTests.Dropped(stage, SoftbodyType.Long_I, new Vector2(0f, 4f), keepsRestShape: true);
        stage.RunSeconds(SettleSeconds);
        foreach (var body in RestShapeTests.Bodies(above))
        {
            body.Position -= new Vector2(0f, 0.5f);
        }
        var sunk = new SunkMassPoints();
        var outlines = stage.Scene.FindObjectsOfType<SoftbodyController>()
            .Select(block => sunk.Join(block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Where(j => !j.IsCentralJoint).Select(j => j.Rb!).ToArray()))
            .ToList();
        sunk.PushOut(outlines[0]);
        sunk.PushOut(outlines[1]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            sunk.PushOut(outlines[i % outlines.Count]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float Overlap(BlockOutline first, BlockOutline second) =>
        first.OverlapWith(second) / MathF.Min(MathF.Abs(first.SignedArea()), MathF.Abs(second.SignedArea()));
}
