using System.Numerics;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws a vector image's shapes as triangles, each outline with a rim that fades out over a pixel outside it, so
/// edges are smooth without a multisampled window. The current rlgl matrix places the image's rectangle: it is
/// centred on the origin, in pixels, y down; shape units are the rectangle's shorter side, y up.
/// </summary>
internal static class VectorImagePainter
{
    private const int RoundSegments = 36;

    /// <summary>How far the fading rim reaches outside a shape's edge, in pixels.</summary>
    private const float RimPixels = 1f;

    private static readonly List<Vector2> PolygonPoints = new();

    public static void Draw(VectorImage image, UIDrawItem item) =>
        Draw(image.Shapes, MathF.Min(item.Placement.Size.X, item.Placement.Size.Y), item, image.Color.A);

    /// <summary>Shapes over a square <paramref name="side"/> pixels wide whose top left corner is <paramref name="topLeft"/>, as an icon inside a line of text.</summary>
    public static void DrawShapes(IReadOnlyList<VectorShape> shapes, Vector2 topLeft, float side, UIDrawItem item, float opacity)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X + side / 2f, topLeft.Y + side / 2f, 0f);
        Draw(shapes, side, item, opacity);
        Rlgl.PopMatrix();
    }

    private static void Draw(IReadOnlyList<VectorShape> shapes, float side, UIDrawItem item, float opacity)
    {
        // Indexed: an icon inside a label is drawn every frame, and a read-only list's enumerator would be allocated.
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var color = shape.Color is { } own ? item.Tint(own.WithAlpha(own.A * opacity)).ToRaylib() : item.Color.ToRaylib();
            if (color.A == 0)
            {
                continue;
            }
            switch (shape)
            {
                case DiscShape disc:
                    DrawDisc(ToPixels(disc.Center, side), disc.Radius * side, RoundSegments, color);
                    break;
                case ArcShape arc:
                    DrawArc(arc, side, color);
                    break;
                case BarShape bar:
                    DrawBar(bar, side, color);
                    break;
                case PolygonShape polygon:
                    DrawPolygon(polygon, side, color);
                    break;
            }
        }
    }

    private static Vector2 ToPixels(Vector2 units, float side) => new(units.X * side, -units.Y * side);

    private static void DrawArc(ArcShape arc, float side, Raylib_cs.Color color)
    {
        var inner = MathF.Max(0f, arc.Radius - arc.Thickness / 2f) * side;
        var outer = (arc.Radius + arc.Thickness / 2f) * side;
        // Counter-clockwise with y up is clockwise on the painter's y-down grid, where Raylib measures its angles.
        var start = -arc.EndDegrees;
        var end = -arc.StartDegrees;
        var segments = Math.Max(4, (int)(RoundSegments * MathF.Abs(end - start) / 360f));
        var centre = ToPixels(arc.Center, side);
        var (from, to) = (MathF.Min(start, end), MathF.Max(start, end));
        Raylib.DrawRing(centre, inner, outer, from, to, segments, color);
        CircleRim(centre, outer, from, to, segments, outward: true, color);
        if (inner > 0f)
        {
            CircleRim(centre, inner, from, to, segments, outward: false, color);
        }
    }

    /// <summary>The fading rim along a circle's arc, outside it or inside it; angles in degrees, y down.</summary>
    private static void CircleRim(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments, bool outward, Raylib_cs.Color color)
    {
        var rim = outward ? radius + RimPixels : MathF.Max(0f, radius - RimPixels);
        var clear = color with { A = 0 };
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < segments; i++)
        {
            var a = Direction(fromDegrees + (toDegrees - fromDegrees) * i / segments);
            var b = Direction(fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments);
            RimQuad(centre + a * radius, centre + b * radius, centre + b * rim, centre + a * rim, color, clear);
        }
        Rlgl.End();
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    private static void DrawDisc(Vector2 centre, float radius, int segments, Raylib_cs.Color color)
    {
        var points = PolygonPoints;
        points.Clear();
        for (var i = 0; i < segments; i++)
        {
            points.Add(centre + Direction(360f * i / segments) * radius);
        }
        FillWithRim(points, color);
    }

    /// <summary>A bar is a capsule: its two round ends joined by their outer sides, one convex outline.</summary>
    private static void DrawBar(BarShape bar, float side, Raylib_cs.Color color)
    {
        var from = ToPixels(bar.From, side);
        var to = ToPixels(bar.To, side);
        var radius = bar.Thickness * side / 2f;
        var along = to - from;
        if (along.LengthSquared() <= 0f)
        {
            DrawDisc(from, radius, RoundSegments / 2, color);
            return;
        }
        var heading = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        var points = PolygonPoints;
        points.Clear();
        const int halfSegments = RoundSegments / 4;
        for (var i = 0; i <= halfSegments; i++)
        {
            points.Add(to + Direction(heading - 90f + 180f * i / halfSegments) * radius);
        }
        for (var i = 0; i <= halfSegments; i++)
        {
            points.Add(from + Direction(heading + 90f + 180f * i / halfSegments) * radius);
        }
        FillWithRim(points, color);
    }

    private static void DrawPolygon(PolygonShape polygon, float side, Raylib_cs.Color color)
    {
        var points = PolygonPoints;
        points.Clear();
        for (var i = 0; i < polygon.Points.Count; i++)
        {
            points.Add(ToPixels(polygon.Points[i], side));
        }
        FillWithRim(points, color);
    }

    /// <summary>Fills the convex outline <paramref name="points"/> and draws its fading rim outside it.</summary>
    private static void FillWithRim(List<Vector2> points, Raylib_cs.Color color)
    {
        if (points.Count < 3)
        {
            return;
        }
        // Raylib culls triangles that run the wrong way round, so every fan triangle is put in its order.
        for (var i = 1; i + 1 < points.Count; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
        var turn = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % points.Count]);
            turn += a.X * b.Y - a.Y * b.X;
        }
        var clear = color with { A = 0 };
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < points.Count; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % points.Count]);
            var edge = b - a;
            if (edge.LengthSquared() <= 0f)
            {
                continue;
            }
            // Outward is to the right of each edge when the outline turns positively on the y-down grid.
            var outward = Vector2.Normalize(turn > 0f ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X)) * RimPixels;
            RimQuad(a, b, b + outward, a + outward, color, clear);
        }
        Rlgl.End();
    }

    /// <summary>A quad whose first two corners have <paramref name="inner"/> and last two <paramref name="outer"/>, in either winding.</summary>
    private static void RimQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color inner, Raylib_cs.Color outer)
    {
        ShadedTriangle(a, inner, b, inner, c, outer);
        ShadedTriangle(a, inner, c, outer, d, outer);
    }

    private static void ShadedTriangle(Vector2 a, Raylib_cs.Color aColor, Vector2 b, Raylib_cs.Color bColor, Vector2 c, Raylib_cs.Color cColor)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Vertex(a, aColor);
        if (cross < 0f)
        {
            Vertex(b, bColor);
            Vertex(c, cColor);
        }
        else
        {
            Vertex(c, cColor);
            Vertex(b, bColor);
        }
    }

    private static void Vertex(Vector2 at, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
