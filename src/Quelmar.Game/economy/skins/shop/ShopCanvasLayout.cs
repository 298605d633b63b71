using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The shop: its button on the gameplay canvas, and its canvas, a rounded card over the dimmed game with a title, a
/// close button on its corner and one tile per skin of the catalogue. The catalogue's tiles move onto the card, so
/// they stay below the catalogue; each tile shows its skin's swatch and name over a frame for each state (locked,
/// owned, in use), of which the tile shows one.
/// </summary>
internal static class ShopCanvasLayout
{
    private const int Columns = 3;
    private const float TileWidth = 290f;
    private const float MaxTileHeight = 360f;
    private const float TileGap = 22f;
    private const float GridTop = -220f;
    private const float GridHeight = 1160f;
    private const float Border = 8f;
    private const float DimStrength = 0.6f;
    private static readonly Vector2 CardSize = new(980f, 1460f);

    private static readonly Color LockedCard = Color.FromBytes(0xDA, 0xD5, 0xEE);
    private static readonly Color LockedBorder = Color.FromBytes(0xB4, 0xAE, 0xD0);
    private static readonly Color OwnedBorder = Color.FromBytes(0xA1, 0x8E, 0xFF);
    private static readonly Color Veil = Color.FromBytes(0xDA, 0xD5, 0xEE, 0x90);

    /// <summary>
    /// The shop button's size and place: beside the settings button in the top row, which stays clear of the
    /// container's walls however wide the container is.
    /// </summary>
    private const float ButtonSize = 124f;
    private static readonly Vector2 ButtonAt = new(90f + ButtonSize + 24f, -90f);

