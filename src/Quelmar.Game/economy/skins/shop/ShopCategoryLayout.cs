using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// One category on the shop card: its tab in the row of tabs, with the marker that slides out under it while the
/// category is open, and its content (scaled away while closed): the swipe area, the pages of tiles side by side with
/// only the middle one on the card, a dot per page, and the random-unlock and free-cash buttons.
/// </summary>
internal static class ShopCategoryLayout
{
    public const float ButtonsY = -1400f;

    private const float TabsY = -510f;
    private static readonly Vector2 TabSize = new(330f, 96f);
    private const float TabGap = 30f;
    private const float MarkerDrop = 32f;

    private const float PagesY = -905f;
    private static readonly Vector2 PageSize = new(ShopCanvasLayout.CardSize.X, 620f);
    /// <summary>Pages wait this far to either side, off the screen.</summary>
    private const float PageReach = 1100f;
    private const int Columns = 3;
    private static readonly Vector2 TileSize = new(290f, 300f);
    private const float TileGap = 20f;

    private const float DotsY = -1255f;
    private const float DotSize = 26f;
    private const float DotGap = 22f;
    private static readonly Color WhiteDot = UIPalette.Violet.Bottom;
    private static readonly Color BlackDot = UIPalette.Ink.WithAlpha(0.22f);

    private static readonly Vector2 ButtonSize = new(420f, 130f);

    public static void Build(Scene scene, Transform card, CategoryController category, int index, int count)
    {
        var root = category.GameObject.AddComponent<RectTransform>();
        category.Transform.SetParent(card, worldPositionStays: false);
        root.FillParent();
        Tab(scene, category, index, count);

        var content = category.Category!.AddComponent<RectTransform>();
        content.FillParent();
        var swipeArea = UIBuild.Rect(scene, content.Transform, "Swipe Area", UIBuild.TopCenter, new Vector2(0f, PagesY), PageSize);
        UIBuild.Image(swipeArea, Color.Clear, takesTouches: true);
        swipeArea.Transform.SetSiblingIndex(0);
        category.LeftTarget = Marker(scene, content.Transform, "Left Target", -PageReach);
        category.MidTarget = Marker(scene, content.Transform, "Mid Target", 0f);
        category.RightTarget = Marker(scene, content.Transform, "Right Target", PageReach);

        for (var i = 0; i < category.MaterialGroups.Count; i++)
        {
            Page(scene, category.MaterialGroups[i], i == 0 ? 0f : PageReach);
            Dot(scene, content.Transform, category, i);
        }
        Buttons(scene, content.Transform, category);
        category.SetDots();
        category.SetButtons();
        category.CloseCategory();
    }

    /// <summary>
    /// The tab and, drawn under it, its marker, which rests hidden behind the tab and drops out below it while open.
    /// The marker and the dots keep the catalogue's names: the dot of the visible page is its "white" one.
    /// </summary>
    private static void Tab(Scene scene, CategoryController category, int index, int count)
    {
        var x = (index - (count - 1) / 2f) * (TabSize.X + TabGap);
        var at = new Vector2(x, TabsY);
        category.TapInit = UIBuild.Rect(scene, category.Transform, "Tab Rest", UIBuild.TopCenter, at, Vector2.Zero);
        category.TapTarget = UIBuild.Rect(scene, category.Transform, "Tab Open", UIBuild.TopCenter, at - new Vector2(0f, MarkerDrop), Vector2.Zero);
        category.Tap = UIBuild.Rect(scene, category.Transform, "Tab Marker", UIBuild.TopCenter, at, TabSize - new Vector2(60f, 0f));
        UIBuild.Image(category.Tap, UIPalette.Orange.Bottom, UIPalette.Orange.Top, TabSize.Y / 2f);
        UIButtons.CaptionButton(scene, category.Transform, "Tab", UIBuild.TopCenter, at, TabSize, UIPalette.Violet, category.categoryName, category.TryOpenCategory);
    }

    private static RectTransform Marker(Scene scene, Transform content, string name, float x) =>
        UIBuild.Rect(scene, content, name, UIBuild.TopCenter, new Vector2(x, PagesY), Vector2.Zero);

