using System.Numerics;
using Quelmar.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws line renderers as ribbons of their width that face the camera, with round caps and round joins, in their
/// colour and alpha, blended along the line's length from its start colour to its end colour. Drawn inside a <see cref="WorldView"/>, after the meshes, tested against their depth.
/// </summary>
internal sealed class LinePainter
{
    private const int HalfCircleSegments = 10;

    private readonly List<Vector3> points = new();
    private readonly List<Color> colors = new();

    public void Draw(LineRenderer line, in WorldView view)
    {
        points.Clear();
        var positions = line.Positions;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        foreach (var position in positions)
        {
            points.Add(Vector3.Transform(position, toWorld));
        }
        var halfWidth = line.Width / 2f;
        if (points.Count == 0 || halfWidth <= 0f || (line.StartColor.A <= 0f && line.EndColor.A <= 0f))
        {
            return;
        }
        ColorPoints(line);

        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (from, to) = (points[i], points[i + 1]);
            if (Side(from, to, view, halfWidth) is not { } side)
            {
                continue;
            }
            var (fromColor, toColor) = (colors[i], colors[i + 1]);
            Triangle(from - side, fromColor, from + side, fromColor, to + side, toColor);
            Triangle(from - side, fromColor, to + side, toColor, to - side, toColor);
        }
        for (var i = 0; i < points.Count; i++)
        {
            Round(i, view, halfWidth);
        }
        Rlgl.End();
    }

    /// <summary>Each point's colour: the start colour blended towards the end colour by the length of line before it.</summary>
    private void ColorPoints(LineRenderer line)
    {
        colors.Clear();
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }
        var before = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            before += i > 0 ? Vector3.Distance(points[i - 1], points[i]) : 0f;
            var t = total > 0f ? before / total : 0f;
            colors.Add(EngineColor.Lerp(line.StartColor, line.EndColor, t).ToRaylib());
        }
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
            Triangle(center, colors[index], previous, colors[index], next, colors[index]);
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

    private static void Triangle(Vector3 a, Color aColor, Vector3 b, Color bColor, Vector3 c, Color cColor)
    {
        Vertex(a, aColor);
        Vertex(b, bColor);
        Vertex(c, cColor);
    }

    private static void Vertex(Vector3 at, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
