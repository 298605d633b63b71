using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// The gift-box canvas over the level-end screens: a dim of its own, then one full-screen panel carrying the
/// <see cref="GiftBoxController"/>, with the light rays, the box in its three states and its caption while it opens,
/// the revealed skin's card with its caption, and the choice: a big green "Keep it" button with a video mark, then
/// the quieter "Give it back" (the skin goes now) and "Decide later" (the skin stays on trial and the question comes
/// again after the next level).
/// </summary>
internal static class GiftBoxCanvasLayout
{
    private const float BoxSize = 440f;
    private static readonly Vector2 BoxAt = new(0f, 160f);
    private static readonly Color RayColour = Color.FromBytes(0xFF, 0xF1, 0xB8, 0x70);
    private static readonly Color Muted = Color.White.WithAlpha(0.85f);
    private static readonly Vector2 CaptionAt = BoxAt + new Vector2(0f, 390f);
    private static readonly Vector2 CaptionSize = new(960f, 140f);

    public static GiftBoxController Build(Scene scene, Transform parent, int sortingOrder, IEnumerable<MaterialUIController> offeredSkins)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Gift Box Canvas", sortingOrder);
        // Outside the panel, which grows from nothing: the world behind dims as a whole, not as a growing square.
        var dim = UIBuild.Image(UIBuild.Fill(scene, canvas.Transform, "Gift Box Dim"), UIPalette.Dim.WithAlpha(0f));
        dim.GameObject.SetActive(false);
        var panel = UIBuild.Fill(scene, canvas.Transform, "Gift Box");
        var box = panel.GameObject.AddComponent<GiftBoxController>();
        box.Dim = dim;
        box.materials = offeredSkins.ToList();
        var root = panel.Transform;

        // The rays' tips stay inside the screen's width as they turn.
        box.Light = UIBuild.Rect(scene, root, "Light", UIBuild.Center, BoxAt, new Vector2(1060f));
        UIBuild.Icon(box.Light, Color.White, GiftBoxArt.Rays(RayColour));

        box.BoxTopTarget = UIBuild.Rect(scene, root, "Box Top Target", UIBuild.Center, BoxAt + new Vector2(330f, 900f), new Vector2(BoxSize));
        box.BoxToplessTarget = UIBuild.Rect(scene, root, "Box Topless Target", UIBuild.Center, BoxAt + new Vector2(0f, -260f), new Vector2(BoxSize));

        box.BoxTopless = UIBuild.Rect(scene, root, "Box Topless", UIBuild.Center, BoxAt, new Vector2(BoxSize));
        UIBuild.Icon(box.BoxTopless, Color.White, GiftBoxArt.Open());

        // The closed box squashes onto its bottom edge, so it turns and scales about that edge.
        box.FilledGiftBox = UIBuild.Rect(scene, root, "Filled Gift Box", UIBuild.Center, BoxAt - new Vector2(0f, BoxSize / 2f), new Vector2(BoxSize));
        box.FilledGiftBox.Pivot = new Vector2(0.5f, 0f);
        UIBuild.Icon(box.FilledGiftBox, Color.White, GiftBoxArt.Closed());

        box.BoxTop = UIBuild.Rect(scene, root, "Box Top", UIBuild.Center, BoxAt, new Vector2(BoxSize));
        UIBuild.Icon(box.BoxTop, Color.White, GiftBoxArt.Lid());

        SkinCard(scene, root, box);

        box.GiftText = UIBuild.Rect(scene, root, "Gift Text", UIBuild.Center, CaptionAt, CaptionSize);
        UIBuild.OutlinedLabel(box.GiftText, "A gift for you!", 88f, outline: 5f);
        var hint = UIBuild.Rect(scene, box.GiftText.Transform, "Hint", UIBuild.Center, new Vector2(0f, -100f), new Vector2(960f, 80f));
        UIBuild.OutlinedLabel(hint, "A new skin is inside…", 56f, outline: 3f).Color = Muted;

