using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;
using TamberGames.BossLevels;

namespace TamberGames;

/// <summary>
/// The boss-level canvas: the object carrying <see cref="BossSystem"/> and <see cref="BossUI"/>, and the offer over a
/// dimmed screen: a crimson card titled "Boss Level!", the zone type's preview clip in a frame, the big play button
/// and, when the offer can be declined, the caption of the skin at stake and a quiet "No thanks".
/// </summary>
internal static class BossOfferLayout
{
    // Centred between the title and the caption, clear of both.
    private static readonly Vector2 PreviewAt = new(0f, 20f);
    private static readonly Color CardBottom = Color.FromBytes(0x7A, 0x12, 0x2E);
    private static readonly Color CardTop = Color.FromBytes(0xD8, 0x2A, 0x4E);
    private static readonly Color FrameColour = Color.FromBytes(0x2A, 0x0B, 0x1E);

    /// <summary>The zone types' preview clips, all authored in content.</summary>
    public static readonly PreviewVideoClipData[] PreviewClips =
    [
        new() { key = ZoneType.Rope, videoClip = "clips/boss_rope" },
        new() { key = ZoneType.Water, videoClip = "clips/boss_water" },
        new() { key = ZoneType.Honey, videoClip = "clips/boss_honey" },
    ];

    public static BossSystem Build(Scene scene, Transform parent, int sortingOrder, ContentLibrary content)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Boss Canvas", sortingOrder);
        var system = canvas.GameObject.AddComponent<BossSystem>();
        // Content of a test or a tool may bring a catalogue of its own and no boss levels: then the shipped ones play.
        if (!HasList(content))
        {
            content = GameContent.Shipped.Library;
        }
        system.content = content;
        system.levelsList = LoadList(content, scene);
        var ui = canvas.GameObject.AddComponent<BossUI>();

        var panel = VideoPanelLayout.DimmedPanel(scene, canvas.Transform, "Boss Offer");
        ui.uiPanel = panel.GameObject;

        var card = VideoPanelLayout.Card(scene, panel.Transform, new Vector2(0f, 80f), new Vector2(900f, 1320f), CardBottom, CardTop);
        var title = UIBuild.Rect(scene, card.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -100f), new Vector2(840f, 150f));
        UIBuild.OutlinedLabel(title, "Boss Level!", 120f, outline: 6f);

        ui.previewVideoController = Preview(scene, card.Transform, content);

        var play = UIButtons.CaptionButton(scene, panel.Transform, "Play Button", UIBuild.Center, new Vector2(0f, -700f), new Vector2(560f, 170f), UIPalette.Green, "Play", static () => { });
        ui.playBtn = TakeOver(play);

        ui.newSkinTextParent = UIBuild.Rect(scene, card.Transform, "New Skin Text", UIBuild.Center, new Vector2(0f, -520f), new Vector2(840f, 100f)).GameObject;
        UIBuild.OutlinedLabel(ui.newSkinTextParent.GetComponent<RectTransform>()!, "Beat it for a new skin!", 62f, outline: 4f);

        var decline = UIBuild.Rect(scene, panel.Transform, "Decline Button", UIBuild.Center, new Vector2(0f, -860f), new Vector2(360f, 100f));
        UIBuild.Image(decline, Color.Clear, takesTouches: true);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, decline.Transform, "Caption"), "No thanks", 56f, outline: 3f).Color = Color.White.WithAlpha(0.85f);
        UIButtons.Clicking(decline.GameObject.AddComponent<Button>());
        decline.GameObject.AddComponent<ButtonAnimationController>();
        decline.GameObject.AddComponent<ButtonAnimator>();
        ui.declineBtn = decline.GameObject.GetComponent<Button>();

        play.GameObject.SetActive(false);
        decline.GameObject.SetActive(false);
        ui.newSkinTextParent.SetActive(false);
        panel.GameObject.SetActive(false);
        return system;
    }

    private static PreviewVideoController Preview(Scene scene, Transform card, ContentLibrary content)
    {
        var controller = VideoPanelLayout.ClipFrame<PreviewVideoController>(scene, card, "Preview", PreviewAt, FrameColour);
        controller.videoPlayer = controller.GameObject.GetComponent<VideoPlayer>();
        controller.content = content;
        controller.videoClipsData = PreviewClips.Select(clip => new PreviewVideoClipData { key = clip.key, videoClip = clip.videoClip }).ToArray();
        return controller;
    }

    private static bool HasList(ContentLibrary content) => content.Files.Exists(LevelsList.ResourcePath, ContentLibrary.JsonExtension);

    /// <summary>The boss list; a missing or broken one is reported, and the offer then leads straight to the gift box.</summary>
    private static LevelsList? LoadList(ContentLibrary content, Scene scene)
    {
        if (content.TryLoadData<LevelsList>(LevelsList.ResourcePath, out var list, out var error))
        {
            return list;
        }
        scene.Logger.Error($"The boss level list does not load: {error.Message}");
        return null;
    }

    /// <summary>The offer's buttons are answered by <see cref="BossUI"/>, which listens only while it is enabled.</summary>
    private static Button TakeOver(RectTransform buttonRoot)
    {
        var button = buttonRoot.GameObject.GetComponent<Button>()!;
        button.RemoveAllListeners();
        return UIButtons.Clicking(button);
    }
}
