using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The icons of the economy screens, in the units of <see cref="UIIcons"/>: the video camera that marks a rewarded
/// ad, the shop's palette, the padlock of a locked skin and the tick of the skin in use.
/// </summary>
internal static class EconomyIcons
{
    private static readonly Color Cutout = Color.Black.WithAlpha(0.2f);

    /// <summary>A film camera: a rounded body with its lens cone to the right and a play mark on it.</summary>
    public static IEnumerable<VectorShape> Video(Color? mark = null)
    {
        yield return new PolygonShape(Shift(UIIcons.RoundedRect(new Vector2(0.6f, 0.46f), 0.1f), new Vector2(-0.14f, 0f)));
        yield return new PolygonShape(new[] { new Vector2(0.14f, -0.04f), new Vector2(0.44f, -0.2f), new Vector2(0.44f, 0.2f), new Vector2(0.14f, 0.04f) });
        yield return new PolygonShape(new[] { new Vector2(-0.22f, -0.12f), new Vector2(-0.22f, 0.12f), new Vector2(-0.02f, 0f) }, mark ?? Cutout);
    }

    /// <summary>A painter's palette with four blobs of paint and its thumb hole: the shop of skins.</summary>
    public static IEnumerable<VectorShape> Palette()
    {
        yield return new PolygonShape(Enumerable.Range(0, 24).Select(i =>
        {
            var angle = i * MathF.PI * 2f / 24f;
            return new Vector2(MathF.Cos(angle) * 0.44f, MathF.Sin(angle) * 0.36f);
        }).ToArray());
        yield return new DiscShape(new Vector2(0.16f, -0.14f), 0.09f, Cutout);
        var paints = new[] { Color.FromBytes(0xFF, 0x3B, 0x4E), Color.FromBytes(0xFF, 0xD3, 0x1A), Color.FromBytes(0x4C, 0xD1, 0x37), Color.FromBytes(0x2E, 0x9B, 0xFF) };
        var spots = new[] { new Vector2(-0.24f, -0.06f), new Vector2(-0.16f, 0.17f), new Vector2(0.06f, 0.2f), new Vector2(0.25f, 0.09f) };
        for (var i = 0; i < paints.Length; i++)
        {
            yield return new DiscShape(spots[i], 0.085f, paints[i]);
        }
    }

    public static IEnumerable<VectorShape> Padlock()
    {
        yield return new ArcShape(new Vector2(0f, 0.06f), 0.17f, 0.08f, 0f, 180f);
        yield return new BarShape(new Vector2(-0.17f, 0.06f), new Vector2(-0.17f, -0.02f), 0.08f);
        yield return new BarShape(new Vector2(0.17f, 0.06f), new Vector2(0.17f, -0.02f), 0.08f);
        yield return new PolygonShape(UIIcons.RoundedRect(new Vector2(0.56f, 0.4f), 0.08f).Select(p => p + new Vector2(0f, -0.16f)).ToArray());
        yield return new DiscShape(new Vector2(0f, -0.14f), 0.055f, Cutout);
    }

    public static IEnumerable<VectorShape> Tick()
    {
        yield return new BarShape(new Vector2(-0.28f, 0.02f), new Vector2(-0.08f, -0.2f), 0.13f);
        yield return new BarShape(new Vector2(-0.08f, -0.2f), new Vector2(0.3f, 0.24f), 0.13f);
    }

    private static Vector2[] Shift(Vector2[] points, Vector2 by) => points.Select(p => p + by).ToArray();
}
