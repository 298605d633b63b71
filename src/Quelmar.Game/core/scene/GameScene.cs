using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using TamberGames.Challenges;
using TamberGames.Fever;

namespace TamberGames;

/// <summary>
/// Builds the one game scene. Objects are added inactive and switched on together, so creation and enable steps run
/// in this order: the app root, the registry, the core systems (the save record is read before anything reads it),
/// the skin catalogue (which reads the record's skin entries), the UI, then the play field (whose tray dresses pieces
/// with the catalogue's skins). The level system plays the catalogue's levels, with the boss levels offered between
/// them, or the sandbox or one given level when asked for.
/// </summary>
public static class GameScene
{
    /// <param name="sandbox">A sandbox the play field holds in place of the catalogue's levels, if any.</param>
    /// <exception cref="ArgumentException">Both a sandbox and a level are asked for.</exception>
    public static Scene Build(Platform platform, SandboxSettings? sandbox = null, GameOptions? options = null)
    {
        options ??= GameOptions.Default;
        if (sandbox is not null && options.Level is not null)
        {
            throw new ArgumentException("A game scene plays either a sandbox or a given level, not both.", nameof(options));
        }
        var scene = new Scene(platform);
        var root = scene.CreateObject("Game");
        root.SetActive(false);

        Add<Tamber>(scene, root, "Tamber");
        Add<SystemContainer>(scene, root, "SystemContainer");
        Add<GameStateSystem>(scene, root, "GameStateSystem");
        Add<EventSystem>(scene, root, "EventSystem");
        Add<SaveSystem>(scene, root, "SaveSystem");
        Add<InputSystem>(scene, root, "InputSystem");
        Add<PoolSystem>(scene, root, "PoolSystem");
        var cameraSystem = Add<CameraSystem>(scene, root, "CameraSystem");
        Add<CurrencySystem>(scene, root, "CurrencySystem");
        var adSystem = Add<AdSystem>(scene, root, "AdSystem");
        var levelSystem = Add<LevelSystem>(scene, root, "LevelSystem");
        Add<BreakableWallManager>(scene, root, "BreakableWallManager");
        var publisher = Add<PublisherServices>(scene, root, "PublisherServices");
        publisher.Use(options.Publisher ?? new JsonLinesPublisherClient(platform.DataFolder));
        publisher.adAvailability = options.Ads;
        Add<ControllerAnalytics>(scene, root, "ControllerAnalytics");
        Add<AdRevenueTracker>(scene, root, "AdRevenueTracker");
        Add<InternetSystem>(scene, root, "InternetSystem");
        var rateSystem = Add<RateSystem>(scene, root, "RateSystem");
        // Before the UI, which tells it the sound switch as the preferences keep it.
        Add<SoundSystem>(scene, root, "SoundSystem");
        var uiSystem = Add<UISystem>(scene, root, "UISystem");
        var skins = SkinCatalogue.Add(scene, root.Transform);

        SceneCameras.Add(scene, root.Transform, cameraSystem);
        SceneBackdrop.Add(scene, cameraSystem.mainCamera);
        SceneUI.Add(scene, root.Transform, uiSystem, skins);
        AdsNotReadyNoticeLayout.Build(scene, root.Transform, SceneUI.AdsNoticeCanvasOrder, adSystem);
        publisher.adPlayer = AdOverlayLayout.Build(scene, root.Transform, SceneUI.AdCanvasOrder);
        if (options.AsksForReview)
        {
            rateSystem.reviewPrompt = ReviewCardLayout.Build(scene, root.Transform, SceneUI.ReviewCanvasOrder);
        }
        FeverSystem? fever = null;
        var sandboxLevel = ScenePlayField.Add(scene, root.Transform, ShippedPieces.Templates(scene.Logger), sandbox, options.AutoTap || sandbox?.AutoTap == true);
        if (sandboxLevel is not null)
        {
            levelSystem.placedLevel = sandboxLevel;
        }
        else if (options.PlaysLevels && options.Level is null)
        {
            levelSystem.levelExecutioner = LevelCatalogue.Load(options.Content ?? GameContent.Shipped, platform.Logger);
            levelSystem.openingLevel = options.OpeningLevel;
            BossOfferLayout.Build(scene, root.Transform, SceneUI.BossCanvasOrder, (options.Content ?? GameContent.Shipped).Library);
            var challenges = ChallengesMapLayout.Build(scene, root.Transform, SceneUI.ChallengesCanvasOrder, (options.Content ?? GameContent.Shipped).Library, uiSystem);
            ChallengesMapLayout.BuildButton(scene, uiSystem, challenges.GetComponent<ChallengesUI>()!);
            fever = MoneyBoxLayout.Build(scene, root.Transform, SceneUI.MoneyBoxCanvasOrder, SceneUI.MoneyBoxButtonCanvasOrder, (options.Content ?? GameContent.Shipped).Library);
        }

        root.SetActive(true);
        // Once the systems are live, which the level's own enable step registers with.
        if (options.Level is { } level)
        {
            levelSystem.placedLevel = scene.Instantiate(level.GameObject, Vector3.Zero, Quaternion.Identity).GetComponent<LevelController>();
        }
        // After the save system has read the record, which keeps the level number.
        if (options.StartLevel is { } startLevel)
        {
            levelSystem.CurrentLevel = startLevel;
        }
        if (options.FeverLevel is { } feverLevel && fever is not null)
        {
            Tamber.SystemContainer.SaveSystem.SaveDataContainer.currentFeverLevel = feverLevel;
            fever.enterOnStart = true;
        }
        return scene;
    }

    private static T Add<T>(Scene scene, SceneObject root, string name) where T : Component, new() =>
        scene.CreateObject(name, root.Transform).AddComponent<T>();
}
