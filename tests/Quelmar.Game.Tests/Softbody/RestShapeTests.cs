using System.Numerics;
using Quelmar.Game.Tests.Pieces;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// Shipped blocks resting on the floor, put into the broken states the soak and the validator found: a central mass
/// point pushed out through the nearest side of the outline, where its springs hold it as firmly as inside; an outline
/// pinched across itself; a block crushed flat.
/// </summary>
public sealed class RestShapeTests
{
    private const float SettleSeconds = 2f;
    private const float RecoverSeconds = 4f;

    /// <summary>The share of its rest area a crushed block must have back, as the bottom block of a settled pile has.</summary>
    private const float RecoveredShare = 0.85f;

    [Theory]
    [InlineData(SoftbodyType.Double_Square, 1)]
    [InlineData(SoftbodyType.Long_I, 3)]
    [InlineData(SoftbodyType.L, 3)]
    [InlineData(SoftbodyType.Z, 4)]
    [InlineData(SoftbodyType.Plus, 0)]
    [InlineData(SoftbodyType.T, 1)]
    [InlineData(SoftbodyType.V_Small, 2)]
    public void A_folded_block_springs_back_with_the_pull_and_stays_folded_without_it(SoftbodyType shape, int central)
    {
        Assert.True(FoldedAfterRecovery(shape, central, keepsRestShape: false));
        Assert.False(FoldedAfterRecovery(shape, central, keepsRestShape: true));
    }

    /// <summary>A drag pinches a bar: one outline mass point pulled across the block, beyond the opposite side.</summary>
    [Theory]
    [InlineData(SoftbodyType.Long_I, 0.25f)]
    [InlineData(SoftbodyType.Double_Square, 0.25f)]
    [InlineData(SoftbodyType.U, 0.5f)]
    public void A_block_pinched_across_itself_uncrosses_with_the_pull_and_stays_crossed_without_it(SoftbodyType shape, float alongRing)
    {
        Assert.True(CrossesAfterRecovery(shape, alongRing, keepsRestShape: false));
        Assert.False(CrossesAfterRecovery(shape, alongRing, keepsRestShape: true));
    }

    /// <summary>A hard landing or a heavy pile flattens a block to a share of its height over the floor.</summary>
    [Theory]
    [InlineData(SoftbodyType.Single_Square, 0.4f)]
    [InlineData(SoftbodyType.Plus, 0.5f)]
    [InlineData(SoftbodyType.L_Reverse, 0.45f)]
    public void A_block_crushed_flat_comes_back_to_most_of_its_area_and_is_whole(SoftbodyType shape, float height)
    {
        using var stage = new SoftbodyStage();
        var block = Landed(stage, shape, 0f, keepsRestShape: true);
        var squash = new BlockSquash(block);
        var atRest = squash.Ratio();
        foreach (var body in Bodies(block))
        {
            body.Position = new Vector2(body.Position.X, SoftbodyStage.FloorTop + height * (body.Position.Y - SoftbodyStage.FloorTop));
        }
        Assert.True(squash.Ratio() < height + 0.1f);

        stage.RunSeconds(RecoverSeconds);

        Assert.True(squash.Ratio() > RecoveredShare, $"area {squash.Ratio():P1} of its rest area, {atRest:P1} before the crush");
        Assert.False(squash.Outline.IsFolded);
        Assert.False(squash.Outline.CrossesItself);
    }

    /// <summary>Only a broken block is pulled: a whole one squashes under its own weight as its springs let it.</summary>
    [Theory]
    [InlineData(SoftbodyType.Long_I)]
    [InlineData(SoftbodyType.T)]
    [InlineData(SoftbodyType.U)]
    public void A_whole_block_at_rest_keeps_the_squash_it_has_without_the_pull(SoftbodyType shape)
    {
        Assert.Equal(RatioAtRest(shape, keepsRestShape: false), RatioAtRest(shape, keepsRestShape: true), 2);
    }

