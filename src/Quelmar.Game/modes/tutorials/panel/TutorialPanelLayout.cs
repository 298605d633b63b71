using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames.Tutorials.Panel;

/// <summary>
/// The tutorial canvas: the object carrying <see cref="TutorialsSystem"/> and <see cref="TutorialsUI"/>, and the
/// panel over a dimmed screen: a teal card with the tutorial's caption, its clip in a frame and a "Got it!" button
/// below. Only the frame fades in with the clip's first frame; the card and the button never depend on it.
/// </summary>
internal static class TutorialPanelLayout
{
    private static readonly Color CardBottom = Color.FromBytes(0x0E, 0x6E, 0x7A);
    private static readonly Color CardTop = Color.FromBytes(0x2C, 0xC4, 0xC9);
    private static readonly Color FrameColour = Color.FromBytes(0x0A, 0x2A, 0x33);

    public static TutorialsUI Build(Scene scene, Transform parent, int sortingOrder)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Tutorial Canvas", sortingOrder);
        canvas.GameObject.AddComponent<TutorialsSystem>();
        canvas.GameObject.AddComponent<MechanicIntroductions>();
        var ui = canvas.GameObject.AddComponent<TutorialsUI>();

        var panel = VideoPanelLayout.DimmedPanel(scene, canvas.Transform, "Tutorial Panel");
        ui.uiPanel = panel.GameObject;

        var card = VideoPanelLayout.Card(scene, panel.Transform, new Vector2(0f, 110f), new Vector2(860f, 1180f), CardBottom, CardTop);
        var title = UIBuild.Rect(scene, card.Transform, "Caption", UIBuild.TopCenter, new Vector2(0f, -110f), new Vector2(800f, 140f));
        ui.caption = UIBuild.OutlinedLabel(title, string.Empty, 64f, outline: 5f);
        ui.caption.ShrinkToFit = true;

        ui.tutorialVideoController = Clip(scene, card.Transform);

        var close = UIButtons.CaptionButton(scene, panel.Transform, "Got It Button", UIBuild.Center, new Vector2(0f, -640f), new Vector2(520f, 160f), UIPalette.Green, "Got it!", static () => { });
        ui.btn = close.GameObject.GetComponent<Button>()!;
        ui.btn.RemoveAllListeners();

        close.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return ui;
    }

    private static TutorialVideoController Clip(Scene scene, Transform card)
    {
        var controller = VideoPanelLayout.ClipFrame<TutorialVideoController>(scene, card, "Clip", new Vector2(0f, -50f), FrameColour);
        controller.videoPlayer = controller.GameObject.GetComponent<VideoPlayer>();
        controller.videoClipsData = TutorialClips.All.Select(clip => new TutorialVideoClipData { key = clip.Id, videoClip = clip.ClipPath }).ToArray();
        return controller;
    }
}
