using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Builds the one game scene. Objects are added inactive and switched on together, so creation and enable steps run
/// in this order: the app root, the registry, the core systems (the save record is read before anything reads it),
/// the skin catalogue (which reads the record's skin entries), the UI, then the play field (whose tray dresses pieces
/// with the catalogue's skins).
/// </summary>
public static class GameScene
{
    /// <param name="sandbox">A sandbox the play field holds in place of a level, if any.</param>
    public static Scene Build(Platform platform, SandboxSettings? sandbox = null)
    {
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
        Add<AdSystem>(scene, root, "AdSystem");
        Add<LevelSystem>(scene, root, "LevelSystem");
        var uiSystem = Add<UISystem>(scene, root, "UISystem");
        SkinCatalogue.Add(scene, root.Transform);

        SceneCameras.Add(scene, root.Transform, cameraSystem);
        SceneBackdrop.Add(scene, cameraSystem.mainCamera);
        SceneUI.Add(scene, root.Transform, uiSystem);
        ScenePlayField.Add(scene, root.Transform, ShippedPieces.Templates(scene.Logger), sandbox);

        root.SetActive(true);
        return scene;
    }

    private static T Add<T>(Scene scene, SceneObject root, string name) where T : Component, new() =>
        scene.CreateObject(name, root.Transform).AddComponent<T>();
}
