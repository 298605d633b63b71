using System.Numerics;
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>The backdrop wall: one flat rectangle facing -z, whose UV are its own coordinates in world units, so the backdrop's pattern keeps its size in the world.</summary>
public static class BackdropWallMesh
{
    public static Mesh Create(Vector2 size)
    {
        var half = size / 2f;
        var corners = new[] { new Vector2(-half.X, -half.Y), new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y), new Vector2(half.X, -half.Y) };
        return new Mesh
        {
            Vertices = corners.Select(static corner => new Vector3(corner, 0f)).ToArray(),
            Normals = corners.Select(static _ => -Vector3.UnitZ).ToArray(),
            UV = corners,
            // Clockwise as seen from -z, the side that faces the camera.
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}
