using System.Numerics;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws a vector image's shapes with Raylib's shape functions. The current rlgl matrix places the image's
/// rectangle: it is centred on the origin, in pixels, y down; shape units are the rectangle's shorter side, y up.
/// </summary>
internal static class VectorImagePainter
{
    private const int RoundSegments = 36;

    private static readonly List<Vector2> PolygonPoints = new();

    public static void Draw(VectorImage image, UIDrawItem item)
    {
        var side = MathF.Min(item.Placement.Size.X, item.Placement.Size.Y);
        foreach (var shape in image.Shapes)
        {
            var color = shape.Color is { } own ? item.Tint(own.WithAlpha(own.A * image.Color.A)).ToRaylib() : item.Color.ToRaylib();
            if (color.A == 0)
            {
                continue;
            }
            switch (shape)
            {
                case DiscShape disc:
                    Raylib.DrawCircleSector(ToPixels(disc.Center, side), disc.Radius * side, 0f, 360f, RoundSegments, color);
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
        Raylib.DrawRing(ToPixels(arc.Center, side), inner, outer, MathF.Min(start, end), MathF.Max(start, end), segments, color);
    }

    private static void DrawBar(BarShape bar, float side, Raylib_cs.Color color)
    {
        var from = ToPixels(bar.From, side);
        var to = ToPixels(bar.To, side);
        var thickness = bar.Thickness * side;
        var along = to - from;
        if (along.LengthSquared() > 0f)
        {
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
            Quad(from + across, to + across, to - across, from - across, color);
        }
        Raylib.DrawCircleSector(from, thickness / 2f, 0f, 360f, RoundSegments / 2, color);
        Raylib.DrawCircleSector(to, thickness / 2f, 0f, 360f, RoundSegments / 2, color);
    }

    private static void DrawPolygon(PolygonShape polygon, float side, Raylib_cs.Color color)
    {
        var points = PolygonPoints;
        points.Clear();
        for (var i = 0; i < polygon.Points.Count; i++)
        {
            points.Add(ToPixels(polygon.Points[i], side));
        }
        if (points.Count < 3)
        {
            return;
        }
        // Raylib culls triangles that run the wrong way round, so every fan triangle is put in its order.
        for (var i = 1; i + 1 < points.Count; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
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
