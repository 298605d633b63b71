using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>A live graphic as laid out this frame, with what the canvas groups above it say.</summary>
internal readonly record struct UIElement(Graphic Graphic, UIFrame Frame, float GroupAlpha, bool BlocksRaycasts);

/// <summary>
/// Walks the scene's canvases in draw order: canvases by sorting order (ties in hierarchy order), each one's tree
/// pre-order, so later siblings come after (on top of) earlier ones. Inactive objects, disabled canvases and disabled
/// graphics are left out with everything they hold.
/// </summary>
internal static class UITree
{
    public static void Collect(Scenes.Scene scene, List<UIElement> into)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        foreach (var root in scene.RootObjects)
        {
            FindOutermostCanvases(root.Transform, canvases);
        }
        foreach (var canvas in canvases.OrderBy(static c => c.SortingOrder))
        {
            Walk(canvas.Transform, canvas.Frame(scene.Screen), 1f, true, into);
        }
    }

    private static bool IsShown(SceneObject sceneObject) => sceneObject.ActiveSelf && !sceneObject.IsDestroyed;

    private static void FindOutermostCanvases(Transform transform, List<Canvas> into)
    {
        if (!IsShown(transform.GameObject))
        {
            return;
        }
        if (transform.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.Enabled)
            {
                into.Add(canvas);
            }
            return;
        }
        foreach (var child in transform.Children)
        {
            FindOutermostCanvases(child, into);
        }
    }

    private static void Walk(Transform transform, UIFrame frame, float alpha, bool blocks, List<UIElement> into)
    {
        foreach (var group in transform.GameObject.GetComponents<CanvasGroup>())
        {
            if (group.IsInEffect)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        foreach (var graphic in transform.GameObject.GetComponents<Graphic>())
        {
            if (graphic.Enabled)
            {
                into.Add(new UIElement(graphic, frame, alpha, blocks));
            }
        }
        foreach (var child in transform.Children)
        {
            if (IsShown(child.GameObject) && child.GameObject.GetComponent<Canvas>() is not { Enabled: false })
            {
                Walk(child, frame.Child(child), alpha, blocks, into);
            }
        }
    }
}
