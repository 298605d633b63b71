using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The review card: over the game, dimmed as the settings dim it, a light rounded card with the game's jelly blocks
/// on a tile at its top edge, "Enjoying Quelmar?", a line saying what to do, five stars to tap and a grey "Not now"
/// button, which goes once a star is tapped. The canvas carries the <see cref="ReviewPrompt"/>; the card is hidden
/// until a flow is launched.
/// </summary>
internal static class ReviewCardLayout
{
    public const string Title = "Enjoying Quelmar?";

    private const float StarSize = 136f;
    private const float StarSpacing = 150f;
    private static readonly Vector2 CardSize = new(880f, 860f);

    private static readonly Color Unlit = Color.FromBytes(0xC6, 0xBD, 0xF0);
    private static readonly Color UnlitShadow = Color.FromBytes(0x9C, 0x90, 0xD6);
    private static readonly Color LitShadow = Color.FromBytes(0xB0, 0x62, 0x10, 0xC0);

    public static ReviewPrompt Build(Scene scene, Transform parent, int sortingOrder)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Review Canvas", sortingOrder);
        var prompt = canvas.GameObject.AddComponent<ReviewPrompt>();

        var panel = UIBuild.Fill(scene, canvas.Transform, "Review Panel");
        UIBuild.Image(panel, UIPalette.Dim.WithAlpha(0.6f), takesTouches: true);
        prompt.panel = panel.GameObject;

        var card = UIBuild.Rect(scene, panel.Transform, "Review Card", UIBuild.Center, new Vector2(0f, 20f), CardSize);
        prompt.card = card;
        UIBuild.SoftShadow(scene, card.Transform, 80f, drop: 24f, softness: 60f);
        UIBuild.Image(UIBuild.Fill(scene, card.Transform, "Face"), UIPalette.CardBottom, UIPalette.CardTop, 80f, takesTouches: true);
        GameTile(scene, card.Transform);

        var title = UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -230f), new Vector2(820f, 120f));
        UIBuild.Label(title, Title, 76f, UIPalette.Ink);
        var line = UIBuild.Rect(scene, card.Transform, "Prompt", UIBuild.TopCenter, new Vector2(0f, -325f), new Vector2(820f, 80f));
        prompt.prompt = UIBuild.Label(line, ReviewPrompt.PromptText, 46f, UIPalette.Ink.WithAlpha(0.75f), bold: false);

        var row = UIBuild.Rect(scene, card.Transform, "Stars", UIBuild.TopCenter, new Vector2(0f, -480f), new Vector2(StarSpacing * ReviewPrompt.StarCount, StarSize));
        for (var i = 0; i < ReviewPrompt.StarCount; i++)
        {
            prompt.stars.Add(StarButton(scene, row.Transform, i + 1, prompt));
        }

        prompt.notNow = UIButtons.CaptionButton(scene, card.Transform, "Not Now Button", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(440f, 130f), UIPalette.Grey, "Not now", prompt.NotNow);

        panel.GameObject.SetActive(false);
        return prompt;
    }

    /// <summary>A star, lit gold on a warm shadow or unlit lavender, in its rectangle's units.</summary>
    public static IEnumerable<VectorShape> Star(bool lit)
    {
        foreach (var shape in UIIcons.Star(new Vector2(0f, -0.04f), 0.46f, lit ? LitShadow : UnlitShadow))
        {
            yield return shape;
        }
        foreach (var shape in UIIcons.Star(Vector2.Zero, 0.46f, lit ? UIPalette.BannerGold : Unlit))
        {
            yield return shape;
        }
    }

    /// <summary>Star <paramref name="stars"/> of the row: the whole square takes the tap and gives that many stars.</summary>
    private static VectorImage StarButton(Scene scene, Transform row, int stars, ReviewPrompt prompt)
    {
        var x = (stars - (ReviewPrompt.StarCount + 1) / 2f) * StarSpacing;
        var rect = UIBuild.Rect(scene, row, $"Star {stars}", UIBuild.Center, new Vector2(x, 0f), new Vector2(StarSize));
        UIBuild.Image(rect, Color.Clear, takesTouches: true);
        UIButtons.Clicking(rect.GameObject.AddComponent<Button>()).AddListener(() => prompt.Rate(stars));
        rect.GameObject.AddComponent<ButtonAnimationController>();
        rect.GameObject.AddComponent<ButtonAnimator>();
        return UIBuild.Icon(UIBuild.Fill(scene, rect.Transform, "Icon"), Color.White, Star(lit: false));
    }

    /// <summary>The game's tile, half over the card's top edge: three glossy jelly cells, stacked as a block lands on two.</summary>
    private static void GameTile(Scene scene, Transform card)
    {
        var tile = UIBuild.Rect(scene, card, "Game Tile", UIBuild.TopCenter, new Vector2(0f, -10f), new Vector2(240f));
        UIBuild.SoftShadow(scene, tile.Transform, 64f, drop: 14f, softness: 30f);
        UIBuild.Image(UIBuild.Fill(scene, tile.Transform, "Face"), UIPalette.Violet.Bottom, UIPalette.Violet.Top, 64f);
        Cell(scene, tile.Transform, new Vector2(-42f, -40f), UIPalette.Coral);
        Cell(scene, tile.Transform, new Vector2(42f, -40f), UIPalette.Green);
        Cell(scene, tile.Transform, new Vector2(0f, 44f), UIPalette.Orange);
    }

    private static void Cell(Scene scene, Transform tile, Vector2 at, ButtonColors colors)
    {
        var cell = UIBuild.Rect(scene, tile, "Jelly Cell", UIBuild.Center, at, new Vector2(78f));
        UIBuild.Image(cell, colors.Lip, cornerRadius: 24f);
        var face = UIBuild.Rect(scene, cell.Transform, "Face", UIBuild.Center, new Vector2(0f, 4f), new Vector2(78f, 74f));
        UIBuild.Image(face, colors.Bottom, colors.Top, 24f);
        var gloss = UIBuild.Rect(scene, cell.Transform, "Gloss", UIBuild.Center, new Vector2(-12f, 20f), new Vector2(30f, 16f));
        UIBuild.Image(gloss, Color.White.WithAlpha(0.55f), cornerRadius: 8f);
    }
}