    /// <summary>A page of up to two rows of three tiles, waiting <paramref name="x"/> from the middle.</summary>
    private static void Page(Scene scene, MaterialGroup group, float x)
    {
        var page = group.GameObject.AddComponent<RectTransform>();
        page.AnchorMin = page.AnchorMax = UIBuild.TopCenter;
        page.AnchoredPosition = new Vector2(x, PagesY);
        page.SizeDelta = PageSize;
        var tiles = group.GameObject.GetComponentsInChildren<MaterialUIController>(includeInactive: true).ToList();
        for (var i = 0; i < tiles.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var at = new Vector2((column - (Columns - 1) / 2f) * (TileSize.X + TileGap), (0.5f - row) * (TileSize.Y + TileGap));
            ShopTileLayout.Build(scene, tiles[i], at, TileSize);
        }
    }

    private static void Dot(Scene scene, Transform content, CategoryController category, int index)
    {
        var count = category.MaterialGroups.Count;
        var at = new Vector2((index - (count - 1) / 2f) * (DotSize + DotGap), DotsY);
        var black = UIBuild.Rect(scene, content, $"Dot {index + 1}", UIBuild.TopCenter, at, new Vector2(DotSize));
        UIBuild.Image(black, BlackDot, cornerRadius: DotSize / 2f);
        var white = UIBuild.Rect(scene, content, $"Dot {index + 1} Visible", UIBuild.TopCenter, at, new Vector2(DotSize * 1.25f));
        UIBuild.Image(white, WhiteDot, cornerRadius: DotSize * 0.625f);
        category.BlackDots.Add(black.GameObject);
        category.WhiteDots.Add(white.GameObject);
    }

    /// <summary>The random unlock with its price on the left, the free cash with its video mark on the right.</summary>
    private static void Buttons(Scene scene, Transform content, CategoryController category)
    {
        var half = ButtonSize.X / 2f + 15f;
        category.UnlockRandomButtonsPanel = UIBuild.Rect(scene, content, "Unlock Random", UIBuild.TopCenter, new Vector2(-half, ButtonsY), ButtonSize);
        var randomFace = UIButtons.Make(scene, category.UnlockRandomButtonsPanel, UIPalette.Orange, ButtonSize.Y / 2f, category.TryOpenRandom);
        var caption = UIBuild.Rect(scene, randomFace.Transform, "Caption", UIBuild.Center, new Vector2(0f, 22f), new Vector2(ButtonSize.X - 40f, 60f));
        UIBuild.OutlinedLabel(caption, "Random skin", 46f, outline: 3f);
        var price = UIBuild.Rect(scene, randomFace.Transform, "Price", UIBuild.Center, new Vector2(0f, -30f), new Vector2(ButtonSize.X - 40f, 56f));
        category.UnlockPriceText = UIBuild.OutlinedLabel(price, "", 48f, outline: 3f);
        category.UnlockPriceText.Color = UIPalette.BannerGold;

        var free = UIBuild.Rect(scene, content, "Free Cash", UIBuild.TopCenter, new Vector2(half, ButtonsY), ButtonSize);
        var freeFace = UIButtons.Make(scene, free, UIPalette.Green, ButtonSize.Y / 2f, category.GetFreeMoney);
        var video = UIBuild.Rect(scene, freeFace.Transform, "Video Icon", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(86f));
        UIBuild.Icon(video, Color.White, EconomyIcons.Video(UIPalette.Green.Bottom));
        var amount = UIBuild.Rect(scene, freeFace.Transform, "Caption", UIBuild.Center, new Vector2(45f, 22f), new Vector2(ButtonSize.X - 140f, 60f));
        UIBuild.OutlinedLabel(amount, $"+{CategoryController.FreeCashReward}$", 50f, outline: 3f);
        var note = UIBuild.Rect(scene, freeFace.Transform, "Note", UIBuild.Center, new Vector2(45f, -30f), new Vector2(ButtonSize.X - 140f, 50f));
        UIBuild.OutlinedLabel(note, "Free cash", 40f, outline: 3f);
    }
}
