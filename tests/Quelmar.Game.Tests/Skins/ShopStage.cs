using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>
/// The game's shop, open, used through the pointer as a player uses it: taps on its tiles and buttons, drags across
/// its pages, turns of the mouse wheel, and rewarded videos waited out or closed.
/// </summary>
internal sealed class ShopStage : IDisposable
{
    /// <summary>A catalogue of two categories: "Long" of three pages (6, 6 and 1 skins) and "Short" of one.</summary>
    public static readonly string TwoCategories = ShopCatalogueText.Of(
    [
        (1, "Long", SkinStage.Selected, 0),
        .. ShopCatalogueText.Run(2, 13, "Long", SkinStage.Locked),
        .. ShopCatalogueText.Run(14, 15, "Short", SkinStage.Locked),
    ]);

    private readonly SkinContentFolder? content;

    public ShopStage(string? catalogue = null, AdAvailability? ads = null)
    {
        content = catalogue is null ? null : new SkinContentFolder(catalogue);
        Start(ads);
    }

    public SkinGame Game { get; } = new();

    public MaterialManager Manager => Game.Manager;

    public CategoryController Category(int index) => Manager.CategoryControllers[index];

    public MaterialUIController Tile(int id) => Game.Tiles.Single(tile => tile.MaterialController.ID == id);

    public float Cash
    {
        get => Game.Record.CashCount;
        set => Game.Record.CashCount = value;
    }

    private RewardedAdPlayer AdPlayer => Game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

    /// <summary>
    /// Starts the game again on the same data folder, as after a crash or a restart, opens the shop and waits until
    /// it takes swipes (not at once after opening, as after a swipe).
    /// </summary>
    public void Start(AdAvailability? ads = null)
    {
        Game.Start(content?.Library, ads);
        Game.Events.OnLevelLoaded.Invoke();
        Game.RunFrames(1);
        Tap(Manager.ShopButton!);
        Game.Running.RunSeconds(Category(0).swipeAnimTime);
    }

    public void Tap(MaterialUIController tile) => Tap(tile.GetComponent<RectTransform>()!);

    public void Tap(RectTransform rect)
    {
        var at = rect.GetScreenRect().Center;
        Game.Scene.PointerDispatcher.Submit(at, true);
        Game.RunFrames(1);
        Game.Scene.PointerDispatcher.Submit(at, false);
        Game.RunFrames(1);
    }

    /// <summary>The button named <paramref name="name"/> in the open category's content.</summary>
    public RectTransform Button(CategoryController category, string name) =>
        category.Category!.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;

    public RectTransform Tab(CategoryController category) => category.Transform.Find("Tab")!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>A finger put down on the middle of the pages and drawn <paramref name="dx"/> screen pixels sideways, briskly (a tenth of the screen a frame), then lifted.</summary>
    public void Drag(float dx)
    {
        var from = Category(0).Category!.Transform.Find("Swipe Area")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var dispatcher = Game.Scene.PointerDispatcher;
        dispatcher.Submit(from, true);
        Game.RunFrames(1);
        const float step = 50f;
        for (var moved = step; moved < MathF.Abs(dx) + step; moved += step)
        {
            dispatcher.Submit(from + new Vector2(MathF.Sign(dx) * MathF.Min(moved, MathF.Abs(dx)), 0f), true);
            Game.RunFrames(1);
        }
        dispatcher.Submit(from + new Vector2(dx, 0f), false);
        Game.RunFrames(1);
    }

    public void Scroll(float notches)
    {
        var at = Category(0).Category!.Transform.Find("Swipe Area")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Game.Scene.PointerDispatcher.SubmitScroll(at, notches);
        Game.RunFrames(1);
    }

    /// <summary>Waits the rewarded video out to its end; fails if none plays.</summary>
    public void WatchAd()
    {
        Assert.True(AdPlayer.IsPlaying, "no rewarded video is playing");
        Game.Running.RunFramesUntil(() => !AdPlayer.IsPlaying, limit: 1800);
        Game.RunFrames(1);
    }

    /// <summary>Closes the rewarded video early with its close button.</summary>
    public void SkipAd()
    {
        Assert.True(AdPlayer.IsPlaying, "no rewarded video is playing");
        Tap(AdPlayer.Transform.Find("Top Bar/Ad Close Button")!.GameObject.GetComponent<RectTransform>()!);
    }

    public void Dispose()
    {
        Game.Dispose();
        content?.Dispose();
    }
}
