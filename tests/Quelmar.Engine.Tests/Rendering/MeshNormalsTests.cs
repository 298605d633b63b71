using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tests.Rendering;

public sealed class MeshNormalsTests
{
    [Fact]
    public void A_quad_wound_clockwise_seen_from_the_front_faces_the_viewer()
    {
        // Seen from the camera (x right, y up, looking along +z): bottom left, top left, bottom right, top right.
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) },
            Triangles = new[] { 0, 1, 2, 2, 1, 3 },
        };

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    [Fact]
    public void Shared_vertices_average_the_faces_around_them_by_area()
    {
        // A roof: a wide slope facing up-left and a narrow one facing up-right share the ridge. The ridge vertex 1 is
        // a corner of both triangles of the wide slope but of only one triangle (half) of the narrow one.
        var vertices = new[] { new Vector3(-2, 0, 0), new Vector3(0, 2, 0), new Vector3(1, 1, 0), new Vector3(-2, 0, 1), new Vector3(0, 2, 1), new Vector3(1, 1, 1) };
        var triangles = new[] { 0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5 };

        var normals = MeshNormals.Smooth(vertices, triangles);

        AssertClose(Vector3.Normalize(new Vector3(-1, 1, 0)), normals[0]);
        AssertClose(Vector3.Normalize(new Vector3(1, 1, 0)), normals[2]);
        var wide = Vector3.Normalize(new Vector3(-1, 1, 0)) * MathF.Sqrt(8f);
        var narrow = Vector3.Normalize(new Vector3(1, 1, 0)) * MathF.Sqrt(2f) / 2f;
        AssertClose(Vector3.Normalize(wide + narrow), normals[1]);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
