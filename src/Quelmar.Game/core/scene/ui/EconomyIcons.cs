using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The icons of the economy screens, in the units of <see cref="UIIcons"/>: the video camera that marks a rewarded
/// ad, the shop's bag, the skip arrows, the padlock of a locked skin and the tick of the skin in use.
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

    /// <summary>A shopping bag with a loop handle and a star on its front.</summary>
    public static IEnumerable<VectorShape> Bag()
    {
        yield return new ArcShape(new Vector2(0f, 0.12f), 0.17f, 0.07f, 0f, 180f);
        yield return new PolygonShape(new[] { new Vector2(-0.34f, -0.38f), new Vector2(0.34f, -0.38f), new Vector2(0.3f, 0.14f), new Vector2(-0.3f, 0.14f) });
        foreach (var shape in UIIcons.Star(new Vector2(0f, -0.12f), 0.15f, Cutout))
        {
            yield return shape;
        }
    }

    /// <summary>Two arrowheads pointing right, then a bar: skip to the end.</summary>
    public static IEnumerable<VectorShape> Skip()
    {
        yield return new PolygonShape(new[] { new Vector2(-0.4f, -0.26f), new Vector2(-0.4f, 0.26f), new Vector2(-0.06f, 0f) });
        yield return new PolygonShape(new[] { new Vector2(-0.08f, -0.26f), new Vector2(-0.08f, 0.26f), new Vector2(0.26f, 0f) });
        yield return new BarShape(new Vector2(0.33f, -0.24f), new Vector2(0.33f, 0.24f), 0.1f);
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
