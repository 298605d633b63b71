using System.Numerics;
using Quelmar.Game.Tests.Pieces;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// Shipped blocks resting on the floor, put into the folded states the soak found: a central mass point pushed out
/// through the nearest side of the outline, where its springs hold it as firmly as inside.
/// </summary>
public sealed class RestShapeTests
{
    private const float SettleSeconds = 2f;
    private const float RecoverSeconds = 4f;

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

    /// <summary>Only a folded block is pulled: a whole one squashes under its own weight exactly as its springs let it.</summary>
    [Theory]
    [InlineData(SoftbodyType.Long_I)]
    [InlineData(SoftbodyType.T)]
    [InlineData(SoftbodyType.U)]
    public void A_whole_block_at_rest_keeps_the_squash_it_has_without_the_pull(SoftbodyType shape)
    {
        Assert.Equal(RatioAtRest(shape, keepsRestShape: false), RatioAtRest(shape, keepsRestShape: true), 4);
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
    private static SoftbodyController Dropped(SoftbodyStage stage, SoftbodyType shape, Vector2 position, bool keepsRestShape)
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
