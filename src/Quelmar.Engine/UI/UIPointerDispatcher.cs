using System.Buffers;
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
/// <item>A scroll of the wheel goes to the first object up the chain of the topmost target under the pointer with a
/// scroll handler, after the pointer samples of the same frame, whether or not the touch is down.</item>
/// </list>
/// One <see cref="PointerEventData"/> serves every callback of a touch, and is reset for the next touch; Delta is the
/// movement since the previous sample, PressTime the unscaled time of the press.
/// </summary>
public sealed class UIPointerDispatcher : IInputPhase
{
    /// <summary>How far, in canvas reference pixels at the default resolution, a touch moves before it drags.</summary>
    public const float DragThresholdReferencePixels = 10f;

    private readonly Scenes.Scene scene;
    private readonly Queue<(Vector2 Position, bool Pressed)> pending = new();
    private readonly Queue<(Vector2 Position, float Amount)> scrolls = new();
    private readonly List<UIElement> elements = new();

    // Reused by every touch, as the player presses many times a level.
    private readonly Touch touchState = new();
    private Touch? touch;

    internal UIPointerDispatcher(Scenes.Scene scene) => this.scene = scene;

    /// <summary>UI elements registered for pointer events.</summary>
    public int ElementCount => elements.Count;

    /// <summary>True while the touch is down.</summary>
    public bool IsPressed => touch is not null;

    /// <summary>Queues the pointer's state: its screen position (pixels, origin bottom left) and whether it is pressed.</summary>
    public void Submit(Vector2 screenPosition, bool pressed) => pending.Enqueue((screenPosition, pressed));

    /// <summary>Queues a turn of the wheel by <paramref name="notches"/> (positive away from the user) with the pointer at <paramref name="screenPosition"/>.</summary>
    public void SubmitScroll(Vector2 screenPosition, float notches) => scrolls.Enqueue((screenPosition, notches));

    /// <summary>The topmost graphic that would take a touch at this screen position, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        scene.UI.Collect(scene, elements);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Graphic.RaycastTarget && element.BlocksRaycasts && element.Contains(screenPosition))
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
        while (scrolls.TryDequeue(out var scroll))
        {
            var data = new PointerEventData { Position = scroll.Position, PressPosition = scroll.Position, PressTime = scene.Clock.UnscaledTime, ScrollDelta = scroll.Amount };
            Send<IScrollHandler>(FindHandler<IScrollHandler>(Raycast(scroll.Position)?.GameObject), data, static (h, d) => h.OnScroll(d));
        }
    }

    private float DragThresholdPixels => DragThresholdReferencePixels * Canvas.ScaleFactorFor(scene.Screen, Canvas.DefaultReferenceResolution);

    private void Press(Vector2 position)
    {
        var pressed = touchState;
        pressed.Begin(position, scene.Clock.UnscaledTime);
        var data = pressed.Data;
        touch = pressed;
        var target = Raycast(position)?.GameObject;
        UpdateHover(pressed, target);
        pressed.PressObject = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        pressed.ClickObject = FindHandler<IPointerClickHandler>(target);
        pressed.DragObject = FindHandler<IDragHandler>(target);
        Send<IPointerDownHandler>(pressed.PressObject, data, static (h, d) => h.OnPointerDown(d));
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
            Send<IBeginDragHandler>(moving.DragObject, data, static (h, d) => h.OnBeginDrag(d));
            if (moving.PressObject != moving.DragObject)
            {
                Send<IPointerUpHandler>(moving.PressObject, data, static (h, d) => h.OnPointerUp(d));
                moving.PressObject = null;
                moving.ClickObject = null;
            }
        }
        if (data.IsDragging)
        {
            Send<IDragHandler>(moving.DragObject, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Touch released)
    {
        var data = released.Data;
        touch = null;
        Send<IPointerUpHandler>(released.PressObject, data, static (h, d) => h.OnPointerUp(d));
        if (released.ClickObject is not null && FindHandler<IPointerClickHandler>(Raycast(data.Position)?.GameObject) == released.ClickObject)
        {
            Send<IPointerClickHandler>(released.ClickObject, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.IsDragging)
        {
            Send<IEndDragHandler>(released.DragObject, data, static (h, d) => h.OnEndDrag(d));
        }
        UpdateHover(released, null);
    }

    // Runs on every move of a held touch, so the chains are two lists that take turns and nothing is allocated.
    private void UpdateHover(Touch current, SceneObject? target)
    {
        var chain = current.NextHovered;
        chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
        var data = current.Data;
        var hovered = current.Hovered;
        (current.Hovered, current.NextHovered) = (chain, hovered);
        foreach (var left in hovered)
        {
            if (!chain.Contains(left))
            {
                Send<IPointerExitHandler>(left, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var joined in chain)
        {
            if (!hovered.Contains(joined))
            {
                Send<IPointerEnterHandler>(joined, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? target) where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Calls each live handler on the object. The handlers are copied first, into a pooled array, as a handler may add
    /// or remove components, or send events of its own.
    /// </summary>
    private void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> callback) where T : class
    {
        if (target is null)
        {
            return;
        }
        var components = target.Components;
        var handlers = ArrayPool<Component>.Shared.Rent(components.Count);
        var count = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && !components[i].IsDestroyed)
            {
                handlers[count++] = components[i];
            }
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (!IsLive(handlers[i]))
                {
                    continue;
                }
                try
                {
                    callback((T)(object)handlers[i], data);
                }
                catch (Exception exception)
                {
                    scene.Logger.Exception(exception);
                }
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            ArrayPool<Component>.Shared.Return(handlers);
        }
    }

    private static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : !component.IsDestroyed && component.GameObject.ActiveInHierarchy;

    /// <summary>What the dispatcher remembers of the touch that is down.</summary>
    private sealed class Touch
    {
        public PointerEventData Data { get; } = new() { PointerId = 0 };

        public SceneObject? PressObject { get; set; }

        public SceneObject? ClickObject { get; set; }

        public SceneObject? DragObject { get; set; }

        /// <summary>The object under the touch and its ancestors, innermost first.</summary>
        public List<SceneObject> Hovered { get; set; } = new();

        /// <summary>The list the next hover chain is built in; the two swap each move.</summary>
        public List<SceneObject> NextHovered { get; set; } = new();

        /// <summary>Starts a new touch pressed at <paramref name="position"/>, forgetting the last one.</summary>
        public void Begin(Vector2 position, float pressTime)
        {
            Data.Position = position;
            Data.PressPosition = position;
            Data.Delta = Vector2.Zero;
            Data.PressTime = pressTime;
            Data.IsDragging = false;
            Data.ScrollDelta = 0f;
            PressObject = null;
            ClickObject = null;
            DragObject = null;
            Hovered.Clear();
            NextHovered.Clear();
        }
    }
}
