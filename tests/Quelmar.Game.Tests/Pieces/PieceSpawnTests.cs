/*
 * Checks how pieces stand in the world after the spawn rotation. Most tests rotate the template's
 * points themselves and compare them with the cells of ShapeCatalogue, the tap target's box or the
 * mirrored partner shape, so no scene is needed. The last one instantiates a real copy and shows
 * that it matches those computed positions, owns its bones and runs without errors. SpawnedPoints
 * and NearPoints provide the points and the tolerance for comparing them.
 */
using System.Numerics;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Game.Tests.Support;
using Quelmar.Pieces.Shapes;
using Quelmar.Pieces.Templates;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>How the committed pieces stand once spawned with the tray's rotation, and that they live in the game scene.</summary>
[Collection(CommittedPieces.Collection)]
public class PieceSpawnTests
{
    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void A_spawned_piece_lies_in_the_play_plane_inside_its_cells_as_seen_in_play(SoftbodyType type, bool wall)
    {
        var piece = CommittedPieces.Library.LoadPiece(type, wall);
        var spawn = PieceFrame.SpawnRotation(piece.isReverse);
        var shape = ShapeCatalogue.Of(type);
        // For a reverse piece, world X is negated before the lookup in the catalogue. In a shape 2
        // columns wide, a point at X = -0.5 falls in column 0 normally and in column 1 when
        // mirrored.
        var mirror = piece.isReverse ? -1 : 1;
        // Columns and rows count from 0, so the largest index plus one is the size. Half of it
        // moves the origin from the centre of the piece to the corner of the grid.
        var size = new Vector2(shape.Cells.Max(c => c.Column) + 1, shape.Cells.Max(c => c.Row) + 1);

        foreach (var joint in new PieceParts(piece).Joints)
        {
            var world = Vector3.Transform(joint.Transform.Position, spawn);
            Assert.Equal(0f, world.Z, 4);
            // Floor is needed because a plain cast rounds towards zero: a point at -0.3, just
            // outside the grid, would pass as column 0 instead of -1.
            var cell = (Column: (int)MathF.Floor(mirror * world.X + size.X / 2), Row: (int)MathF.Floor(world.Y + size.Y / 2));
            Assert.Contains(shape.Cells, c => c.Column == cell.Column && c.Row == cell.Row);
        }
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void A_spawned_piece_sits_centred_and_upright_in_a_tray_slot_under_a_tap_target_with_room_to_spare(SoftbodyType type, bool wall)
    {
        var piece = CommittedPieces.Library.LoadPiece(type, wall);
        var spawn = PieceFrame.SpawnRotation(piece.isReverse);
        var mesh = piece.GetComponent<SkinnedMeshRenderer>()!.SharedMesh!;
        var world = mesh.Vertices.Select(v => Vector3.Transform(v, spawn)).ToList();
        var min = world.Aggregate(Vector3.Min);
        var max = world.Aggregate(Vector3.Max);
        var box = piece.GetComponent<BoxCollider>()!;
        // The rotation can swap axes or flip signs, so the absolute value restores a usable half
        // size along the world axes.
        var boxHalf = Vector3.Abs(Vector3.Transform(box.Size / 2, spawn));

        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) / 2) < 0.02f, $"the jelly is centred on {(min + max) / 2}");
        Assert.InRange(max.Y - min.Y, 0.9f, 3f);
        Assert.InRange(max.X - min.X, 0.9f, 4f);
        // Comparing with max alone is enough because the jelly was shown above to be centred,
        // within 0.02. The margin of 0.15 applies to width and height; in depth the box only has
        // to reach as far as the jelly.
        Assert.True(boxHalf.X >= max.X + 0.15f && boxHalf.Y >= max.Y + 0.15f && boxHalf.Z >= max.Z, $"tap target {boxHalf} round jelly up to {max}");
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (piece.rotOffset, piece.pivotOffset));
        var trayBody = piece.GetComponent<Rigidbody>()!;
        Assert.True(trayBody.IsKinematic && !trayBody.UseGravity);
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void A_template_says_what_it_is_and_its_bones_start_in_play_turned_only_about_the_forward_axis(SoftbodyType type, bool wall)
    {
        var piece = CommittedPieces.Library.LoadPiece(type, wall);
        var spawn = PieceFrame.SpawnRotation(piece.isReverse);

        Assert.Equal((type, wall, type is SoftbodyType.L_Reverse or SoftbodyType.Z_Reverse), (piece.softbodyType, piece.isWall, piece.isReverse));
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 counts as unturned. The dot product is the cosine of half the angle, so the limit
        // allows about half a degree.
        Assert.All(piece.GetComponent<SkinnedMeshRenderer>()!.Bones, bone =>
            Assert.True(Quaternion.Dot(Quaternion.Identity, spawn * bone.Rotation) is > 0.99999f or < -0.99999f, $"{bone.Name} starts turned"));
    }

    [Theory]
    [InlineData(SoftbodyType.L, SoftbodyType.L_Reverse)]
    [InlineData(SoftbodyType.Z, SoftbodyType.Z_Reverse)]
    public void A_reverse_piece_is_its_shape_mirrored(SoftbodyType shape, SoftbodyType reverse)
    {
        var plain = SpawnedPoints(CommittedPieces.Library.LoadPiece(shape));
        var mirrored = SpawnedPoints(CommittedPieces.Library.LoadPiece(reverse));

        // Points are compared pairwise, so the reverse template must list its joints in the same
        // order as the plain one, with only X negated.
        Assert.Equal(plain.Select(p => new Vector2(-p.X, p.Y)), mirrored, new NearPoints());
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void A_copy_in_the_game_scene_has_its_own_bones_and_shares_the_mesh(SoftbodyType type, bool wall)
    {
        using var game = TestGame.Started();
        var template = CommittedPieces.Library.LoadPiece(type, wall);

        var copy = game.Scene.Instantiate(template.GameObject, new Vector3(0, 5, 1), PieceFrame.SpawnRotation(template.isReverse)).GetComponent<SoftbodyController>()!;

        var renderer = copy.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(template.GetComponent<SkinnedMeshRenderer>()!.SharedMesh, renderer.SharedMesh);
        Assert.Equal(template.GetComponent<SkinnedMeshRenderer>()!.Bones.Length, renderer.Bones.Length);
        // Being a child of the copy proves that the bone references were redirected to the copy's
        // own objects. References still pointing into the template would fail here.
        Assert.All(renderer.Bones, bone => Assert.True(bone.IsChildOf(copy.Transform) && bone.GetComponent<SoftbodyRig>() is not null));
        Assert.All(copy.centralJoints, central => Assert.True(central.IsChildOf(copy.Transform)));
        // The copy was placed at (0, 5, 1), but the comparison drops Z, so only the shift of 5 in
        // Y is added.
        var expected = SpawnedPoints(template).Select(p => p + new Vector2(0, 5));
        Assert.Equal(expected, new PieceParts(copy).Joints.Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y)), new NearPoints());
        // Runs after the positions are compared, because simulated frames could move the joints.
        // It only looks for errors raised by the components.
        game.RunFrames(2);
        Assert.Empty(game.Errors);
    }

    private static List<Vector2> SpawnedPoints(SoftbodyController piece)
    {
        var spawn = PieceFrame.SpawnRotation(piece.isReverse);
        return new PieceParts(piece).Joints.Select(j => Vector3.Transform(j.Transform.Position, spawn)).Select(p => new Vector2(p.X, p.Y)).ToList();
    }

    /// <summary>
    /// Lets Assert.Equal compare two sequences of points with a tolerance of 0.001, which absorbs
    /// the rounding left by the rotations.
    /// </summary>
    private sealed class NearPoints : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points that count as equal must have equal hash codes, and a hash of the coordinates
        /// could differ between two near points. A constant keeps the rule, at the price of slow
        /// lookups in a hash table.
        /// </summary>
        public int GetHashCode(Vector2 point) => 0;
    }
}
