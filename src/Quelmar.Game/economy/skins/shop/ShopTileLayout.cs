using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// A skin's tile on its page: a frame for each state (locked, owned, in use), of which the tile shows one, the skin's
/// picture and name over it, a veil with a padlock while locked, and for a skin that ads unlock a green pill with
/// the ads watched and needed in place of the state's. A glow waits behind it for a random unlock's reveal.
/// </summary>
internal static class ShopTileLayout
{
    private const float Border = 8f;
    private const float Corner = 40f;
    private const float PictureSize = 170f;

    private static readonly Color LockedCard = Color.FromBytes(0xDA, 0xD5, 0xEE);
    private static readonly Color LockedBorder = Color.FromBytes(0xB4, 0xAE, 0xD0);
    private static readonly Color OwnedBorder = Color.FromBytes(0xA1, 0x8E, 0xFF);
    private static readonly Color Veil = Color.FromBytes(0xDA, 0xD5, 0xEE, 0x80);
    private static readonly Color GlowColour = Color.FromBytes(0xFF, 0xD8, 0x5A, 0xE0);

    /// <summary>Dresses a catalogue tile at <paramref name="at"/> on its page; a tap on it goes to <see cref="MaterialUIController.OnTap"/>.</summary>
    public static void Build(Scene scene, MaterialUIController tile, Vector2 at, Vector2 size)
    {
        var rect = tile.GameObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var root = tile.Transform;

        var glow = UIBuild.Rect(scene, root, "Reveal Glow", UIBuild.Center, Vector2.Zero, new Vector2(size.X * 1.35f));
        UIBuild.Icon(glow, Color.White, GiftBoxArt.Rays(GlowColour));
        glow.GameObject.SetActive(false);
        tile.RevealGlow = glow.GameObject;

        tile.LockedOutline = Frame(scene, root, "Locked Outline", LockedBorder, LockedCard, UIPalette.Grey, "Locked", EconomyIcons.Padlock());
        tile.UnlockedOutline = Frame(scene, root, "Unlocked Outline", OwnedBorder, Color.White, UIPalette.Violet, "Owned", null);
        tile.SelectedOutline = Frame(scene, root, "Selected Outline", UIPalette.Green.Bottom, Color.White, UIPalette.Green, "In use", EconomyIcons.Tick());

        var picture = UIBuild.Rect(scene, root, "Picture", UIBuild.TopCenter, new Vector2(0f, -12f - PictureSize / 2f), new Vector2(PictureSize));
        tile.MaterialImage = picture.GameObject.AddComponent<VideoImage>();
        tile.MaterialImage.RaycastTarget = false;
        tile.MaterialImage.Texture = tile.MaterialController.storeImage;
        var name = UIBuild.Rect(scene, root, "Name", UIBuild.TopCenter, new Vector2(0f, -12f - PictureSize - 24f), new Vector2(size.X - 20f, 48f));
        UIBuild.Label(name, tile.MaterialController.storeName, 38f, UIPalette.Ink);

        var lockVeil = UIBuild.Rect(scene, root, "Lock Icon", UIBuild.TopCenter, picture.AnchoredPosition, new Vector2(PictureSize + 16f));
        UIBuild.Image(lockVeil, Veil, cornerRadius: 30f);
        var padlock = UIBuild.Rect(scene, lockVeil.Transform, "Padlock", UIBuild.Center, Vector2.Zero, new Vector2(100f));
        UIBuild.Icon(padlock, UIPalette.Ink.WithAlpha(0.8f), EconomyIcons.Padlock());
        tile.LockIcon = lockVeil.GameObject;

        AdPanel(scene, tile, root);

        // The face takes the tap; the frames are drawn under everything else.
        var touch = UIBuild.Fill(scene, root, "Touch");
        UIBuild.Image(touch, Color.Clear, takesTouches: true);
        UIButtons.Clicking(tile.GameObject.AddComponent<Button>()).AddListener(tile.OnTap);
        tile.GameObject.AddComponent<ButtonAnimationController>();
        tile.GameObject.AddComponent<ButtonAnimator>();
    }

    /// <summary>A green pill over the state's pill: a video mark and the ads watched of those needed.</summary>
    private static void AdPanel(Scene scene, MaterialUIController tile, Transform root)
    {
        var panel = StatePill(scene, root, "Ad Panel", UIPalette.Green);
        var video = UIBuild.Rect(scene, panel.Transform, "Ad Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(58f));
        UIBuild.Icon(video, Color.White, EconomyIcons.Video(UIPalette.Green.Bottom));
        var counter = UIBuild.Rect(scene, panel.Transform, "Ad Counter", UIBuild.Center, new Vector2(22f, 0f), new Vector2(150f, 56f));
        tile.AdCounter = UIBuild.OutlinedLabel(counter, "", 40f, outline: 2f);
        tile.AdPanel = panel.GameObject;
    }

    /// <summary>One state's look: a bordered card with a pill at its foot naming the state.</summary>
    private static SceneObject Frame(Scene scene, Transform tile, string name, Color border, Color face, ButtonColors pill, string caption, IEnumerable<VectorShape>? icon)
    {
        var frame = UIBuild.Fill(scene, tile, name);
        UIBuild.Image(frame, border, cornerRadius: Corner);
        var inner = UIBuild.Fill(scene, frame.Transform, "Face");
        inner.SizeDelta = new Vector2(-2f * Border);
        UIBuild.Image(inner, face, cornerRadius: Corner - Border);

        var badge = StatePill(scene, frame.Transform, "State", pill);
        var hasIcon = icon is not null;
        var label = UIBuild.Rect(scene, badge.Transform, "Caption", UIBuild.Center, new Vector2(hasIcon ? 20f : 0f, 0f), new Vector2(hasIcon ? 160f : 200f, 56f));
        UIBuild.OutlinedLabel(label, caption, 38f, outline: 2f);
        if (icon is not null)
        {
            var mark = UIBuild.Rect(scene, badge.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(50f));
            UIBuild.Icon(mark, Color.White, icon);
        }
        return frame.GameObject;
    }

    private static RectTransform StatePill(Scene scene, Transform parent, string name, ButtonColors colours)
    {
        var pill = UIBuild.Rect(scene, parent, name, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(220f, 64f));
        UIBuild.Image(pill, colours.Bottom, colours.Top, 32f);
        return pill;
    }
}
