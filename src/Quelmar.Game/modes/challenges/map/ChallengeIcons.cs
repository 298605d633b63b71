using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace TamberGames.Challenges;

/// <summary>The map's icons, in units of the icon's shorter side.</summary>
internal static class ChallengeIcons
{
    private static readonly Color NoteGreen = Color.FromBytes(0x2E, 0xA8, 0x4E);
    private static readonly Color NotePanel = Color.FromBytes(0x8C, 0xE0, 0x9C);

    /// <summary>A banknote, the price's inline icon (named "Coin" in the captions).</summary>
    public static IReadOnlyList<VectorShape> Banknote() =>
    [
        new PolygonShape(UIIcons.RoundedRect(new Vector2(0.95f, 0.58f), 0.1f), NoteGreen),
        new PolygonShape(UIIcons.RoundedRect(new Vector2(0.74f, 0.4f), 0.06f), NotePanel),
        new DiscShape(Vector2.Zero, 0.13f, NoteGreen),
    ];

    /// <summary>Four pieces of a picture, the challenge button's face.</summary>
    public static IEnumerable<VectorShape> Puzzle()
    {
        foreach (var corner in new[] { new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(-1f, -1f), new Vector2(1f, -1f) })
        {
            yield return new PolygonShape(UIIcons.RoundedRect(new Vector2(0.36f), 0.07f).Select(p => p + corner * 0.2f).ToArray());
        }
        yield return new DiscShape(new Vector2(0f, 0.2f), 0.07f);
        yield return new DiscShape(new Vector2(0.2f, 0f), 0.07f);
    }
}
