using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>The pause sign: the game dimmed under a round badge with the two bars of a pause symbol, and what to do about it.</summary>
internal static class PauseSignLayout
{
    private const float BadgeSize = 300f;

    public static PauseSign Build(Scene scene, Transform parent, int sortingOrder)
    {
        // The sign's behaviour stays live beside the hidden canvas, so that it hears the pause.
        var pauseSign = scene.CreateObject("Pause Sign", parent).AddComponent<PauseSign>();
        var canvas = UIBuild.Canvas(scene, pauseSign.Transform, "Pause Canvas", sortingOrder);
        var root = canvas.Transform;
        UIBuild.Image(UIBuild.Fill(scene, root, "Pause Dim"), UIPalette.Dim.WithAlpha(0.55f));

        var badge = UIBuild.Rect(scene, root, "Pause Badge", UIBuild.Center, new Vector2(0f, 120f), new Vector2(BadgeSize));
        UIBuild.SoftShadow(scene, badge.Transform, BadgeSize / 2f, drop: 16f, softness: 40f);
        UIBuild.Image(UIBuild.Fill(scene, badge.Transform, "Badge Face"), UIPalette.CardBottom, UIPalette.CardTop, BadgeSize / 2f);
        UIBuild.Icon(UIBuild.Rect(scene, badge.Transform, "Pause Icon", UIBuild.Center, Vector2.Zero, new Vector2(BadgeSize * 0.6f)), UIPalette.Ink, UIIcons.Pause());

        var caption = UIBuild.Rect(scene, root, "Pause Caption", UIBuild.Center, new Vector2(0f, -110f), new Vector2(900f, 120f));
        UIBuild.OutlinedLabel(caption, "Paused", 96f);
        var hint = UIBuild.Rect(scene, root, "Pause Hint", UIBuild.Center, new Vector2(0f, -210f), new Vector2(900f, 80f));
        UIBuild.Label(hint, "Click the window to go on", 48f, Color.White, bold: false);

        pauseSign.sign = canvas.GameObject;
        canvas.GameObject.SetActive(false);
        return pauseSign;
    }
}