        box.NewSkinUnlockedText = UIBuild.Rect(scene, root, "New Skin Unlocked Text", UIBuild.Center, CaptionAt, CaptionSize);
        UIBuild.OutlinedLabel(box.NewSkinUnlockedText, "New skin unlocked!", 88f, outline: 5f);

        box.KeepItButton = UIBuild.Fill(scene, root, "Keep It");
        var question = UIBuild.Rect(scene, box.KeepItButton.Transform, "Question", UIBuild.Center, CaptionAt, CaptionSize);
        UIBuild.OutlinedLabel(question, "Keep your new skin?", 80f, outline: 5f);
        KeepButton(scene, box.KeepItButton.Transform, new Vector2(0f, -300f), box.KeepIt);

        box.LoseItButton = UIBuild.Fill(scene, root, "Lose It");
        TextButton(scene, box.LoseItButton.Transform, "Lose It Button", new Vector2(-220f, -500f), "Give it back", box.LoseIt);
        TextButton(scene, box.LoseItButton.Transform, "No Thanks Button", new Vector2(220f, -500f), "Decide later", box.OnNoThanks);
        return box;
    }

    /// <summary>The white card that shows the skin: its picture, as the shop shows it, and its name.</summary>
    private static void SkinCard(Scene scene, Transform root, GiftBoxController box)
    {
        var card = UIBuild.Rect(scene, root, "Skin Preview Panel", UIBuild.Center, BoxAt, new Vector2(560f, 460f));
        box.SkinPreviewPanel = card;
        UIBuild.SoftShadow(scene, card.Transform, 70f, drop: 20f, softness: 50f);
        UIBuild.Image(UIBuild.Fill(scene, card.Transform, "Card"), UIPalette.CardBottom, UIPalette.CardTop, 70f);
        var picture = UIBuild.Rect(scene, card.Transform, "Skin Preview Image", UIBuild.Center, new Vector2(0f, 45f), new Vector2(330f));
        box.SkinPreviewImage = picture.GameObject.AddComponent<VideoImage>();
        box.SkinPreviewImage.RaycastTarget = false;
        var name = UIBuild.Rect(scene, card.Transform, "Skin Name", UIBuild.Center, new Vector2(0f, -160f), new Vector2(500f, 90f));
        box.SkinPreviewName = UIBuild.Label(name, "", 64f, UIPalette.Ink);
    }

    /// <summary>The big green button: a video camera, then "Keep it".</summary>
    private static void KeepButton(Scene scene, Transform parent, Vector2 at, Action onClick)
    {
        var size = new Vector2(640f, 180f);
        var rect = UIBuild.Rect(scene, parent, "Keep It Button", UIBuild.Center, at, size);
        var face = UIButtons.Make(scene, rect, UIPalette.Green, size.Y / 2f, onClick);
        var icon = UIBuild.Rect(scene, face.Transform, "Video Icon", UIBuild.Center, new Vector2(-170f, 0f), new Vector2(110f));
        UIBuild.Icon(icon, Color.White, EconomyIcons.Video(UIPalette.Green.Bottom));
        var caption = UIBuild.Rect(scene, face.Transform, "Caption", UIBuild.Center, new Vector2(60f, 0f), new Vector2(380f, 150f));
        UIBuild.OutlinedLabel(caption, "Keep it", 84f, outline: 4f);
    }

    /// <summary>A caption with no button face, for the choices the game does not push.</summary>
    private static void TextButton(Scene scene, Transform parent, string name, Vector2 at, string caption, Action onClick)
    {
        var rect = UIBuild.Rect(scene, parent, name, UIBuild.Center, at, new Vector2(380f, 110f));
        UIBuild.Image(rect, Color.Clear, takesTouches: true);
        var label = UIBuild.OutlinedLabel(UIBuild.Fill(scene, rect.Transform, "Caption"), caption, 52f, outline: 3f);
        label.Color = Muted;
        label.ShrinkToFit = true;
        UIButtons.Clicking(rect.GameObject.AddComponent<Button>()).AddListener(onClick);
        rect.GameObject.AddComponent<ButtonAnimationController>();
        rect.GameObject.AddComponent<ButtonAnimator>();
    }
}
