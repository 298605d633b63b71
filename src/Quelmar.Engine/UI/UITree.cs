using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// A live graphic as laid out this frame, with what the canvas groups above it say, inside a scroll view the
/// viewport it shows through (null elsewhere), and whether it is drawn under the world (<see cref="DrawnUnderWorld"/>).
/// </summary>
internal readonly record struct UIElement(Graphic Graphic, UIFrame Frame, float GroupAlpha, bool BlocksRaycasts, ScreenRect? Clip, bool UnderWorld)
{
    /// <summary>Whether the graphic shows at this screen position: inside its rectangle and its clip.</summary>
    public bool Contains(System.Numerics.Vector2 screenPosition) => Frame.Contains(screenPosition) && Clip?.Contains(screenPosition) != false;
}

/// <summary>
/// Walks the scene's canvases in draw order: canvases by sorting order (ties in hierarchy order), each one's tree
/// pre-order, so later siblings come after (on top of) earlier ones. Inactive objects, disabled canvases and disabled
/// graphics are left out with everything they hold. What a scroll view holds is clipped to the scroll view's
/// rectangle (to the overlap of the viewports, for one scroll view inside another). Walked for every frame drawn and every pointer event, so it
/// reuses its lists and loops by index (a read-only list's enumerator would be allocated each time).
/// </summary>
internal sealed class UITree
{
    private readonly List<Canvas> canvases = new();

    /// <summary>Reused by each frame's <see cref="UIDrawList.Collect"/>.</summary>
    public List<UIElement> Drawn { get; } = new();

    public void Collect(Scenes.Scene scene, List<UIElement> into)
    {
        into.Clear();
        canvases.Clear();
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            FindOutermostCanvases(roots[i].Transform, canvases);
        }
        SortBySortingOrder(canvases);
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, canvases[i].Frame(scene.Screen), 1f, true, null, false, into);
        }
    }

    /// <summary>Stable, so canvases of one sorting order keep their hierarchy order; there are only a few.</summary>
    private static void SortBySortingOrder(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortingOrder > canvas.SortingOrder; j--)
            {
                canvases[j + 1] = canvases[j];
            }
            canvases[j + 1] = canvas;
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
        for (var i = 0; i < transform.ChildCount; i++)
        {
            FindOutermostCanvases(transform.GetChild(i), into);
        }
    }

    private static void Walk(Transform transform, UIFrame frame, float alpha, bool blocks, ScreenRect? clip, bool underWorld, List<UIElement> into)
    {
        var components = transform.GameObject.Components;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsDestroyed: false, IsInEffect: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
            else if (components[i] is ScrollView { IsDestroyed: false, Enabled: true })
            {
                childClip = clip is { } outer ? outer.Intersect(frame.Bounds) : frame.Bounds;
            }
            else if (components[i] is DrawnUnderWorld { IsInEffect: true })
            {
                underWorld = true;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, Enabled: true } graphic)
            {
                into.Add(new UIElement(graphic, frame, alpha, blocks, clip, underWorld));
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (IsShown(child.GameObject) && child.GameObject.GetComponent<Canvas>() is not { Enabled: false })
            {
                Walk(child, frame.Child(child), alpha, blocks, childClip, underWorld, into);
            }
        }
    }
}
