using System.Numerics;

namespace Quelmar.Engine.Rendering;

/// <summary>A box with rounded edges and corners, centred on the origin: the walls, floors and frames of containers.</summary>
public static class RoundedBoxMesh
{
    /// <summary>
    /// A box of <paramref name="size"/> whose edges are quarter circles of <paramref name="radius"/> (clamped to half
    /// the smallest side), each drawn with <paramref name="segments"/> steps. Each face is one grid whose flat middle
    /// is a single quad; faces meet with equal normals, so the rounding shades smoothly. UVs run 0 to 1 over each face.
    /// </summary>
    public static Mesh Create(Vector3 size, float radius, int segments = 4)
    {
        var half = Vector3.Abs(size) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(radius);

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                AddFace(axis, sign);
            }
        }
        return new Mesh { Vertices = vertices.ToArray(), Normals = normals.ToArray(), UV = uvs.ToArray(), Triangles = triangles.ToArray() };

        void AddFace(int axis, float sign)
        {
            var (uAxis, vAxis) = ((axis + 1) % 3, (axis + 2) % 3);
            var us = Steps(Get(half, uAxis), Get(inner, uAxis));
            var vs = Steps(Get(half, vAxis), Get(inner, vAxis));
            var first = vertices.Count;
            foreach (var v in vs)
            {
                foreach (var u in us)
                {
                    var onFace = Vector3.Zero;
                    Set(ref onFace, axis, sign * Get(half, axis));
                    Set(ref onFace, uAxis, u);
                    Set(ref onFace, vAxis, v);
                    var core = Vector3.Clamp(onFace, -inner, inner);
                    var normal = radius > 0f ? Vector3.Normalize(onFace - core) : Axis(axis) * sign;
                    vertices.Add(core + normal * radius);
                    normals.Add(normal);
                    uvs.Add(new Vector2(Fraction(u, Get(half, uAxis)), Fraction(v, Get(half, vAxis))));
                }
            }
            for (var row = 0; row + 1 < vs.Count; row++)
            {
                for (var column = 0; column + 1 < us.Count; column++)
                {
                    var a = first + row * us.Count + column;
                    var (b, c, d) = (a + 1, a + us.Count, a + us.Count + 1);
                    // u x v points along +axis, so the outward face on the + side winds a-b-c, the - side a-c-b.
                    if (sign > 0f)
                    {
                        triangles.AddRange(new[] { a, b, c, b, d, c });
                    }
                    else
                    {
                        triangles.AddRange(new[] { a, c, b, b, c, d });
                    }
                }
            }
        }

        // Points across one face: through the rounded rim with even turns of the normal, then straight across the flat middle.
        List<float> Steps(float halfSide, float innerHalf)
        {
            var steps = new List<float>();
            if (radius <= 0f)
            {
                return new List<float> { -halfSide, halfSide };
            }
            for (var i = 0; i <= segments; i++)
            {
                steps.Add(-innerHalf - radius * MathF.Tan(MathF.PI / 4f * (segments - i) / segments));
            }
            if (innerHalf > 0f)
            {
                for (var i = 0; i <= segments; i++)
                {
                    steps.Add(innerHalf + radius * MathF.Tan(MathF.PI / 4f * i / segments));
                }
            }
            else
            {
                for (var i = 1; i <= segments; i++)
                {
                    steps.Add(radius * MathF.Tan(MathF.PI / 4f * i / segments));
                }
            }
            return steps;
        }
    }

    private static float Fraction(float value, float half) => half > 0f ? (value + half) / (2f * half) : 0.5f;

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
