using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// The shop: its button on the gameplay canvas, and its canvas, a rounded card over the dimmed game with a title, a
/// close button on its corner, the skin in use under a turning light, a tab per category and the open category's
/// pages, dots and buttons (<see cref="ShopCategoryLayout"/>). The catalogue's categories move onto the card, so they
/// stay below the catalogue.
/// </summary>
internal static class ShopCanvasLayout
{
    private const float DimStrength = 0.6f;
    public static readonly Vector2 CardSize = new(980f, 1500f);

    private const float PreviewTop = -150f;
    private const float PreviewSize = 290f;
    private static readonly Color LightColour = Color.FromBytes(0xFF, 0xE3, 0x8A, 0x90);

    /// <summary>The shop button on the gameplay canvas; it shows when a level loads.</summary>
    public static void BuildButton(Scene scene, UISystem ui, MaterialManager manager)
    {
        var button = UIButtons.IconButton(scene, ui.gameplayBasicsCanvas.Transform, "Shop Button", UIBuild.TopLeft, GameplayCanvasLayout.SecondButtonAt, GameplayCanvasLayout.ButtonSize, UIPalette.Magenta, EconomyIcons.Palette(), manager.OpenShop);
        button.GameObject.SetActive(false);
        manager.ShopButton = button;
    }

    public static void Build(Scene scene, MaterialManager manager, int sortingOrder)
    {
        var canvas = UIBuild.Canvas(scene, manager.Transform, "Shop Canvas", sortingOrder);
        manager.ShopCanvas = canvas;
        var root = canvas.Transform;
        var background = UIBuild.Fill(scene, root, "Shop Background");
        UIBuild.Image(background, UIPalette.Dim.WithAlpha(DimStrength), takesTouches: true);

        var panel = UIBuild.Rect(scene, root, "Shop Panel", UIBuild.Center, Vector2.Zero, CardSize);
        manager.ChildsParent = panel;
        UIBuild.SoftShadow(scene, panel.Transform, 80f, drop: 24f, softness: 60f);
        var card = UIBuild.Fill(scene, panel.Transform, "Card");
        UIBuild.Image(card, UIPalette.CardBottom, UIPalette.CardTop, 80f, takesTouches: true);

        var title = UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -90f), new Vector2(700f, 130f));
        UIBuild.Label(title, "Skins", 88f, UIPalette.Ink);
        UIButtons.IconButton(scene, card.Transform, "Shop Close Button", UIBuild.TopRight, new Vector2(-40f, -40f), 130f, UIPalette.Coral, UIIcons.Cross(0.24f, 0.15f), manager.CloseShop);

        Preview(scene, card.Transform, manager);
        for (var i = 0; i < manager.CategoryControllers.Count; i++)
        {
            ShopCategoryLayout.Build(scene, card.Transform, manager.CategoryControllers[i], i, manager.CategoryControllers.Count);
        }
        NeedMoreMoneyHint(scene, card.Transform, manager);
    }

    /// <summary>The skin in use, a block rendered in it, under light that turns while the shop is open.</summary>
    private static void Preview(Scene scene, Transform card, MaterialManager manager)
    {
        var at = new Vector2(0f, PreviewTop - PreviewSize / 2f);
        manager.PreviewLight = UIBuild.Rect(scene, card, "Preview Light", UIBuild.TopCenter, at, new Vector2(PreviewSize * 1.5f));
        UIBuild.Icon(manager.PreviewLight, Color.White, GiftBoxArt.Rays(LightColour));
        var picture = UIBuild.Rect(scene, card, "Preview Image", UIBuild.TopCenter, at, new Vector2(PreviewSize));
        manager.PreviewImage = picture.GameObject.AddComponent<VideoImage>();
        manager.PreviewImage.RaycastTarget = false;
        manager.PreviewImage.Texture = manager.PreviewPicture;
    }

    /// <summary>"Need more cash!" over the buttons, drifting up from them when a purchase cannot be paid.</summary>
    private static void NeedMoreMoneyHint(Scene scene, Transform card, MaterialManager manager)
    {
        var from = new Vector2(0f, ShopCategoryLayout.ButtonsY + 90f);
        manager.NeedMoreMoneyInitPos = UIBuild.Rect(scene, card, "Need More Money Start", UIBuild.TopCenter, from, Vector2.Zero);
        manager.NeedMoreMoneyTargetPos = UIBuild.Rect(scene, card, "Need More Money End", UIBuild.TopCenter, from + new Vector2(0f, 260f), Vector2.Zero);
        manager.NeedMoreMoneyTr = UIBuild.Rect(scene, card, "Need More Money", UIBuild.TopCenter, from, new Vector2(760f, 110f));
        UIBuild.Image(manager.NeedMoreMoneyTr, UIPalette.Coral.Bottom, UIPalette.Coral.Top, 55f);
        var caption = UIBuild.Fill(scene, manager.NeedMoreMoneyTr.Transform, "Caption");
        UIBuild.OutlinedLabel(caption, "Not enough cash!", 58f, outline: 3f);
        manager.NeedMoreMoneyTr.GameObject.SetActive(false);
    }
}
