using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// The parts the video panels share: the dimmed screen that holds touches while the panel is open, the card on it,
/// and the clip's dark frame with the video controller on the picture and its opacity group on the frame.
/// </summary>
internal static class VideoPanelLayout
{
    private const float CardCornerRadius = 80f;

    /// <summary>The clips are 270×480; the frame shows them at 1.6 times that.</summary>
    public static readonly Vector2 ClipSize = new(432f, 768f);

    /// <summary>A hidden full-screen panel over a dimmed screen that takes every touch while it is open.</summary>
    public static RectTransform DimmedPanel(Scene scene, Transform canvas, string name)
    {
        var panel = UIBuild.Fill(scene, canvas, name);
        UIBuild.Image(panel, UIPalette.Dim.WithAlpha(0.82f), takesTouches: true);
        return panel;
    }

    public static RectTransform Card(Scene scene, Transform panel, Vector2 position, Vector2 size, Color bottom, Color top)
    {
        var card = UIBuild.Rect(scene, panel, "Card", UIBuild.Center, position, size);
        UIBuild.SoftShadow(scene, card.Transform, CardCornerRadius, drop: 24f, softness: 60f);
        UIBuild.Image(UIBuild.Fill(scene, card.Transform, "Face"), bottom, top, CardCornerRadius);
        return card;
    }

    /// <summary>The clip's frame on <paramref name="card"/>, playing looped into its picture through a <typeparamref name="TController"/>.</summary>
    public static TController ClipFrame<TController>(Scene scene, Transform card, string name, Vector2 position, Color frameColour)
        where TController : Component, new()
    {
        var frame = UIBuild.Rect(scene, card, name, UIBuild.Center, position, ClipSize + new Vector2(36f));
        UIBuild.Image(frame, frameColour, cornerRadius: 36f);
        var picture = UIBuild.Rect(scene, frame.Transform, name + " Video", UIBuild.Center, Vector2.Zero, ClipSize);
        var image = picture.GameObject.AddComponent<VideoImage>();
        image.RaycastTarget = false;
        var player = picture.GameObject.AddComponent<VideoPlayer>();
        player.TargetImage = image;
        player.IsLooping = true;
        return picture.GameObject.AddComponent<TController>();
    }
}
