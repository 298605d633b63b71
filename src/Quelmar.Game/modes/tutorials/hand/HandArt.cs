using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames.Tutorials.Hand;

/// <summary>
/// The pointing hand of the hand tutorials, in the units of <see cref="UIIcons"/>: a white glove with its index
/// finger up, outlined in ink so it reads over any jelly or backdrop, and a sleeve cuff below.
/// </summary>
internal static class HandArt
{
    /// <summary>Where the index finger's tip is, the point the hand shows.</summary>
    public static readonly Vector2 Fingertip = new(-0.1f, 0.47f);

    private const float Outline = 0.05f;
    private static readonly Color Ink = Color.FromBytes(0x1E, 0x1A, 0x3A);
    private static readonly Color Glove = Color.White;
    private static readonly Color Crease = Color.FromBytes(0xC9, 0xC6, 0xE0);
    private static readonly Color Cuff = Color.FromBytes(0x3D, 0x8B, 0xFF);

    public static IEnumerable<VectorShape> Shapes()
    {
        foreach (var part in Parts(Outline, Ink, Ink).Concat(Parts(0f, Glove, Cuff)))
        {
            yield return part;
        }
        yield return new BarShape(new Vector2(0.02f, -0.02f), new Vector2(0.02f, 0.05f), 0.025f, Crease);
        yield return new BarShape(new Vector2(0.13f, -0.04f), new Vector2(0.13f, 0.03f), 0.025f, Crease);
    }

    /// <summary>The glove's parts, each grown by <paramref name="grow"/> for the outline drawn under them.</summary>
    private static IEnumerable<VectorShape> Parts(float grow, Color glove, Color cuff)
    {
        // Index finger, the three folded fingers and the thumb, all round-ended bars.
        yield return new BarShape(new Vector2(-0.1f, 0.4f), new Vector2(-0.1f, -0.05f), 0.14f + 2f * grow, glove);
        foreach (var x in new[] { 0.03f, 0.14f, 0.24f })
        {
            yield return new BarShape(new Vector2(x, 0.08f - x * 0.2f), new Vector2(x, -0.1f), 0.12f + 2f * grow, glove);
        }
        yield return new BarShape(new Vector2(-0.28f, 0.02f), new Vector2(-0.14f, -0.16f), 0.13f + 2f * grow, glove);
        yield return new PolygonShape(UIIcons.RoundedRect(new Vector2(0.48f + 2f * grow, 0.3f + 2f * grow), 0.1f).Select(p => p + new Vector2(0.06f, -0.16f)).ToArray(), glove);
        yield return new PolygonShape(UIIcons.RoundedRect(new Vector2(0.4f + 2f * grow, 0.14f + 2f * grow), 0.04f).Select(p => p + new Vector2(0.06f, -0.37f)).ToArray(), cuff);
    }
}
