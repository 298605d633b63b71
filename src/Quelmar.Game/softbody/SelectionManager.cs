using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// The tray: the parent of the pieces waiting below the container, side by side in slots. A tapped piece asks it for
/// leave with <see cref="RemoveSoftbody"/>; releases closer together than <see cref="ReleaseInterval"/> are refused.
/// The remaining pieces slide along to close the gap, and the tray reports when one is left and when none is.
/// </summary>
public partial class SelectionManager : TamberMonobehaviour
{
    /// <summary>Least game time between two releases, in seconds.</summary>
    public const float ReleaseInterval = 0.3f;

    /// <summary>Distance between neighbouring slots along the tray.</summary>
    public const float SlotSpacing = 3.5f;

    /// <summary>The widest a waiting piece shows along the tray, which leaves a gap to its neighbours.</summary>
    public const float SlotWidth = 3f;

    /// <summary>How far a piece's outline mass points lie inside its edge.</summary>
    private const float MassPointInset = 0.16f;

    /// <summary>How long the pieces take to slide into their slots, in seconds of game time.</summary>
    public const float ReLayDuration = 1f;

    /// <summary>Where slot 0 is, before the piece's own offset.</summary>
    public static readonly Vector3 FirstSlot = new(0f, 0.2f, 1f);

    /// <summary>How far the tray moves each time it is enabled.</summary>
    public static readonly Vector3 EnableShift = new(0f, 0.5f, -0.75f);

    /// <summary>The pieces still in the tray, in slot order.</summary>
    public List<SoftbodyController> softbodies = new();

    /// <summary>Game time of the last release; the enable time until the first one.</summary>
    [NotCopied]
    private float lastGoneTime;

    /// <summary>A press on a waiting piece stopped the pieces on their way to their slots.</summary>
    [NotCopied]
    private bool slideHeld;

    /// <summary>The level the waiting pieces were made for; released pieces go back under it, so they die with it.</summary>
    [NotCopied]
    private Transform? level;

    /// <summary>
    /// Lets <paramref name="controller"/> leave the tray: false within <see cref="ReleaseInterval"/> of the previous
    /// release, after re-laying the waiting pieces; true otherwise. A piece not in the tray may always go and changes
    /// nothing; a waiting piece moves out from under the tray, back under its level, and the others close up.
    /// </summary>
    public bool RemoveSoftbody(SoftbodyController controller)
    {
        if (Time.Time - lastGoneTime < ReleaseInterval - GameTimeTolerance.Seconds)
        {
            Log($"tray: {controller.softbodyType} refused, too soon after the last release");
            ResetStack();
            return false;
        }
        if (!softbodies.Contains(controller))
        {
            return true;
        }
        controller.Transform.SetParent(level ?? Transform.Parent, worldPositionStays: true);
        softbodies.Remove(controller);
        Log($"tray: {controller.softbodyType} released, {softbodies.Count} waiting");
        ResetStack();
        lastGoneTime = Time.Time;
        Scene!.Platform.Haptics.Play(HapticPreset.MediumImpact);
        Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.TrayPop);
        return true;
    }

    /// <summary>
    /// Slides every waiting piece to its slot from wherever it is, then raises <c>ShowMoveUpUI</c> when one piece is
    /// left or <c>OnAllSoftbodiesOnPlayGround</c> when none is.
    /// </summary>
    public void ResetStack()
    {
        SlideToSlots();
        var events = Tamber.SystemContainer.EventSystem;
        if (softbodies.Count == 1)
        {
            events.ShowMoveUpUI.Invoke();
        }
        else if (softbodies.Count == 0)
        {
            events.OnAllSoftbodiesOnPlayGround.Invoke();
        }
    }

    /// <summary>
    /// Slides every waiting piece to its slot from wherever it is; under a press on a waiting piece the pieces stay
    /// where they are until the press ends, so that nothing moves under the pointer.
    /// </summary>
    private void SlideToSlots()
    {
        for (var i = 0; i < softbodies.Count; i++)
        {
            softbodies[i].Transform.KillTweens(complete: false);
        }
        slideHeld = fingerDownOnUI;
        if (slideHeld)
        {
            return;
        }
        for (var i = 0; i < softbodies.Count; i++)
        {
            var piece = softbodies[i];
            piece.Transform.TweenLocalMove(SlotPosition(piece, i), ReLayDuration);
        }
    }

    /// <summary>Stops the pieces that are sliding where they are, to go on when the press ends.</summary>
    private void HoldSlide()
    {
        foreach (var piece in softbodies)
        {
            slideHeld |= piece.Transform.KillTweens(complete: false) > 0;
        }
    }

    /// <summary>Where slot <paramref name="index"/> holds <paramref name="piece"/>, relative to the tray.</summary>
    public static Vector3 SlotPosition(SoftbodyController piece, int index) => piece.pivotOffset + FirstSlot + new Vector3(SlotSpacing * index, 0f, 0f);

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        Transform.Position += EnableShift;
        var events = Tamber.SystemContainer.EventSystem;
        events.OnPointerDown.Register(OnPointerDown);
        events.OnPointerUp.Register(OnPointerUp);
        events.OnDrag.Register(OnDrag);
        events.OnLevelUnload.Register(DiscardWaitingPieces);
        lastGoneTime = Time.Time;
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnPointerDown.UnRegister(OnPointerDown);
        events.OnPointerUp.UnRegister(OnPointerUp);
        events.OnDrag.UnRegister(OnDrag);
        events.OnLevelUnload.UnRegister(DiscardWaitingPieces);
        StopAllRoutines();
    }

    /// <summary>
    /// The waiting pieces live under the tray, not the level, so they go with the level by hand; so does the last
    /// piece pressed, which has joined the level and would keep it reachable until the next press.
    /// </summary>
    private void DiscardWaitingPieces()
    {
        StopAllRoutines();
        foreach (var piece in softbodies)
        {
            Destroy(piece.GameObject);
        }
        softbodies.Clear();
        (level, PressedPiece) = (null, null);
    }
}