    /// <summary>The shop button on the gameplay canvas; it shows when a level loads.</summary>
    public static void BuildButton(Scene scene, UISystem ui, MaterialManager manager)
    {
        var button = UIButtons.IconButton(scene, ui.gameplayBasicsCanvas.Transform, "Shop Button", UIBuild.TopLeft, ButtonAt, ButtonSize, UIPalette.Magenta, EconomyIcons.Palette(), manager.OpenShop);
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

        var panel = UIBuild.Rect(scene, root, "Shop Panel", UIBuild.Center, new Vector2(0f, -30f), CardSize);
        manager.ChildsParent = panel;
        UIBuild.SoftShadow(scene, panel.Transform, 80f, drop: 24f, softness: 60f);
        var card = UIBuild.Fill(scene, panel.Transform, "Card");
        UIBuild.Image(card, UIPalette.CardBottom, UIPalette.CardTop, 80f, takesTouches: true);

        var title = UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -110f), new Vector2(700f, 140f));
        UIBuild.Label(title, "Skins", 92f, UIPalette.Ink);
        UIButtons.IconButton(scene, card.Transform, "Shop Close Button", UIBuild.TopRight, new Vector2(-40f, -40f), 130f, UIPalette.Coral, UIIcons.Cross(0.24f, 0.15f), manager.CloseShop);

        var grid = UIBuild.Rect(scene, card.Transform, "All Skins", UIBuild.TopCenter, new Vector2(0f, GridTop - GridHeight / 2f), new Vector2(CardSize.X, GridHeight));
        var category = grid.GameObject.AddComponent<CategoryController>();
        category.Category = grid.GameObject;
        manager.CategoryControllers.Add(category);

        var tiles = manager.GameObject.GetComponentsInChildren<MaterialUIController>(includeInactive: true).ToList();
        var rows = Math.Max(1, (tiles.Count + Columns - 1) / Columns);
        var tileHeight = Math.Min(MaxTileHeight, (GridHeight - (rows - 1) * TileGap) / rows);
        for (var i = 0; i < tiles.Count; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, tiles.Count - row * Columns);
            var x = (i % Columns - (inRow - 1) / 2f) * (TileWidth + TileGap);
            var y = GridHeight / 2f - tileHeight / 2f - row * (tileHeight + TileGap);
            Tile(scene, tiles[i], grid.Transform, new Vector2(x, y), new Vector2(TileWidth, tileHeight));
        }
    }

    /// <summary>Dresses a catalogue tile as a shop tile at <paramref name="at"/> on the grid; a tap on it goes to <see cref="MaterialUIController.OnTap"/>.</summary>
    private static void Tile(Scene scene, MaterialUIController tile, Transform grid, Vector2 at, Vector2 size)
    {
        tile.Transform.SetParent(grid, worldPositionStays: false);
        var rect = tile.GameObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var root = tile.Transform;

        tile.LockedOutline = Frame(scene, root, "Locked Outline", LockedBorder, LockedCard, UIPalette.Grey, "Locked", EconomyIcons.Padlock());
        tile.UnlockedOutline = Frame(scene, root, "Unlocked Outline", OwnedBorder, Color.White, UIPalette.Violet, "Owned", null);
        tile.SelectedOutline = Frame(scene, root, "Selected Outline", UIPalette.Green.Bottom, Color.White, UIPalette.Green, "In use", EconomyIcons.Tick());

        var swatchHeight = size.Y - 190f;
        var swatch = UIBuild.Rect(scene, root, "Swatch", UIBuild.TopCenter, new Vector2(0f, -24f - swatchHeight / 2f), new Vector2(size.X - 40f, swatchHeight));
        UIBuild.Icon(swatch, Color.White, SkinSwatch.Shapes(tile.MaterialController));
        var name = UIBuild.Rect(scene, root, "Name", UIBuild.Center, new Vector2(0f, -size.Y / 2f + 130f), new Vector2(size.X - 20f, 60f));
        UIBuild.Label(name, tile.MaterialController.storeName, 46f, UIPalette.Ink);

        var lockVeil = UIBuild.Rect(scene, root, "Lock Icon", UIBuild.TopCenter, swatch.AnchoredPosition, swatch.SizeDelta + new Vector2(10f));
        UIBuild.Image(lockVeil, Veil, cornerRadius: 30f);
        var padlock = UIBuild.Rect(scene, lockVeil.Transform, "Padlock", UIBuild.Center, Vector2.Zero, new Vector2(Math.Min(110f, swatchHeight * 0.8f)));
        UIBuild.Icon(padlock, UIPalette.Ink.WithAlpha(0.8f), EconomyIcons.Padlock());
        tile.LockIcon = lockVeil.GameObject;

        var adBadge = UIBuild.Rect(scene, root, "Ad Panel", UIBuild.TopLeft, new Vector2(46f, -46f), new Vector2(76f));
        UIBuild.Image(adBadge, UIPalette.Green.Bottom, UIPalette.Green.Top, 38f);
        var video = UIBuild.Fill(scene, adBadge.Transform, "Video Icon");
        video.SizeDelta = new Vector2(-24f);
        UIBuild.Icon(video, Color.White, EconomyIcons.Video(UIPalette.Green.Bottom));
        tile.AdPanel = adBadge.GameObject;

        // The face takes the tap; the frames are drawn under everything else.
        var touch = UIBuild.Fill(scene, root, "Touch");
        UIBuild.Image(touch, Color.Clear, takesTouches: true);
        tile.GameObject.AddComponent<Button>().AddListener(tile.OnTap);
        tile.GameObject.AddComponent<ButtonAnimationController>();
        tile.GameObject.AddComponent<ButtonAnimator>();
    }

    /// <summary>One state's look: a bordered card with a pill at its foot naming the state.</summary>
    private static SceneObject Frame(Scene scene, Transform tile, string name, Color border, Color face, ButtonColors pill, string caption, IEnumerable<VectorShape>? icon)
    {
        var frame = UIBuild.Fill(scene, tile, name);
        UIBuild.Image(frame, border, cornerRadius: 44f);
        var inner = UIBuild.Fill(scene, frame.Transform, "Face");
        inner.SizeDelta = new Vector2(-2f * Border);
        UIBuild.Image(inner, face, cornerRadius: 44f - Border);

        var badge = UIBuild.Rect(scene, frame.Transform, "State", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(220f, 68f));
        UIBuild.Image(badge, pill.Bottom, pill.Top, 34f);
        var hasIcon = icon is not null;
        var label = UIBuild.Rect(scene, badge.Transform, "Caption", UIBuild.Center, new Vector2(hasIcon ? 20f : 0f, 0f), new Vector2(hasIcon ? 160f : 200f, 60f));
        UIBuild.OutlinedLabel(label, caption, 40f, outline: 2f);
        if (icon is not null)
        {
            var mark = UIBuild.Rect(scene, badge.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(52f));
            UIBuild.Icon(mark, Color.White, icon);
        }
        return frame.GameObject;
    }
}
