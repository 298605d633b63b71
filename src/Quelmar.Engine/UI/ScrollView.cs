using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// A vertical scroll list. The object carrying it is the viewport and must have a raycast-target graphic to take the
/// touch; <see cref="Content"/>, a child hung from the viewport's top by its own top edge, moves up and down inside it.
/// A drag moves the content with the finger and, let go, it glides on and slows down; the wheel moves it by
/// <see cref="WheelStep"/> a notch. It never passes either end, and content no taller than the viewport does not
/// move at all. The content shows, and takes touches, only inside the viewport. Taps still reach buttons in the content: the dispatcher takes a press that turns into a drag away
/// from them. Runs on real time, as a finger does.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool draggedThisFrame;

    /// <summary>Below this speed, in reference units a second, the glide stops.</summary>
    public const float RestingSpeed = 1f;

    public RectTransform? Content { get; set; }

    /// <summary>Reference units a notch of the wheel moves the content.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The share of its speed the glide keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The glide's speed in reference units a second, positive while the content moves up.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>How far the content can move: its height less the viewport's, never below 0.</summary>
    public float Range => Content is null ? 0f : MathF.Max(0f, Height(Content) - Height(GetComponent<RectTransform>()));

    /// <summary>How far the content has moved up from its top position, from 0 to <see cref="Range"/>.</summary>
    public float Offset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content is not null)
            {
                Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(value, 0f, Range) };
            }
        }
    }

    /// <summary>Where the list stands, 1 at the top and 0 at the bottom; a list that cannot move stands at the top.</summary>
    public float NormalizedPosition
    {
        get => Range > 0f ? 1f - Offset / Range : 1f;
        set
        {
            Velocity = 0f;
            Offset = (1f - Math.Clamp(value, 0f, 1f)) * Range;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        Velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        draggedThisFrame = true;
        var before = Offset;
        Offset = before + eventData.Delta.Y / PixelsPerUnit;
        var seconds = Scene!.Clock.UnscaledDeltaTime;
        if (seconds > 0f)
        {
            // Leaned towards the latest movement, so the glide follows how the finger left, not its whole path.
            Velocity = 0.2f * Velocity + 0.8f * ((Offset - before) / seconds);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        // Let go of where it rested: no glide.
        if (!draggedThisFrame && eventData.Delta == System.Numerics.Vector2.Zero)
        {
            Velocity = 0f;
        }
        draggedThisFrame = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        Velocity = 0f;
        Offset -= eventData.ScrollDelta * WheelStep;
    }

    /// <summary>Stops a glide where the list is.</summary>
    public void StopMovement() => Velocity = 0f;

    protected internal override void OnDisable() => IsDragging = false;

    protected internal override void LateUpdate()
    {
        if (IsDragging)
        {
            // A finger held still lets go without a glide.
            if (!draggedThisFrame)
            {
                Velocity = 0f;
            }
            draggedThisFrame = false;
            return;
        }
        if (Velocity == 0f)
        {
            return;
        }
        var seconds = Scene!.Clock.UnscaledDeltaTime;
        var before = Offset;
        Offset = before + Velocity * seconds;
        Velocity *= MathF.Pow(DecelerationRate, seconds);
        if (Offset == before || MathF.Abs(Velocity) < RestingSpeed)
        {
            Velocity = 0f;
        }
    }

    private float PixelsPerUnit => GetComponent<RectTransform>()?.GetScreenPlacement().PixelsPerUnit.Y is > 0f and var ppu ? ppu : 1f;

    private static float Height(RectTransform? rect) =>
        rect?.GetScreenPlacement() is { } placement && placement.PixelsPerUnit.Y > 0f ? placement.Size.Y / placement.PixelsPerUnit.Y : 0f;
}
