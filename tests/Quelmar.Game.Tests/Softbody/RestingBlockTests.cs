using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// A block asleep skips its per-mass-point work, so what that work keeps up must already be right when it stops: the
/// bones drawn must sit on the mass points as the last moving step left them, and follow them again once woken.
/// </summary>
public sealed class RestingBlockTests : IDisposable
{
    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>With the rest-shape pull switched off while asleep, the block is no longer looked after, nor its rest.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_block_falls_asleep_with_its_bones_on_its_mass_points_and_they_follow_it_again_once_woken(bool keepsRestShape)
    {
        var piece = stage.Place(PieceTemplates.OneCellSquare(), new Vector2(0f, SoftbodyStage.FloorTop + 0.8f));
        piece.OnfeverModeInıt();

        stage.RunSeconds(15f);
        Assert.True(piece.IsResting);
        AssertBonesOnMassPoints(piece);

        piece.KeepsRestShape = keepsRestShape;
        var rest = BonePositions(piece);
        foreach (var body in SoftbodyStage.Bodies(piece))
        {
            body.Velocity = new Vector2(0f, 3f);
        }
        stage.RunPhysicsSteps(10);
        Assert.False(piece.IsResting);
        Assert.All(BonePositions(piece).Zip(rest), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) > 0.01f, $"a bone stayed at {pair.Second}"));

        stage.RunSeconds(15f);
        Assert.Equal(keepsRestShape, piece.IsResting);
        AssertBonesOnMassPoints(piece);
    }

    /// <summary>The bones that follow their mass point: those of outline mass points between two neighbours.</summary>
    private static IEnumerable<(SoftbodyJoint Point, Transform Bone)> FollowingBones(SoftbodyController piece)
    {
        var bones = piece.GetComponent<SkinnedMeshRenderer>()!.Bones;
        return PieceTemplates.MassPoints(piece.GameObject).Select((point, i) => (point, bones[i])).Where(static pair => pair.point.connectedActiveJoints.Count == 2);
    }

    private static Vector3[] BonePositions(SoftbodyController piece) => FollowingBones(piece).Select(static pair => pair.Bone.Position).ToArray();

    private static void AssertBonesOnMassPoints(SoftbodyController piece)
    {
        var pairs = FollowingBones(piece).ToArray();
        Assert.NotEmpty(pairs);
        Assert.All(pairs, pair => Assert.True(Vector3.Distance(pair.Point.Transform.Position, pair.Bone.Position) < 1e-6f,
            $"{pair.Bone.Name} at {pair.Bone.Position}, its mass point at {pair.Point.Transform.Position}"));
    }
}
