using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The backdrop wall and its <see cref="BackgroundController"/>. The wall hangs from the main camera, far beyond the
/// play field, the drag ray catcher and the container's glass, and is much larger than the view: wherever a level
/// moves or zooms the camera, the wall fills the view. It shows the default backdrop until a level sets one.
/// </summary>
internal static class SceneBackdrop
{
    /// <summary>How far in front of the camera the wall stands: well behind the play field (about 20 away), well inside the far clip.</summary>
    public const float WallDistance = 60f;

    /// <summary>Several times the view (about 10.7 by 19 at the game's 9:16 and size 9.5), so any aspect and zoom stays covered.</summary>
    public static readonly Vector2 WallSize = new(80f, 80f);

    public static BackgroundController Add(Scene scene, Camera mainCamera)
    {
        var wall = scene.CreateObject("Backdrop Wall", mainCamera.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, WallDistance);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMesh = BackdropWallMesh.Create(WallSize);

        var controller = wall.AddComponent<BackgroundController>();
        controller.BackgroundWallMesh = renderer;
        controller.DefaultMat = BackdropLooks.Create(BackdropKind.Default);
        controller.FeverLiteMat = BackdropLooks.Create(BackdropKind.FeverLite);
        controller.RopeMat = BackdropLooks.Create(BackdropKind.Rope);
        controller.HoneyMat = BackdropLooks.Create(BackdropKind.Honey);
        controller.WallMat = BackdropLooks.Create(BackdropKind.Wall);
        controller.BombMat = BackdropLooks.Create(BackdropKind.Bomb);
        controller.WaterMat = BackdropLooks.Create(BackdropKind.Water);
        renderer.SharedMaterial = controller.DefaultMat;
        return controller;
    }
}
