using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The gift box drawn from shapes: a candy-red box with a gold ribbon, a lid with a bow, and the rays of light behind
/// it. Closed box, lid and open box share one frame (units of the box's width, centred, y up), so parts drawn in
/// rectangles of the same size and place line up.
/// </summary>
internal static class GiftBoxArt
{
    private static readonly Color Box = Color.FromBytes(0xFF, 0x4F, 0x6A);
    private static readonly Color BoxShade = Color.FromBytes(0xD0, 0x2F, 0x50);
    private static readonly Color LidFace = Color.FromBytes(0xFF, 0x6E, 0x86);
    private static readonly Color LidShade = Color.FromBytes(0xC2, 0x2E, 0x4A);
    private static readonly Color Inside = Color.FromBytes(0x7A, 0x12, 0x2E);
    private static readonly Color Ribbon = Color.FromBytes(0xFF, 0xD3, 0x4E);
    private static readonly Color RibbonShade = Color.FromBytes(0xE0, 0xA0, 0x20);
    private static readonly Color Gloss = Color.White.WithAlpha(0.25f);

    private const float BodyWidth = 0.84f;
    private const float BodyTop = 0.06f;
    private const float BodyBottom = -0.5f;
    private const float RibbonWidth = 0.15f;

    /// <summary>The closed box: body, lid and bow.</summary>
    public static IEnumerable<VectorShape> Closed() => Body().Concat(Lid());

    /// <summary>The open box: its body with the dark inside showing at the top.</summary>
    public static IEnumerable<VectorShape> Open()
    {
        yield return new PolygonShape(Rect(new Vector2(0f, BodyTop), new Vector2(BodyWidth - 0.04f, 0.08f)), Inside);
        foreach (var shape in Body())
        {
            yield return shape;
        }
    }

    /// <summary>The lid with its ribbon and bow.</summary>
    public static IEnumerable<VectorShape> Lid()
    {
        yield return new PolygonShape(Rounded(new Vector2(0f, 0.11f), new Vector2(0.98f, 0.2f), 0.05f), LidShade);
        yield return new PolygonShape(Rounded(new Vector2(0f, 0.13f), new Vector2(0.98f, 0.16f), 0.05f), LidFace);
        yield return new PolygonShape(Rect(new Vector2(0f, 0.12f), new Vector2(RibbonWidth, 0.2f)), Ribbon);
        // The bow: two loops with their holes, tails hanging down, and the knot.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new PolygonShape(new[] { new Vector2(side * 0.02f, 0.24f), new Vector2(side * 0.1f, 0.2f), new Vector2(side * 0.16f, 0.1f), new Vector2(side * 0.06f, 0.12f) }, RibbonShade);
            yield return new PolygonShape(Loop(new Vector2(side * 0.14f, 0.32f), side), Ribbon);
            yield return new DiscShape(new Vector2(side * 0.15f, 0.32f), 0.04f, RibbonShade);
        }
        yield return new DiscShape(new Vector2(0f, 0.26f), 0.06f, RibbonShade);
        yield return new DiscShape(new Vector2(0f, 0.27f), 0.05f, Ribbon);
    }

    /// <summary>
    /// Soft rays fanning out from the centre, alternately bright and faint, fading out towards their tips: each ray
    /// is laid several times, each layer shorter, so they end in light rather than at an edge wherever they turn.
    /// </summary>
    public static IEnumerable<VectorShape> Rays(Color color)
    {
        const int count = 16;
        const int layers = 8;
        const float reach = 0.5f;
        const float shortest = 0.22f;
        // Layered all over each other near the centre they add up to the colour's own opacity.
        var layerAlpha = 1f - MathF.Pow(1f - color.A, 1f / layers);
        for (var layer = 0; layer < layers; layer++)
        {
            var length = reach - (reach - shortest) * layer / (layers - 1);
            for (var ray = 0; ray < count; ray++)
            {
                var from = Direction((ray - 0.28f) * 360f / count);
                var to = Direction((ray + 0.28f) * 360f / count);
                yield return new PolygonShape(new[] { Vector2.Zero, from * length, to * length }, color.WithAlpha(ray % 2 == 0 ? layerAlpha : layerAlpha * 0.5f));
            }
        }
        yield return new DiscShape(Vector2.Zero, 0.16f, color.WithAlpha(color.A * 0.8f));
    }

    private static IEnumerable<VectorShape> Body()
    {
        var height = BodyTop - BodyBottom;
        var center = new Vector2(0f, (BodyTop + BodyBottom) / 2f);
        yield return new PolygonShape(Rounded(center, new Vector2(BodyWidth, height), 0.05f), BoxShade);
        yield return new PolygonShape(Rounded(center + new Vector2(0f, 0.03f), new Vector2(BodyWidth, height - 0.06f), 0.05f), Box);
        yield return new PolygonShape(Rect(center + new Vector2(-0.22f, 0.06f), new Vector2(0.1f, height - 0.24f)), Gloss);
        yield return new PolygonShape(Rect(center, new Vector2(RibbonWidth, height)), Ribbon);
        yield return new PolygonShape(Rect(center + new Vector2(RibbonWidth * 0.3f, 0f), new Vector2(RibbonWidth * 0.4f, height)), RibbonShade);
    }

    /// <summary>A bow loop: a rounded teardrop leaning out to <paramref name="side"/>.</summary>
    private static Vector2[] Loop(Vector2 center, float side)
    {
        var points = new Vector2[14];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.PI * 2f / points.Length;
            var p = new Vector2(MathF.Cos(angle) * 0.13f, MathF.Sin(angle) * 0.085f);
            points[i] = center + new Vector2(p.X * side, p.Y + p.X * side * 0.35f);
        }
        return points;
    }

    private static Vector2[] Rounded(Vector2 center, Vector2 size, float radius) => UIIcons.RoundedRect(size, radius).Select(p => p + center).ToArray();

    private static Vector2[] Rect(Vector2 center, Vector2 size)
    {
        var half = size / 2f;
        return new[] { center + new Vector2(-half.X, -half.Y), center + new Vector2(half.X, -half.Y), center + new Vector2(half.X, half.Y), center + new Vector2(-half.X, half.Y) };
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