    /// <summary>The pull runs on every physics step of every folded block; stepping is left out, since contacts allocate in the physics engine.</summary>
    [Fact]
    public void Pulling_a_folded_block_allocates_nothing()
    {
        using var stage = new SoftbodyStage();
        var block = Landed(stage, SoftbodyType.Long_I, 0f, keepsRestShape: false);
        var joints = block.GameObject.GetComponentsInChildren<SoftbodyJoint>();
        var ring = joints.Where(j => !j.IsCentralJoint).Select(j => j.Rb!).ToArray();
        var pull = new RestShapePull([.. ring, .. joints.Where(j => j.IsCentralJoint).Select(j => j.Rb!)], ring.Length);
        PushThroughNearestSide(block, 3);
        Assert.True(new BlockOutline(block).IsFolded);
        pull.Apply();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            pull.Apply();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static bool FoldedAfterRecovery(SoftbodyType shape, int central, bool keepsRestShape)
    {
        using var stage = new SoftbodyStage();
        var block = Landed(stage, shape, 0f, keepsRestShape);
        var outline = new BlockOutline(block);
        PushThroughNearestSide(block, central);
        Assert.True(outline.IsFolded);

        stage.RunSeconds(RecoverSeconds);

        return outline.IsFolded;
    }

    private static bool CrossesAfterRecovery(SoftbodyType shape, float alongRing, bool keepsRestShape)
    {
        using var stage = new SoftbodyStage();
        var block = Landed(stage, shape, 0f, keepsRestShape);
        var outline = new BlockOutline(block);
        var ring = block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Where(j => !j.IsCentralJoint).Select(j => j.Rb!).ToArray();
        var centre = ring.Aggregate(Vector2.Zero, (sum, body) => sum + body.Position) / ring.Length;
        var pinched = ring[(int)(alongRing * ring.Length)];
        pinched.Position = centre - 1.6f * (pinched.Position - centre);
        Assert.True(outline.CrossesItself);

        stage.RunSeconds(RecoverSeconds);

        return outline.CrossesItself;
    }

    internal static IEnumerable<Quelmar.Engine.Physics2D.Rigidbody2D> Bodies(SoftbodyController block) =>
        block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(j => j.Rb!);

    private static float RatioAtRest(SoftbodyType shape, bool keepsRestShape)
    {
        using var stage = new SoftbodyStage();
        var squash = new BlockSquash(Dropped(stage, shape, new Vector2(0f, 3f), keepsRestShape));
        stage.RunSeconds(SettleSeconds + RecoverSeconds);
        return squash.Ratio();
    }

    private static SoftbodyController Landed(SoftbodyStage stage, SoftbodyType shape, float x, bool keepsRestShape)
    {
        var block = Dropped(stage, shape, new Vector2(x, 3f), keepsRestShape);
        stage.RunSeconds(SettleSeconds);
        return block;
    }

    /// <summary>A shipped block in its tray pose let fall from <paramref name="position"/>, as a laid-out piece enters play.</summary>
    internal static SoftbodyController Dropped(SoftbodyStage stage, SoftbodyType shape, Vector2 position, bool keepsRestShape)
    {
        var template = CommittedPieces.Library.LoadPiece(shape).GameObject;
        var block = stage.Scene.Instantiate(template, new Vector3(position, 0f), SoftbodySpawnManager.TrayRotation, stage.Level.Transform).GetComponent<SoftbodyController>()!;
        block.KeepsRestShape = keepsRestShape;
        block.OnfeverModeInıt();
        return block;
    }

    /// <summary>Mirrors the central mass point across the line of the outline side nearest to it.</summary>
    private static void PushThroughNearestSide(SoftbodyController block, int central)
    {
        var joints = block.GameObject.GetComponentsInChildren<SoftbodyJoint>();
        var ring = joints.Where(j => !j.IsCentralJoint).Select(j => j.Rb!.Position).ToArray();
        var point = joints.Where(j => j.IsCentralJoint).ElementAt(central).Rb!;
        var p = point.Position;
        var (nearest, foot) = (float.MaxValue, p);
        for (var i = 0; i < ring.Length; i++)
        {
            var (a, b) = (ring[i], ring[(i + 1) % ring.Length]);
            var along = Vector2.Normalize(b - a);
            var t = Math.Clamp(Vector2.Dot(p - a, along), 0f, Vector2.Distance(a, b));
            var distance = Vector2.Distance(p, a + t * along);
            if (distance < nearest)
            {
                (nearest, foot) = (distance, a + Vector2.Dot(p - a, along) * along);
            }
        }
        point.Position = 2f * foot - p;
    }
}
