using Quelmar.Engine.UI;

namespace TamberGames;

// Scrolling the tray sideways with a finger that went down on a waiting piece. A drag may overscroll a little; each
// physics step then pulls the tray back towards its resting range by a small share of the overshoot, but not under
// a press that has not scrolled, since the player is aiming at a piece. Let go, the tray settles the same way on
// the nearest of its stops, where every piece in view stands whole in a slot, clear of the window's edges. The
// ranges are along the tray's local x, so its parent decides where on screen they lie.
public partial class SelectionManager
{
    /// <summary>Tray movement in world units per screen pixel of drag.</summary>
    public const float ScrollPerPixel = 0.0175f;

    /// <summary>The highest x the tray reaches, dragged or at rest.</summary>
    public const float ScrollUpperBound = 2f;

    /// <summary>Share of the overshoot taken back on each physics step.</summary>
    public const float PullBackShare = 0.025f;

    /// <summary>Closer than this to where it is pulled, the tray is there: the pull alone would only ever come near.</summary>
    private const float SettledDistance = 0.001f;

    /// <summary>The current touch began on a waiting piece, so its drags scroll the tray.</summary>
    private bool fingerDownOnUI;

    /// <summary>The current touch has scrolled the tray; until it does, the tray keeps still under it.</summary>
    private bool scrolledByTouch;

    /// <summary>
    /// The waiting piece the last press went down on, if any: a click lands on what the player saw under the pointer
    /// when pressing, even if the tray slid on before the release.
    /// </summary>
    public SoftbodyController? PressedPiece { get; private set; }

    /// <summary>The lowest x a drag reaches with <paramref name="count"/> pieces waiting.</summary>
    public static float DragLowerBound(int count) => 2f - 4f * count;

    /// <summary>The lowest x the tray rests at with <paramref name="count"/> pieces waiting.</summary>
    public static float RestLowerBound(int count) => 3f - 3f * count;

    /// <summary>Notes the waiting piece under the press; a press on one holds the tray's slide until it is let go.</summary>
    public void OnPointerDown(PointerEventData pointer)
    {
        (PressedPiece, scrolledByTouch) = (null, false);
        var ray = Tamber.SystemContainer.CameraSystem.MainCamera.ScreenPointToRay(pointer.Position);
        if (Scene!.Physics3D.Raycast(ray, SoftbodyController.TapRayLength, out var hit) && hit.Transform.Parent == Transform)
        {
            fingerDownOnUI = true;
            PressedPiece = hit.Transform.GameObject.GetComponent<SoftbodyController>();
            HoldSlide();
        }
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        fingerDownOnUI = false;
        if (slideHeld)
        {
            SlideToSlots();
        }
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!fingerDownOnUI)
        {
            return;
        }
        scrolledByTouch = true;
        var position = Transform.LocalPosition;
        var x = position.X + ScrollPerPixel * pointer.Delta.X;
        var lowest = DragLowerBound(softbodies.Count);
        position.X = x < lowest ? lowest : MathF.Min(x, ScrollUpperBound);
        Transform.LocalPosition = position;
    }

    /// <summary>Where a tray at <paramref name="x"/> with <paramref name="count"/> pieces waiting is pulled while a finger scrolls it: into its resting range.</summary>
    public static float InRestingRange(float x, int count)
    {
        var lowest = RestLowerBound(count);
        return x < lowest ? lowest : MathF.Min(x, ScrollUpperBound);
    }

    /// <summary>
    /// Where a tray at <paramref name="x"/> with <paramref name="count"/> pieces waiting settles once let go: the stop
    /// nearest to it in its resting range, a whole number of slots from the upper bound, at which the pieces stand as
    /// at the start. An empty tray has no stops and keeps to its range.
    /// </summary>
    public static float RestingStop(float x, int count)
    {
        var inRange = InRestingRange(x, count);
        if (count == 0)
        {
            return inRange;
        }
        var stop = ScrollUpperBound - SlotSpacing * MathF.Round((ScrollUpperBound - inRange) / SlotSpacing);
        return stop < RestLowerBound(count) ? stop + SlotSpacing : stop;
    }

    /// <summary>Pulls an overscrolled tray back and settles a let-go one on a stop, except under a press that has not scrolled it, so a click lands where it was aimed.</summary>
    protected override void FixedUpdate()
    {
        if (fingerDownOnUI && !scrolledByTouch)
        {
            return;
        }
        var position = Transform.LocalPosition;
        var target = fingerDownOnUI ? InRestingRange(position.X, softbodies.Count) : RestingStop(position.X, softbodies.Count);
        if (MathF.Abs(target - position.X) < SettledDistance)
        {
            position.X = target;
            Transform.LocalPosition = position;
        }
        else if (target != position.X)
        {
            position.X += (target - position.X) * PullBackShare;
            Transform.LocalPosition = position;
        }
    }
}
