using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>The success panel's three stars, the middle one higher and bigger: those earned gold on a warm drop shadow, the others dim.</summary>
internal static class LevelEndStars
{
    private static readonly Color StarShadow = Color.FromBytes(0xB0, 0x62, 0x10, 0xC0);
    private static readonly Color Unearned = Color.FromBytes(0x3A, 0x33, 0x6E, 0x99);
    private static readonly Color UnearnedShadow = Color.FromBytes(0x14, 0x0F, 0x33, 0x66);

    private static readonly (Vector2 Center, float Radius)[] Places =
        { (new Vector2(-0.75f, -0.08f), 0.32f), (new Vector2(0f, 0.06f), 0.44f), (new Vector2(0.75f, -0.08f), 0.32f) };

    /// <summary>The shapes of the three stars with the first <paramref name="earned"/> of them gold, left to right.</summary>
    public static IEnumerable<VectorShape> Shapes(int earned)
    {
        for (var star = 0; star < Places.Length; star++)
        {
            var (center, radius) = Places[star];
            var gold = star < earned;
            foreach (var shape in UIIcons.Star(center + new Vector2(0f, -0.04f), radius, gold ? StarShadow : UnearnedShadow))
            {
                yield return shape;
            }
            foreach (var shape in UIIcons.Star(center, radius, gold ? UIPalette.BannerGold : Unearned))
            {
                yield return shape;
            }
        }
    }
}
