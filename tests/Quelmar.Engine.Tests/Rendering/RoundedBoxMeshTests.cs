/*
 * Checks the mesh from RoundedBoxMesh.Create by its geometry, without relying on a vertex order or
 * count. The first test ties vertices and normals to the rounding; the second uses the normals to
 * check the winding, and counts the triangles at each edge to show that the surface is closed.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tests.Rendering;

public sealed class RoundedBoxMeshTests
{
    public static TheoryData<Vector3, float> Boxes => new()
    {
        { new Vector3(1f, 1f, 1f), 0.2f },
        { new Vector3(0.4f, 15f, 1.6f), 0.15f },
        // The radius is half the thinnest side: that side is rounded right through, with no flat middle.
        { new Vector3(10f, 0.3f, 1.6f), 0.15f },
        { new Vector3(2f, 1f, 0.5f), 0f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_box_fills_its_size_and_every_point_lies_on_the_rounding(Vector3 size, float radius)
    {
        var mesh = RoundedBoxMesh.Create(size, radius);

        // A rounded box is a smaller box grown by the radius: size 1 with radius 0.2 leaves an
        // inner half size of 0.3. Clamping a vertex to that inner box gives its nearest point
        // there, and the offset between the two must be radius long and point along the normal.
        var inner = size / 2f - new Vector3(radius);
        AssertClose(size / 2f, mesh.Vertices.Aggregate(Vector3.Max), 1e-5f);
        AssertClose(-size / 2f, mesh.Vertices.Aggregate(Vector3.Min), 1e-5f);
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var vertex = mesh.Vertices[i];
            Assert.True(Math.Abs(1f - mesh.Normals[i].Length()) < 1e-5f, $"normal {i} is not unit length");
            // At radius 0 there is no offset to take a direction from, so only the normal's length
            // is checked.
            if (radius > 0f)
            {
                var offset = vertex - Vector3.Clamp(vertex, -inner, inner);
                Assert.Equal(radius, offset.Length(), 4);
                AssertClose(offset / radius, mesh.Normals[i], 1e-4f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Triangles_face_outwards_and_close_the_surface(Vector3 size, float radius)
    {
        var mesh = RoundedBoxMesh.Create(size, radius);

        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var corners = new[] { mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2] };
            var (a, b, c) = (mesh.Vertices[corners[0]], mesh.Vertices[corners[1]], mesh.Vertices[corners[2]]);
            var faceNormal = Vector3.Cross(b - a, c - a);
            // A triangle squashed to a line or point faces nowhere, so it is left out of both the
            // winding check and the edge count.
            if (faceNormal.Length() < 1e-9f)
            {
                continue;
            }
            Assert.All(corners, corner => Assert.True(Vector3.Dot(faceNormal, mesh.Normals[corner]) > 0f, $"triangle {t / 3} winds against its normals"));
            for (var k = 0; k < 3; k++)
            {
                // Keyed by position and not by index, so separate vertices at one spot count as
                // the same corner.
                var key = EdgeKey(mesh.Vertices[corners[k]], mesh.Vertices[corners[(k + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // A count of one would be a gap in the surface, and three or more a surplus sheet.
        Assert.All(edges, edge => Assert.Equal(2, edge.Value));
    }

    /// <summary>
    /// Neighbouring triangles run along their shared edge in opposite directions, so the ends are
    /// sorted to give both the same key.
    /// </summary>
    private static (Vector3, Vector3) EdgeKey(Vector3 p, Vector3 q)
    {
        var (a, b) = (Snap(p), Snap(q));
        return (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z)) < 0 ? (a, b) : (b, a);
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
