using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The screens' icons, drawn from shapes in units of the icon's size, centred, y up. Colourless shapes take the
/// icon's own colour.
/// </summary>
internal static class UIIcons
{
    private static readonly Color Cutout = Color.Black.WithAlpha(0.2f);

    /// <summary>A circular arrow turning clockwise, its head in the gap at the top.</summary>
    public static IEnumerable<VectorShape> Restart()
    {
        const float radius = 0.34f;
        const float headAngle = 95f;
        yield return new ArcShape(Vector2.Zero, radius, 0.13f, headAngle, 360f + 15f);
        var outward = Direction(headAngle);
        var clockwise = new Vector2(outward.Y, -outward.X);
        var at = outward * radius;
        yield return new PolygonShape(new[] { at + outward * 0.19f, at - outward * 0.19f, at + clockwise * 0.23f });
    }

    public static IEnumerable<VectorShape> Cross(float reach = 0.3f, float thickness = 0.16f)
    {
        yield return new BarShape(new Vector2(-reach, -reach), new Vector2(reach, reach), thickness);
        yield return new BarShape(new Vector2(-reach, reach), new Vector2(reach, -reach), thickness);
    }

    /// <summary>The two upright bars of a pause symbol.</summary>
    public static IEnumerable<VectorShape> Pause()
    {
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new PolygonShape(Offset(RoundedRect(new Vector2(0.22f, 0.7f), 0.06f), new Vector2(side * 0.17f, 0f)));
        }
    }

    /// <summary>An eight-toothed cog around an open hub.</summary>
    public static IEnumerable<VectorShape> Gear()
    {
        yield return new ArcShape(Vector2.Zero, 0.25f, 0.17f, 0f, 360f);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            var outward = Direction(tooth * 45f + 22.5f);
            var side = new Vector2(-outward.Y, outward.X);
            yield return new PolygonShape(new[]
            {
                outward * 0.3f + side * 0.085f,
                outward * 0.46f + side * 0.06f,
                outward * 0.46f - side * 0.06f,
                outward * 0.3f - side * 0.085f,
            });
        }
    }

    /// <summary>A speaker sounding off, or with a cross where its sound waves would be.</summary>
    public static IEnumerable<VectorShape> Speaker(bool on)
    {
        yield return new PolygonShape(new[] { new Vector2(-0.36f, -0.12f), new Vector2(-0.36f, 0.12f), new Vector2(-0.2f, 0.12f), new Vector2(-0.2f, -0.12f) });
        yield return new PolygonShape(new[] { new Vector2(-0.22f, -0.12f), new Vector2(-0.22f, 0.12f), new Vector2(0.02f, 0.32f), new Vector2(0.02f, -0.32f) });
        if (on)
        {
            yield return new ArcShape(new Vector2(0.02f, 0f), 0.15f, 0.07f, -50f, 50f);
            yield return new ArcShape(new Vector2(0.02f, 0f), 0.3f, 0.07f, -50f, 50f);
            yield break;
        }
        yield return new BarShape(new Vector2(0.14f, -0.11f), new Vector2(0.36f, 0.11f), 0.075f);
        yield return new BarShape(new Vector2(0.14f, 0.11f), new Vector2(0.36f, -0.11f), 0.075f);
    }

    /// <summary>A phone, buzzing with marks on both sides when vibration is on.</summary>
    public static IEnumerable<VectorShape> Phone(bool buzzing)
    {
        yield return new PolygonShape(RoundedRect(new Vector2(0.4f, 0.72f), 0.09f));
        yield return new PolygonShape(Offset(RoundedRect(new Vector2(0.3f, 0.5f), 0.04f), new Vector2(0f, 0.04f)), Cutout);
        yield return new DiscShape(new Vector2(0f, -0.27f), 0.036f, Cutout);
        if (!buzzing)
        {
            yield break;
        }
        foreach (var radius in new[] { 0.32f, 0.45f })
        {
            yield return new ArcShape(Vector2.Zero, radius, 0.065f, -24f, 24f);
            yield return new ArcShape(Vector2.Zero, radius, 0.065f, 156f, 204f);
        }
    }

    /// <summary>A five-pointed star, built of its centre and five convex points.</summary>
    public static IEnumerable<VectorShape> Star(Vector2 center, float radius, Color color)
    {
        var inner = radius * 0.45f;
        var corners = Enumerable.Range(0, 5).Select(i => center + Direction(90f + 36f + i * 72f) * inner).ToArray();
        yield return new PolygonShape(corners, color);
        for (var i = 0; i < 5; i++)
        {
            var tip = center + Direction(90f + i * 72f) * radius;
            yield return new PolygonShape(new[] { corners[(i + 4) % 5], tip, corners[i] }, color);
        }
    }

    /// <summary>The corners of a rounded rectangle centred on the origin, in order round it.</summary>
    public static Vector2[] RoundedRect(Vector2 size, float radius)
    {
        const int stepsPerCorner = 6;
        var half = size / 2f - new Vector2(radius);
        var centres = new[] { new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y), new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y) };
        var points = new List<Vector2>();
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= stepsPerCorner; step++)
            {
                points.Add(centres[corner] + Direction(corner * 90f + step * 90f / stepsPerCorner) * radius);
            }
        }
        return points.ToArray();
    }

    private static Vector2[] Offset(Vector2[] points, Vector2 by) => points.Select(p => p + by).ToArray();

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
