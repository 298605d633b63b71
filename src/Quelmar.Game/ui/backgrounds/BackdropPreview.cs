using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>For looking at one backdrop in any level: every backdrop event then shows that one.</summary>
public static class BackdropPreview
{
    /// <summary>Gives every slot of the scene's <see cref="BackgroundController"/> the look of <paramref name="kind"/> and shows it; false without a controller.</summary>
    public static bool ShowEverywhere(Scene scene, BackdropKind kind)
    {
        if (scene.FindFirstObjectOfType<BackgroundController>(includeInactive: true) is not { } controller)
        {
            return false;
        }
        var look = BackdropLooks.Create(kind);
        controller.DefaultMat = controller.FeverLiteMat = controller.RopeMat = controller.HoneyMat = look;
        controller.WallMat = controller.BombMat = controller.WaterMat = look;
        controller.BackgroundWallMesh.SharedMaterial = look;
        return true;
    }
}
