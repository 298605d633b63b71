/*
 * Checks the skinned mesh of each template as geometry, by calculation and without drawing. The
 * first test ties the renderer's bone array to the outline ring, which gives the bone indices in
 * the weights their meaning. The others recompute skinning at rest, the texture coordinates, the
 * facing of each triangle and the closedness of the surface from the raw vertex arrays.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The jelly meshes of the committed templates and how they hang on their bones.</summary>
[Collection(CommittedPieces.Collection)]
public class PieceMeshTests
{
    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void The_bones_are_the_outline_points_bones_in_ring_order_and_central_points_have_none(SoftbodyType type, bool wall)
    {
        var piece = CommittedPieces.Library.LoadPiece(type, wall);
        var parts = new PieceParts(piece);
        var renderer = piece.GetComponent<SkinnedMeshRenderer>()!;

        // Assert.Single selects the bone and at the same time proves that each outline point has
        // exactly one child. The order matters, because bone weights and bind poses refer to bones
        // by their index in this list.
        var bones = parts.Outline.Select(joint => Assert.Single(joint.Transform.Children)).ToList();
        Assert.Equal(bones, renderer.Bones);
        Assert.All(bones, bone =>
        {
            Assert.NotNull(bone.GetComponent<SoftbodyRig>());
            // With no local offset, a bone sits exactly on its mass point and moves with it.
            Assert.Equal(Vector3.Zero, bone.LocalPosition);
        });
        Assert.All(parts.Central, central => Assert.Empty(central.Transform.Children));
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Each_vertex_follows_two_to_four_bones_and_at_rest_the_skin_is_the_mesh(SoftbodyType type, bool wall)
    {
        var renderer = CommittedPieces.Library.LoadPiece(type, wall).GetComponent<SkinnedMeshRenderer>()!;
        var mesh = renderer.SharedMesh!;

        Assert.Equal(renderer.Bones.Length, mesh.BindPoses.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.BoneWeights.Length);
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            // Slots without weight are dropped before counting, since a BoneWeight has four slots
            // whether or not they are used.
            var pairs = Pairs(mesh.BoneWeights[v]).Where(p => p.Weight > 0).ToList();
            Assert.InRange(pairs.Count, 2, 4);
            Assert.Equal(1f, pairs.Sum(p => p.Weight), 3);
            // Linear blend skinning, done by hand. System.Numerics multiplies row vectors, so the
            // bind pose comes first and takes the vertex into the bone's space, and the bone's
            // matrix then brings it back. At rest the two cancel, and weights adding up to 1
            // return the vertex itself.
            var skinned = pairs.Aggregate(Vector3.Zero, (sum, p) =>
                sum + p.Weight * Vector3.Transform(mesh.Vertices[v], mesh.BindPoses[p.Bone] * renderer.Bones[p.Bone].LocalToWorldMatrix));
            Assert.True(Vector3.Distance(mesh.Vertices[v], skinned) < 1e-3f, $"vertex {v} moves to {skinned} at rest");
        }
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void The_mesh_is_a_closed_block_wound_clockwise_from_outside_with_uvs_from_its_picture_origin(SoftbodyType type, bool wall)
    {
        var mesh = CommittedPieces.Library.LoadPiece(type, wall).GetComponent<SkinnedMeshRenderer>()!.SharedMesh!;

        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.UV.Length);
        // The picture plane is the template's y-z plane; a UV unit spans three cells from the shape's picture origin.
        var origin = JigsawShapes.MeshPictureOrigin(type);
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            // With a picture origin of (0.5, 1), for example, a vertex at y = 1, z = 0.5 gets
            // (1.5, 1.5) / 3 = (0.5, 0.5).
            var expected = (new Vector2(mesh.Vertices[v].Y, mesh.Vertices[v].Z) + origin) / 3f;
            Assert.True(Vector2.Distance(expected, mesh.UV[v]) < 1e-4f, $"vertex {v} has uv {mesh.UV[v]}, not {expected}");
        }
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            // The cross product follows the winding of the triangle. Only the sign of its product
            // with the normals matters, so their sum needs no averaging. Swapping two indices
            // would flip it.
            var facing = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(facing, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {t / 3} faces inwards");
            // Edges are counted with their direction. In a closed surface with consistent winding,
            // a triangle holding (a, b) has one neighbour holding (b, a), so each direction occurs
            // once. Vertices must be shared by index for this to work: duplicates at the same
            // position would look like open edges.
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        Assert.All(edges, edge => Assert.True(edge.Value == 1 && edges.ContainsKey((edge.Key.Item2, edge.Key.Item1)), $"edge {edge.Key} is not shared by exactly two triangles"));
        // X is the axis across the picture plane, so its extent is the thickness of the block.
        var depth = mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X);
        Assert.Equal(0.8f, depth, 3);
    }

    private static IEnumerable<(int Bone, float Weight)> Pairs(BoneWeight w) =>
        new[] { (w.Bone0, w.Weight0), (w.Bone1, w.Weight1), (w.Bone2, w.Weight2), (w.Bone3, w.Weight3) };
}
