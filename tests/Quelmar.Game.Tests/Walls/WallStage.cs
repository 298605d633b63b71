using System.Numerics;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Walls;

/// <summary>
/// The real game playing bomb levels "a" and "b" of a content folder of its own, each with two breakable walls on a
/// floor and one block, the stand-in ad network always having a video. Walls are tapped through the pointer, as a
/// player's mouse does.
/// </summary>
internal sealed class WallStage : IDisposable
{
    private readonly LevelFixture content = new();

    /// <param name="wallPrice">The levels' wall price as JSON, or null for none (the video alone).</param>
    /// <param name="bot">Settings of the bot to play from the start, if any.</param>
    public WallStage(string? wallPrice, float cash = 0f, AutoplaySettings? bot = null)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a", "b"));
        foreach (var name in new[] { "a", "b" })
        {
            var fields = wallPrice is null ? "" : $"'wallPrice': {wallPrice}";
            content.WriteFile("levels/" + name, LevelFixture.Json(
                $"{{'name': '{name}', 'components': [{{'type': 'BombLevelController', 'fields': {{{fields}}}}}], 'children': [" +
                "{'name': 'Floor', 'components': [{'type': 'BoxCollider2D', 'fields': {'size': [10, 1]}}]}, " +
                "{'name': 'Left Wall', 'position': [-2, 3, 0], 'components': [{'type': 'BreakableWall'}]}, " +
                "{'name': 'Right Wall', 'position': [2, 3, 0], 'components': [{'type': 'BreakableWall'}]}, " +
                "{'name': 'Placeholder', 'position': [0, 8, 0], 'components': [{'type': 'SoftbodyLevelCreationPlaceHolder', 'fields': {'softbodyType': 'Single_Square'}}]}]}"));
        }
        Game = TestGame.Build(new GameOptions
        {
            Content = GameContent.Open(content.Folder),
            Publisher = Reports,
            Ads = AdAvailability.Available,
        });
        if (bot is not null)
        {
            Bot = AutoPlayer.Join(Game.Scene, bot);
        }
        Game.RunFrames(1);
        Game.RunFramesUntil(() => Levels.CurrentLevelController is not null && Game.Systems.AdSystem.AdsReady, limit: 60);
        Game.RunFrames(1);
        // The first wall level opens the walls tutorial, which holds every tap until it is closed; the bot closes it itself.
        if (bot is null)
        {
            TutorialPanelFinger.CloseIfOpen(Game);
        }
        if (cash > 0f)
        {
            Wallet.AddCurrency((int)cash, CurrencyType.Cash);
        }
    }

    public TestGame Game { get; }

    public RecordingPublisherClient Reports { get; } = new();

    public AutoPlayer? Bot { get; }

    /// <summary>How many rewarded videos were asked for a wall.</summary>
    public int WallVideos => Reports.OfKind(PublisherEventKind.Custom).Count(report => report.Name == BreakableWallManager.AdPlacement + "_Startted");

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public CurrencySystem Wallet => Game.Systems.CurrencySystem;

    public float Cash => Wallet.GetCurrentAmount(CurrencyType.Cash);

    public BreakableWallManager Manager => Game.Scene.FindFirstObjectOfType<BreakableWallManager>()!;

    public RewardedAdPlayer AdPlayer => Game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

    /// <summary>The walls of the level in play, broken ones included until they are gone.</summary>
    public List<BreakableWall> Walls => Levels.CurrentLevelController!.GameObject.GetComponentsInChildren<BreakableWall>().ToList();

    /// <summary>What a wall shows below its plus sign: its price label's text, or "ad" for the video icon.</summary>
    public static string Shown(BreakableWall wall)
    {
        Assert.True(wall.plus.ActiveSelf, $"{wall.Name} shows no plus sign");
        Assert.NotEqual(wall.adIcon.ActiveSelf, wall.textMesh.GameObject.ActiveSelf);
        return wall.adIcon.ActiveSelf ? "ad" : wall.textMesh.Text;
    }

    /// <summary>A press and a release on the middle of a wall's front face.</summary>
    public void Tap(BreakableWall wall)
    {
        var world = wall.Transform.Position + new Vector3(0f, 0f, -BreakableWall.Depth / 2f);
        var screen = Game.Systems.CameraSystem.MainCamera.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        Game.Scene.PointerDispatcher.Submit(at, pressed: true);
        Game.Scene.PointerDispatcher.Submit(at, pressed: false);
        Game.RunFrames(1);
    }

    public void WaitOutAd() => Game.RunFramesUntil(() => !AdPlayer.IsPlaying, limit: 1800);

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
