using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-independent canvases, bottom to top: the full-screen touch catcher that feeds the input system, the
/// gameplay canvas whose buttons take their touches before the catcher, and the transition cover over everything.
/// </summary>
internal static class SceneUI
{
    public const int TouchCanvasOrder = 0;
    public const int GameplayCanvasOrder = 10;
    public const int TransitionCanvasOrder = 100;

    /// <summary>Deep indigo to violet: the cover the player sees while levels change.</summary>
    public static readonly Color CoverBottom = Color.FromBytes(0x2B, 0x2A, 0x6E);
    public static readonly Color CoverTop = Color.FromBytes(0x5B, 0x3F, 0xA8);

    public static void Add(Scene scene, Transform parent, UISystem uiSystem)
    {
        var touchCanvas = AddCanvas(scene, parent, "Touch Canvas", TouchCanvasOrder);
        var catcher = AddFullScreen(scene, touchCanvas, "Touch Catcher").AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.GameObject.AddComponent<TouchInputHandler>();

        var gameplayCanvas = AddCanvas(scene, parent, "Gameplay Canvas", GameplayCanvasOrder);
        gameplayCanvas.GameObject.SetActive(false);
        uiSystem.gameplayBasicsCanvas = gameplayCanvas.GameObject.AddComponent<RectTransform>();

        var transitionCanvas = AddCanvas(scene, parent, "Transition Canvas", TransitionCanvasOrder);
        var cover = AddFullScreen(scene, transitionCanvas, "Scene Transition").AddComponent<Image>();
        cover.Color = CoverBottom;
        cover.GradientTop = CoverTop;
        // Fully faded out the cover must not swallow touches; its opacity alone would not stop it taking them.
        cover.RaycastTarget = false;
        uiSystem.sceneTranstionImage = cover;
    }

    private static Canvas AddCanvas(Scene scene, Transform parent, string name, int sortingOrder)
    {
        var canvas = scene.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    private static SceneObject AddFullScreen(Scene scene, Canvas canvas, string name)
    {
        var element = scene.CreateObject(name, canvas.Transform);
        element.AddComponent<RectTransform>().FillParent();
        return element;
    }
}
