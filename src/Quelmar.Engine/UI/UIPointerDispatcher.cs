using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// Turns the host's pointer samples into UI pointer callbacks, once per frame before Update. One touch (pointer id 0)
/// with touch-screen semantics: nothing is hovered while no touch is down. The rules:
/// <list type="bullet">
/// <item>The target of a press is the topmost raycast-target graphic under the pointer (the last in draw order),
/// skipping graphics under a canvas group that does not block raycasts.</item>
/// <item>Down goes to the first object up the target's parent chain with a down handler, or, lacking one, with a click
/// handler: the press object. The click object is the first up the chain with a click handler, the drag object the
/// first with a drag handler.</item>
/// <item>Enter and Exit follow the chain of objects under the pointer while the touch is down: objects that leave the
/// chain get Exit (deepest first), objects that join it get Enter (deepest first), before any other callback of that
/// sample. A press enters its chain before Down; a release exits everything last.</item>
/// <item>A drag begins when the pointer has moved <see cref="DragThresholdReferencePixels"/> reference pixels from the
/// press position: BeginDrag, then Drag with the same event. Every later movement sends Drag. If the drag object is not
/// the press object, the press object gets Up when the drag begins and no Click follows.</item>
/// <item>On release: Up to the press object, Click to the click object if the click object under the release point is
/// the same, then EndDrag if dragging, then Exit.</item>
/// <item>Every live component on the object that implements the callback's interface receives it, in component
/// order; an object or component no longer live when its turn comes is skipped. A handler that throws is logged and
/// the others still run.</item>
/// </list>
/// One <see cref="PointerEventData"/> serves every callback of a touch; Delta is the movement since the previous
/// sample, PressTime the unscaled time of the press.
/// </summary>
public sealed class UIPointerDispatcher : IInputPhase
{
    /// <summary>How far, in canvas reference pixels at the default resolution, a touch moves before it drags.</summary>
    public const float DragThresholdReferencePixels = 10f;

    private readonly Scenes.Scene scene;
    private readonly Queue<(Vector2 Position, bool Pressed)> pending = new();
    private readonly List<UIElement> elements = new();
    private Touch? touch;

    internal UIPointerDispatcher(Scenes.Scene scene) => this.scene = scene;

    /// <summary>UI elements registered for pointer events.</summary>
    public int ElementCount => elements.Count;

    /// <summary>True while the touch is down.</summary>
    public bool IsPressed => touch is not null;

    /// <summary>Queues the pointer's state: its screen position (pixels, origin bottom left) and whether it is pressed.</summary>
    public void Submit(Vector2 screenPosition, bool pressed) => pending.Enqueue((screenPosition, pressed));

    /// <summary>The topmost graphic that would take a touch at this screen position, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        scene.UI.Collect(scene, elements);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Graphic.RaycastTarget && element.BlocksRaycasts && element.Frame.Contains(screenPosition))
            {
                return element.Graphic;
            }
        }
        return null;
    }

    public void DeliverPending()
    {
        while (pending.TryDequeue(out var sample))
        {
            if (touch is null)
            {
                if (sample.Pressed)
                {
                    Press(sample.Position);
                }
                continue;
            }
            var data = touch.Data;
            data.Delta = sample.Position - data.Position;
            data.Position = sample.Position;
            if (sample.Pressed)
            {
                Move(touch);
            }
            else
            {
                Release(touch);
            }
        }
    }

    private float DragThresholdPixels => DragThresholdReferencePixels * Canvas.ScaleFactorFor(scene.Screen, Canvas.DefaultReferenceResolution);

    private void Press(Vector2 position)
    {
        var data = new PointerEventData
        {
            PointerId = 0,
            Position = position,
            PressPosition = position,
            PressTime = scene.Clock.UnscaledTime,
        };
        var pressed = new Touch(data);
        touch = pressed;
        var target = Raycast(position)?.GameObject;
        UpdateHover(pressed, target);
        pressed.PressObject = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        pressed.ClickObject = FindHandler<IPointerClickHandler>(target);
        pressed.DragObject = FindHandler<IDragHandler>(target);
        Send<IPointerDownHandler>(pressed.PressObject, h => h.OnPointerDown(data));
    }

    private void Move(Touch moving)
    {
        var data = moving.Data;
        UpdateHover(moving, Raycast(data.Position)?.GameObject);
        if (moving.DragObject is null || data.Delta == Vector2.Zero)
        {
            return;
        }
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThresholdPixels)
        {
            data.IsDragging = true;
            Send<IBeginDragHandler>(moving.DragObject, h => h.OnBeginDrag(data));
            if (moving.PressObject != moving.DragObject)
            {
                Send<IPointerUpHandler>(moving.PressObject, h => h.OnPointerUp(data));
                moving.PressObject = null;
                moving.ClickObject = null;
            }
        }
        if (data.IsDragging)
        {
            Send<IDragHandler>(moving.DragObject, h => h.OnDrag(data));
        }
    }

    private void Release(Touch released)
    {
        var data = released.Data;
        touch = null;
        Send<IPointerUpHandler>(released.PressObject, h => h.OnPointerUp(data));
        if (released.ClickObject is not null && FindHandler<IPointerClickHandler>(Raycast(data.Position)?.GameObject) == released.ClickObject)
        {
            Send<IPointerClickHandler>(released.ClickObject, h => h.OnPointerClick(data));
        }
        if (data.IsDragging)
        {
            Send<IEndDragHandler>(released.DragObject, h => h.OnEndDrag(data));
        }
        UpdateHover(released, null);
    }

    private void UpdateHover(Touch current, SceneObject? target)
    {
        var chain = new List<SceneObject>();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
        var data = current.Data;
        foreach (var left in current.Hovered.Where(o => !chain.Contains(o)).ToArray())
        {
            Send<IPointerExitHandler>(left, h => h.OnPointerExit(data));
        }
        foreach (var joined in chain.Where(o => !current.Hovered.Contains(o)).ToArray())
        {
            Send<IPointerEnterHandler>(joined, h => h.OnPointerEnter(data));
        }
        current.Hovered = chain;
    }

    private static SceneObject? FindHandler<T>(SceneObject? target) where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponents<T>().Any(static h => IsLive((Component)(object)h)))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T> callback) where T : class
    {
        if (target is null)
        {
            return;
        }
        foreach (var handler in target.GetComponents<T>().ToArray())
        {
            if (!IsLive((Component)(object)handler))
            {
                continue;
            }
            try
            {
                callback(handler);
            }
            catch (Exception exception)
            {
                scene.Logger.Exception(exception);
            }
        }
    }

    private static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : !component.IsDestroyed && component.GameObject.ActiveInHierarchy;

    /// <summary>What the dispatcher remembers of the touch that is down.</summary>
    private sealed class Touch(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;

        public SceneObject? PressObject { get; set; }

        public SceneObject? ClickObject { get; set; }

        public SceneObject? DragObject { get; set; }

        public List<SceneObject> Hovered { get; set; } = new();
    }
}
