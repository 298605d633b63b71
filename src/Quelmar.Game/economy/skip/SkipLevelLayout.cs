using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The skip button: a small green pill with a video camera and "Skip" on the gameplay canvas, under the restart
/// button. Its controller lives outside the canvas, which is switched off between levels.
/// </summary>
internal static class SkipLevelLayout
{
    private static readonly Vector2 Size = new(250f, 104f);

    /// <summary>Right-aligned with the restart button above it, low enough to leave the container's wall cap in sight.</summary>
    private static readonly Vector2 At = new(-28f - 125f, -320f);

    public static SkipLevelButtonController Build(Scene scene, Transform parent, UISystem ui)
    {
        var controller = scene.CreateObject("Skip Level", parent).AddComponent<SkipLevelButtonController>();
        var rect = UIBuild.Rect(scene, ui.gameplayBasicsCanvas.Transform, "Skip Level Button", UIBuild.TopRight, At, Size);
        var face = UIButtons.Make(scene, rect, UIPalette.Green, Size.Y / 2f, controller.OnButtonPressed);
        var icon = UIBuild.Rect(scene, face.Transform, "Video Icon", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(66f));
        UIBuild.Icon(icon, Color.White, EconomyIcons.Video(UIPalette.Green.Bottom));
        var caption = UIBuild.Rect(scene, face.Transform, "Caption", UIBuild.Center, new Vector2(30f, 0f), new Vector2(150f, 90f));
        UIBuild.OutlinedLabel(caption, "Skip", 50f, outline: 3f);
        rect.GameObject.SetActive(false);
        controller.nextLevelButton = rect;
        return controller;
    }
}
