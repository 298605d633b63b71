using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The game's cameras. The main camera looks at the play field from the front, tilted down, so the plane z = 0 shows
/// y from about -2.9 (the tray) to about 16.4 (above the drop point).
/// </summary>
internal static class SceneCameras
{
    public static readonly Vector3 MainCameraPosition = new(0f, 10.25f, -20f);
    public const float MainCameraPitch = 10f;
    public const float MainCameraSize = 9.5f;

    /// <summary>Calm dusk-blue backdrop shown until a level sets its own.</summary>
    public static readonly Color BackdropBottom = Color.FromBytes(0x6F, 0x8F, 0xD8);
    public static readonly Color BackdropTop = Color.FromBytes(0xB9, 0xD4, 0xF4);

    public static void Add(Scene scene, Transform parent, CameraSystem cameraSystem)
    {
        var main = scene.CreateObject("Main Camera", parent).AddComponent<Camera>();
        main.Transform.SetPositionAndRotation(MainCameraPosition, Euler.ToQuaternion(MainCameraPitch, 0f, 0f));
        main.OrthographicSize = MainCameraSize;
        main.NearClip = 0.1f;
        main.FarClip = 100f;
        main.BackgroundBottom = BackdropBottom;
        main.BackgroundTop = BackdropTop;

        var ui = scene.CreateObject("UI Camera", parent).AddComponent<Camera>();
        ui.Depth = 10f;

        cameraSystem.mainCamera = main;
        cameraSystem.uICamera = ui;
    }
}
