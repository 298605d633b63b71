/*
 * Builds the challenge map in code and wires its parts into the fields of ChallengesSystem and
 * ChallengesUI. Build makes the canvas, loads the level list, lays out the panel and leaves the
 * map hidden, with one level button as a template. BuildButton separately makes the play screen's
 * button and hands it to the ChallengesUI it is given. StackButtons positions the buttons a list
 * holds, using the same height constant as the template. The class keeps no state between calls;
 * what it makes lives in the scene.
 */
using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames.Challenges;

/// <summary>
/// The challenge map's canvas, carrying <see cref="ChallengesSystem"/> and <see cref="ChallengesUI"/>: a full-screen
/// card with a title, a close button, an easy and a hard tab and, under them, each tab's scroll list of level
/// buttons, two to a row, shown only between the title band and the bottom band. Also the button that opens the map
/// on the play screen.
/// </summary>
internal static class ChallengesMapLayout
{
    /// <summary>
    /// 470 by 420 units. The height comes from ChallengesUI.halfBtnObjectHeight because the landing
    /// scroll there subtracts the same half height; a separate number here would make it land off
    /// the row.
    /// </summary>
    public static readonly Vector2 LevelButtonSize = new(470f, 2f * ChallengesUI.halfBtnObjectHeight);
    /// <summary>
    /// One button's height plus a gap of 30, so rows start 450 units apart.
    /// </summary>
    private const float RowPitch = 2f * ChallengesUI.halfBtnObjectHeight + 30f;
    /// <summary>
    /// Distance of each column's middle from the list's middle: with buttons 470 wide, 250 leaves
    /// 30 units between the two columns.
    /// </summary>
    private const float ColumnOffset = 250f;
    /// <summary>
    /// Measured down from the panel's top edge, hence negative; negated, it is also the height of
    /// the top band.
    /// </summary>
    private const float ListTop = -470f;
    private const float ListBottomMargin = 60f;
    private static readonly Color Backdrop = Color.FromBytes(0x2A, 0x1F, 0x6B);
    private static readonly Color BackdropTop = Color.FromBytes(0x5A, 0x45, 0xC8);

    public static ChallengesSystem Build(Scene scene, Transform parent, int sortingOrder, ContentLibrary content, UISystem uiSystem)
    {
        var canvas = UIBuild.Canvas(scene, parent, "Challenges Canvas", sortingOrder);
        var root = canvas.Transform;
        // Added before ChallengesUI, whose Awake looks for the system on its own object and whose
        // OnEnable subscribes to it only if it was found.
        var system = canvas.GameObject.AddComponent<ChallengesSystem>();
        // Without the list in the given library, the shipped library replaces it for the whole
        // map: both the list and the content handed to the system then come from the same place.
        if (!content.Files.Exists(LevelsList.ResourcePath, ContentLibrary.JsonExtension))
        {
            content = GameContent.Shipped.Library;
        }
        system.content = content;
        system.levelsList = LoadList(content, scene);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var ui = canvas.GameObject.AddComponent<ChallengesUI>();
        ui.canvasGroup = group;

        var blocking = UIBuild.Fill(scene, root, "Blocking Panel");
        // Invisible, but it takes touches, so while the map is open they do not reach what lies
        // beneath it.
        UIBuild.Image(blocking, Color.Clear, takesTouches: true);
        ui.blockingPanel = blocking.GameObject;

        var panel = UIBuild.Fill(scene, root, "Levels Panel");
        ui.levelsPanel = panel.GameObject;
        UIBuild.Image(panel, Backdrop, BackdropTop, takesTouches: true);
        Bands(scene, panel.Transform);
        ui.easyScroll = List(scene, panel.Transform, "Easy Scroll");
        ui.hardScroll = List(scene, panel.Transform, "Hard Scroll");
        system.easyLevelsParent = ui.easyScroll.Content;
        system.hardLevelsParent = ui.hardScroll.Content;

        var title = UIBuild.Rect(scene, panel.Transform, "Title", UIBuild.TopCenter, new Vector2(0f, -130f), new Vector2(700f, 140f));
        UIBuild.OutlinedLabel(title, "Challenges", 96f, outline: 5f);
        // The empty action only satisfies IconButton; TakeOver drops it, and ChallengesUI adds
        // CloseLevelsPanel when it is enabled.
        ui.closeBtn = TakeOver(UIButtons.IconButton(scene, panel.Transform, "Close Button", UIBuild.TopRight, new Vector2(-100f, -130f), 124f, UIPalette.Coral, UIIcons.Cross(), static () => { }));
        (ui.easyTabBtn, ui.easyTabImage) = Tab(scene, panel.Transform, "Easy Tab", "EASY", -250f);
        (ui.hardTabBtn, ui.hardTabImage) = Tab(scene, panel.Transform, "Hard Tab", "HARD", 250f);

        system.needMoreMoney = NeedMoreMoneyHint(scene, panel.Transform);
        // The template hangs from the canvas root and not from a list's content, since
        // StackButtons counts every child there and would give the template a place of its own.
        system.levelBtnPrefab = LevelButtonTemplate(scene, root);

        // The map starts closed, matching ChallengesUI.isOpen being false; OpenLevelsPanel
        // switches both objects on again. Leaving them active would show a map that
        // CloseLevelsPanel refuses to close.
        panel.GameObject.SetActive(false);
        blocking.GameObject.SetActive(false);
        return system;
    }

