using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The skip button: a small green pill with a video camera and "Skip" on the gameplay canvas, under the cash
/// counter. Its controller lives outside the canvas, which is switched off between levels.
/// </summary>
internal static class SkipLevelLayout
{
    private static readonly Vector2 Size = new(250f, 104f);

    /// <summary>
    /// Centred under the cash counter, a gap below it: between the container's walls however wide it is, and above
    /// the finish line.
    /// </summary>
    private static readonly Vector2 At = new(0f, CashLayout.CounterPosition.Y - CashLayout.CounterSize.Y / 2f - 20f - Size.Y / 2f);

    public static SkipLevelButtonController Build(Scene scene, Transform parent, UISystem ui)
    {
        var controller = scene.CreateObject("Skip Level", parent).AddComponent<SkipLevelButtonController>();
        var rect = UIBuild.Rect(scene, ui.gameplayBasicsCanvas.Transform, "Skip Level Button", UIBuild.TopCenter, At, Size);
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
