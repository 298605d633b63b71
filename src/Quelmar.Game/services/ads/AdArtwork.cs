using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The shapes of the stand-in advertisement, for a sparkling berry soda of our own invention, and the animation's
/// fixed lanes. Shapes are in units of their rectangle's shorter side, centred, y up.
/// </summary>
internal static class AdArtwork
{
    public const string Brand = "FIZZBLOOM";

    /// <summary>Where the can rests above the screen's centre, in reference units.</summary>
    public const float ProductHeight = 40f;

    public const int BubbleCount = 18;

    private const int RayCount = 12;

    /// <summary>Wedges of light around the centre, turned <paramref name="degrees"/> counter-clockwise.</summary>
    public static IEnumerable<VectorShape> Sunburst(float degrees)
    {
        const float reach = 0.75f;
        const float halfWidth = 360f / RayCount / 4f;
        for (var ray = 0; ray < RayCount; ray++)
        {
            var angle = degrees + ray * 360f / RayCount;
            yield return new PolygonShape(new[] { Vector2.Zero, Direction(angle - halfWidth) * reach, Direction(angle + halfWidth) * reach });
        }
    }

    /// <summary>A ring that empties clockwise from the top as <paramref name="left"/> goes from 1 to 0.</summary>
    public static IEnumerable<VectorShape> CountdownRing(float left)
    {
        yield return new ArcShape(Vector2.Zero, 0.42f, 0.1f, 0f, 360f, Color.White.WithAlpha(0.25f));
        if (left > 0f)
        {
            yield return new ArcShape(Vector2.Zero, 0.42f, 0.1f, 90f, 90f + 360f * Math.Clamp(left, 0f, 1f));
        }
    }

    /// <summary>Three berries with a leaf: the soda's flavour on its can.</summary>
    public static IEnumerable<VectorShape> Berries()
    {
        yield return new PolygonShape(new[] { new Vector2(0f, 0.2f), new Vector2(0.3f, 0.42f), new Vector2(0.12f, 0.16f) }, Color.FromBytes(0x3C, 0xC8, 0x5A));
        yield return new DiscShape(new Vector2(-0.17f, -0.02f), 0.2f, Color.FromBytes(0x7B, 0x2F, 0xD6));
        yield return new DiscShape(new Vector2(0.17f, -0.02f), 0.2f, Color.FromBytes(0xE0, 0x1E, 0x5A));
        yield return new DiscShape(new Vector2(0f, -0.28f), 0.2f, Color.FromBytes(0x9C, 0x27, 0xB0));
        yield return new DiscShape(new Vector2(-0.22f, 0.04f), 0.05f, Color.White.WithAlpha(0.7f));
        yield return new DiscShape(new Vector2(0.12f, 0.04f), 0.05f, Color.White.WithAlpha(0.7f));
        yield return new DiscShape(new Vector2(-0.05f, -0.22f), 0.05f, Color.White.WithAlpha(0.7f));
    }

    /// <summary>Bubble <paramref name="index"/>'s lane: its x, size, rising speed (units per second) and head start.</summary>
    public static (float X, float Size, float Speed, float Offset) BubbleLane(int index) =>
        (-500f + index * 137 % 1000, 22f + index * 53 % 46, 150f + index * 71 % 220, index * 397 % 2200);

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