    /// <summary>The map's button on the play screen, beside the shop's button; it shows from level 5 at level loads.</summary>
    public static void BuildButton(Scene scene, UISystem uiSystem, ChallengesUI map)
    {
        // The tap is left to ChallengesBtn, which finds the Button in this hierarchy and adds its
        // own listener.
        var rect = UIButtons.IconButton(scene, uiSystem.gameplayBasicsCanvas.Transform, "Challenges Button", UIBuild.TopLeft, GameplayCanvasLayout.ThirdButtonAt, GameplayCanvasLayout.ButtonSize, UIPalette.Green, ChallengeIcons.Puzzle(), static () => { });
        var badge = UIBuild.Rect(scene, rect.Transform, "Badge", UIBuild.TopRight, new Vector2(-8f, -8f), new Vector2(40f));
        UIBuild.Image(badge, UIPalette.Coral.Bottom, cornerRadius: 20f);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, badge.Transform, "Mark"), "!", 32f, outline: 2f);
        badge.GameObject.SetActive(false);
        var button = rect.GameObject.AddComponent<ChallengesBtn>();
        button.indicator = badge.GameObject;
        // ChallengesUI subscribes to the button's OnClicked in its OnEnable and skips a null
        // button, so this has to be set before that runs for a tap to open the map.
        map.challengesBtn = button;
        // Stays hidden until ChallengesUI shows it, on a default level's load or when the map
        // closes, and then only if challenges are available.
        rect.GameObject.SetActive(false);
    }

    /// <summary>Places a tab's buttons two to a row from the top and makes its content as tall as its rows.</summary>
    public static void StackButtons(RectTransform content)
    {
        // Inactive children count too, so a hidden button still keeps its place.
        var count = content.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var button = content.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            button.AnchorMin = button.AnchorMax = UIBuild.TopCenter;
            // Even indexes go left, odd ones right, and the integer division gives the row. Index
            // 0 lands at (-250, -210), index 1 at (250, -210) and index 2 at (-250, -660).
            // ChallengesUI.GetChildYPos reads this Y back, which gives 0 for the first row and 450
            // for the second.
            button.AnchoredPosition = new Vector2((i % 2 == 0 ? -1f : 1f) * ColumnOffset, -(ChallengesUI.halfBtnObjectHeight + i / 2 * RowPitch));
        }
        // Adding one before halving rounds an odd count up to a full row: 5 buttons make 3 rows,
        // 1350 units. An empty list gets height 0.
        content.SizeDelta = content.SizeDelta with { Y = (count + 1) / 2 * RowPitch };
    }

    /// <summary>
    /// A failed load is logged and gives null, so Build carries on and the system receives no list.
    /// </summary>
    private static LevelsList? LoadList(ContentLibrary content, Scene scene)
    {
        if (content.TryLoadData<LevelsList>(LevelsList.ResourcePath, out var list, out var error))
        {
            return list;
        }
        scene.Logger.Error($"The challenge level list does not load: {error.Message}");
        return null;
    }

    private static ScrollView List(Scene scene, Transform panel, string name)
    {
        var viewport = UIBuild.Fill(scene, panel, name);
        viewport.AnchoredPosition = new Vector2(0f, (ListTop + ListBottomMargin) / 2f);
        // On a rect stretched over the panel this makes the viewport 530 units shorter, and the
        // shift of -205 above places it: 470 units free at the top and 60 at the bottom.
        viewport.SizeDelta = new Vector2(0f, ListTop - ListBottomMargin);
        UIBuild.Image(viewport, Color.Clear, takesTouches: true);
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        var content = UIBuild.Rect(scene, viewport.Transform, "Content", UIBuild.TopCenter, Vector2.Zero, new Vector2(1000f, 0f));
        // Pivoting at the top makes the content grow downwards when StackButtons sets its height,
        // so the first row stays at the viewport's top.
        content.Pivot = UIBuild.TopCenter;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>The title band above the lists and the bottom band below them.</summary>
    private static void Bands(Scene scene, Transform panel)
    {
        var top = UIBuild.Rect(scene, panel, "Top Band", UIBuild.TopCenter, Vector2.Zero, new Vector2(0f, -ListTop));
        // The anchors span the panel's width, so the zero width given above means as wide as the
        // panel, whatever the screen.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = UIBuild.TopCenter;
        UIBuild.Image(top, BackdropTop);
        var bottom = UIBuild.Rect(scene, panel, "Bottom Band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, ListBottomMargin));
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.Pivot = new Vector2(0.5f, 0f);
        UIBuild.Image(bottom, Backdrop);
    }

    /// <summary>
    /// Returns the face with the button because ChallengesUI.ShowTab recolours it to mark the tab
    /// on show; the violet here lasts only until its Start. A corner radius of 65 is half the
    /// height, which rounds the ends fully.
    /// </summary>
    private static (Button Button, Image Face) Tab(Scene scene, Transform panel, string name, string caption, float x)
    {
        var rect = UIBuild.Rect(scene, panel, name, UIBuild.TopCenter, new Vector2(x, -340f), new Vector2(440f, 130f));
        var face = UIBuild.Image(rect, UIPalette.Violet.Bottom, cornerRadius: 65f, takesTouches: true);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, rect.Transform, "Caption"), caption, 60f, outline: 3f);
        var button = rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<ButtonAnimationController>();
        rect.GameObject.AddComponent<ButtonAnimator>();
        return (button, face);
    }

    private static NeedMoreMoney NeedMoreMoneyHint(Scene scene, Transform panel)
    {
        var hint = panel.GameObject.AddComponent<NeedMoreMoney>();
        var from = new Vector2(0f, 260f);
        // The start and end rects have no size or image; they only mark positions, 260 units
        // apart, for the hint's movement.
        hint.NeedMoreMoneyInitPos = UIBuild.Rect(scene, panel, "Need More Money Start", new Vector2(0.5f, 0f), from, Vector2.Zero);
        hint.NeedMoreMoneyTargetPos = UIBuild.Rect(scene, panel, "Need More Money End", new Vector2(0.5f, 0f), from + new Vector2(0f, 260f), Vector2.Zero);
        hint.NeedMoreMoneyTr = UIBuild.Rect(scene, panel, "Need More Money", new Vector2(0.5f, 0f), from, new Vector2(760f, 110f));
        UIBuild.Image(hint.NeedMoreMoneyTr, UIPalette.Coral.Bottom, UIPalette.Coral.Top, 55f);
        UIBuild.OutlinedLabel(UIBuild.Fill(scene, hint.NeedMoreMoneyTr.Transform, "Caption"), "Not enough cash!", 58f, outline: 3f);
        hint.NeedMoreMoneyTr.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>One level's button, inactive, for the system to copy per level.</summary>
    private static LevelBtn LevelButtonTemplate(Scene scene, Transform root)
    {
        var tile = UIBuild.Rect(scene, root, "Level Button", UIBuild.Center, Vector2.Zero, LevelButtonSize);
        // Switched off before LevelBtn is added, so the template is not shown or run as a level
        // itself; a copy has to be activated.
        tile.GameObject.SetActive(false);
        var button = tile.GameObject.AddComponent<LevelBtn>();

        var shadow = UIBuild.Fill(scene, tile.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        button.shadowImage = UIBuild.Image(shadow, button.lockColor, cornerRadius: 44f);
        UIBuild.Image(UIBuild.Fill(scene, tile.Transform, "Card"), UIPalette.CardBottom, UIPalette.CardTop, 44f);

        var header = UIBuild.Rect(scene, tile.Transform, "Header", UIBuild.TopCenter, new Vector2(0f, -40f), new Vector2(LevelButtonSize.X, 80f));
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        // With the anchors spread across the tile, the width is now an addition to the tile's own,
        // so it must return to 0 or the header would be twice as wide.
        header.SizeDelta = new Vector2(0f, 80f);
        button.headerImage = UIBuild.Image(header, button.unlockColor, cornerRadius: 40f);
        var number = UIBuild.Rect(scene, tile.Transform, "Number", UIBuild.TopCenter, new Vector2(0f, -40f), new Vector2(300f, 80f));
        button.levelText = UIBuild.OutlinedLabel(number, "1", 56f, outline: 3f);

        // This size is the limit for each picture: LevelBtn reads it on its first Init and fits
        // pictures inside it.
        var picture = UIBuild.Rect(scene, tile.Transform, "Picture", UIBuild.Center, new Vector2(0f, 20f), new Vector2(300f, 200f));
        button.avatarImage = picture.GameObject.AddComponent<VideoImage>();
        button.avatarImage.RaycastTarget = false;
        var padlock = UIBuild.Rect(scene, tile.Transform, "Lock", UIBuild.Center, new Vector2(0f, 40f), new Vector2(150f));
        UIBuild.Icon(padlock, UIPalette.Ink, EconomyIcons.Padlock());
        button.lockImage = padlock.GameObject;

        var message = UIBuild.Rect(scene, tile.Transform, "Message", UIBuild.Center, new Vector2(0f, -40f), new Vector2(440f, 120f));
        button.messageText = UIBuild.OutlinedLabel(message, "", 48f, outline: 3f);
        // Moves the message from -40 to -100 in the locked look. Its box then spans -160 to -40
        // and clears the padlock, which ends at -35.
        button.messageLockShift = -60f;

        // Created before the face so that the face is drawn over it; sitting 8 units lower, it
        // shows as a rim beneath.
        var buttonShadow = UIBuild.Rect(scene, tile.Transform, "Button Shadow", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(340f, 100f));
        button.btnShadowImage = UIBuild.Image(buttonShadow, button.playBtnColor, cornerRadius: 50f);
        var face = UIBuild.Rect(scene, tile.Transform, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(340f, 100f));
        button.btnImage = UIBuild.Image(face, button.playBtnColor, cornerRadius: 50f, takesTouches: true);
        button.btn = face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent<ButtonAnimationController>();
        face.GameObject.AddComponent<ButtonAnimator>();
        button.btnText = UIBuild.OutlinedLabel(UIBuild.Fill(scene, face.Transform, "Caption"), "PLAY", 38f, outline: 2f);
        button.btnText.RichText = true;
        // The key must match the sprite name in LevelBtn.spriteText, and RichText must be on, or
        // the unlock price loses its icon.
        button.btnText.Sprites["Coin"] = ChallengeIcons.Banknote();
        var ad = UIBuild.Rect(scene, face.Transform, "Ad Icon", new Vector2(1f, 0.5f), new Vector2(-10f, 40f), new Vector2(64f));
        UIBuild.Image(ad, UIPalette.Coral.Bottom, cornerRadius: 32f);
        UIBuild.Icon(UIBuild.Fill(scene, ad.Transform, "Mark"), Color.White, EconomyIcons.Video());
        button.rewardedAdIcon = ad.GameObject;
        ad.GameObject.SetActive(false);
        return button;
    }

    /// <summary>The map's buttons are answered by <see cref="ChallengesUI"/>, which listens only while it is enabled.</summary>
    private static Button TakeOver(RectTransform buttonRoot)
    {
        var button = buttonRoot.GameObject.GetComponent<Button>()!;
        button.RemoveAllListeners();
        return button;
    }
}
