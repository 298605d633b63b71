using System.Numerics;
using Quelmar.Engine.Rendering;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws line renderers as ribbons of their width that face the camera, with round caps and round joins, in their
/// colour and alpha. Drawn inside a <see cref="WorldView"/>, after the meshes, tested against their depth.
/// </summary>
internal sealed class LinePainter
{
    private const int HalfCircleSegments = 10;

    private readonly List<Vector3> points = new();

    public void Draw(LineRenderer line, in WorldView view)
    {
        points.Clear();
        var positions = line.Positions;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        foreach (var position in positions)
        {
            points.Add(Vector3.Transform(position, toWorld));
        }
        var color = line.Color.ToRaylib();
        var halfWidth = line.Width / 2f;
        if (points.Count == 0 || halfWidth <= 0f || color.A == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (from, to) = (points[i], points[i + 1]);
            if (Side(from, to, view, halfWidth) is not { } side)
            {
                continue;
            }
            Triangle(from - side, from + side, to + side);
            Triangle(from - side, to + side, to - side);
        }
        for (var i = 0; i < points.Count; i++)
        {
            Round(i, view, halfWidth);
        }
        Rlgl.End();
    }

    // Ends get a half circle turned away from the line; inner points and lone points a whole circle.
    private void Round(int index, in WorldView view, float halfWidth)
    {
        var center = points[index];
        var last = points.Count - 1;
        var neighbour = index < last ? points[index + 1] : index > 0 ? points[index - 1] : center;
        var isEnd = index == 0 || index == last;
        var side = Side(center, neighbour, view, halfWidth);
        if (side is null)
        {
            isEnd = false;
            side = AnySide(view.DirectionTo(center)) * halfWidth;
        }
        var facing = view.DirectionTo(center);
        // Perpendicular to the side in the ribbon's plane, pointing from the neighbour out past this point.
        var away = Vector3.Normalize(Vector3.Cross(side.Value, facing)) * halfWidth;
        if (Vector3.Dot(away, center - neighbour) < 0f)
        {
            away = -away;
        }
        var segments = isEnd ? HalfCircleSegments : 2 * HalfCircleSegments;
        var previous = center + side.Value;
        for (var k = 1; k <= segments; k++)
        {
            var angle = MathF.PI * k / HalfCircleSegments;
            var next = center + side.Value * MathF.Cos(angle) + away * MathF.Sin(angle);
            Triangle(center, previous, next);
            previous = next;
        }
    }

    /// <summary>Half the ribbon's width across the segment, as seen from the camera; null for a segment seen end-on.</summary>
    private static Vector3? Side(Vector3 from, Vector3 to, in WorldView view, float halfWidth)
    {
        var across = Vector3.Cross(to - from, view.DirectionTo(from));
        var length = across.Length();
        return length > 1e-6f ? across / length * halfWidth : null;
    }

    private static Vector3 AnySide(Vector3 facing)
    {
        var side = Vector3.Cross(Vector3.UnitY, facing);
        return side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }
}
