using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames.Tutorials.Hand;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

/// <summary>
/// The level-independent canvases, bottom to top: the full-screen touch catcher that feeds the input system, the
/// gameplay canvas whose buttons take their touches before the catcher, the money box's button, the tutorial hand (which takes none), the
/// level-end canvas, the challenge map, the boss-level offer and the money box's pop-up (built by the game scene when
/// it plays the catalogue), the gift box, the tutorial panel, the shop,
/// the settings canvas, the transition cover and the pause sign. Above them the game scene puts the ads-not-ready notice and, on top
/// of everything while it plays, the rewarded-video overlay.
/// </summary>
internal static class SceneUI
{
    public const int TouchCanvasOrder = 0;
    public const int GameplayCanvasOrder = 10;
    /// <summary>The money box's button: on the play screen, so under the challenge map and the level end.</summary>
    public const int MoneyBoxButtonCanvasOrder = 11;
    public const int TutorialHandCanvasOrder = 12;
    public const int LevelEndCanvasOrder = 20;
    /// <summary>The challenge map: over the play screen, under the boss offer and the level end's gift box.</summary>
    public const int ChallengesCanvasOrder = 21;
    public const int BossCanvasOrder = 22;
    public const int MoneyBoxCanvasOrder = 23;
    public const int GiftBoxCanvasOrder = 24;
    /// <summary>The tutorial panel: over the money box's pop-up, which may open with it as a level loads.</summary>
    public const int TutorialCanvasOrder = 25;
    public const int ShopCanvasOrder = 26;
    public const int SettingsCanvasOrder = 30;
    /// <summary>The review card: over every panel of the game, as the phone's own prompt is, under the cover and the pause sign.</summary>
    public const int ReviewCanvasOrder = 32;
    public const int TransitionCanvasOrder = 100;
    public const int PauseCanvasOrder = 120;
    public const int AdsNoticeCanvasOrder = 150;
    public const int AdCanvasOrder = 200;

    /// <summary>Deep indigo to violet: the cover the player sees while levels change.</summary>
    public static readonly Color CoverBottom = Color.FromBytes(0x2B, 0x2A, 0x6E);
    public static readonly Color CoverTop = Color.FromBytes(0x5B, 0x3F, 0xA8);

    public static void Add(Scene scene, Transform parent, UISystem uiSystem, MaterialManager skins)
    {
        var touchCanvas = UIBuild.Canvas(scene, parent, "Touch Canvas", TouchCanvasOrder);
        var catcher = UIBuild.Fill(scene, touchCanvas.Transform, "Touch Catcher");
        UIBuild.Image(catcher, Color.Clear, takesTouches: true);
        catcher.GameObject.AddComponent<TouchInputHandler>();

        GameplayCanvasLayout.Build(scene, parent, GameplayCanvasOrder, uiSystem);
        TutorialHandLayout.Build(scene, parent, TutorialHandCanvasOrder);
        ShopCanvasLayout.BuildButton(scene, uiSystem, skins);
        SkipLevelLayout.Build(scene, parent, uiSystem);
        LevelEndCanvasLayout.Build(scene, parent, LevelEndCanvasOrder, uiSystem);
        TutorialPanelLayout.Build(scene, parent, TutorialCanvasOrder);
        // Every skin of the catalogue may be lent; the box itself passes over those the player owns.
        GiftBoxCanvasLayout.Build(scene, parent, GiftBoxCanvasOrder, skins.GameObject.GetComponentsInChildren<MaterialUIController>(includeInactive: true));
        ShopCanvasLayout.Build(scene, skins, ShopCanvasOrder);
        SettingsCanvasLayout.Build(scene, parent, SettingsCanvasOrder, uiSystem);

        var transitionCanvas = UIBuild.Canvas(scene, parent, "Transition Canvas", TransitionCanvasOrder);
        var cover = UIBuild.Image(UIBuild.Fill(scene, transitionCanvas.Transform, "Scene Transition"), CoverBottom, CoverTop);
        // Fully faded out the cover must not swallow touches; its opacity alone would not stop it taking them.
        cover.RaycastTarget = false;
        uiSystem.sceneTranstionImage = cover;

        PauseSignLayout.Build(scene, parent, PauseCanvasOrder);
    }
}
