using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

// A piece at run time: it floats in the tray until a tap lets it go, then flies above the container and drops in.
public partial class SoftbodyController
{
    /// <summary>
    /// Longest real time from press to release that still counts as a tap, in seconds: a relaxed mouse click (up to
    /// about 0.3 s) with a slow frame's worth to spare, since press and release are seen at frame times. A limit in
    /// game time, which runs faster than real time, would cut such a click short.
    /// </summary>
    public const float TapDuration = 0.4f;

    /// <summary>How far the tap ray looks for the piece.</summary>
    public const float TapRayLength = 200f;

    /// <summary>Where a released piece flies to, before its <see cref="pivotOffset"/>.</summary>
    public static readonly Vector3 DropPoint = new(0f, 13f, 0f);

    /// <summary>How long the flight to the drop point takes, in seconds of game time.</summary>
    public const float FlightDuration = 0.55f;

    /// <summary>The piece has been tapped out of the tray or started a pre-placed entry.</summary>
    [NotCopied]
    private bool isClicked;

    /// <summary>The tray holding the piece.</summary>
    [NotCopied]
    private SelectionManager? selectionManager;

    /// <summary>The piece's own scale while the tray shows it smaller; it has grown back before it falls.</summary>
    [NotCopied]
    private System.Numerics.Vector3? playScale;

    /// <summary>Shows the waiting piece at <paramref name="share"/> of its size until it is tapped out.</summary>
    public void ShrinkForTray(float share)
    {
        playScale ??= Transform.LocalScale;
        Transform.LocalScale = playScale.Value * share;
    }

    /// <summary>Stores the tray that holds the piece; a piece without one is never released by a tap.</summary>
    public void SetSelectionManager(SelectionManager sm) => selectionManager = sm;

    /// <summary>
    /// Takes the piece out of the tray when the press that ended in this click went down on it, was let go within
    /// <see cref="TapDuration"/> and did not become a drag, and the tray lets it go; a tap the tray refuses wobbles
    /// the piece, and anything else is ignored.
    /// </summary>
    public void OnPointerClick(PointerEventData pointer)
    {
        if (isActive || isClicked || selectionManager is null || selectionManager.PressedPiece != this || !IsTap(pointer))
        {
            return;
        }
        if (!selectionManager.RemoveSoftbody(this))
        {
            Wobble();
            return;
        }
        isClicked = true;
        DestroyOnRoot<BoxCollider>();
        EndWobble();
        Transform.KillTweens(complete: false);
        Transform.TweenMove(DropPoint + pivotOffset, FlightDuration);
        if (playScale is { } own)
        {
            Transform.TweenScale(own, FlightDuration);
        }
        StartRoutine(EnterTheGameAreaCor());
    }

    /// <summary>Removes every spring, collider and 2D body of the piece at the end of the frame; the mesh stays as it is.</summary>
    public void CloseJoints()
    {
        DestroyAll<SpringJoint2D>();
        DestroyAll<CircleCollider2D>();
        DestroyAll<Rigidbody2D>();
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        if (isWall)
        {
            isActive = true;
            return;
        }
        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        SetCollidersTrigger(true);
        var events = Tamber.SystemContainer.EventSystem;
        events.OnPointerClick.Register(OnPointerClick);
    }

    protected override void OnDisable()
    {
        if (!isWall)
        {
            var events = Tamber.SystemContainer.EventSystem;
            events.OnPointerClick.UnRegister(OnPointerClick);
        }
        StopAllRoutines();
        RemoveProtector();
        LeaveBlocksInPlay();
    }

    protected override void Start()
    {
        if (isWall)
        {
            Tamber.SystemContainer.EventSystem.SetWallLevelBackGroundEvent.Invoke();
        }
    }

    private bool IsTap(PointerEventData pointer) => !pointer.IsDragging && Scene!.Clock.UnscaledTime - pointer.PressTime <= TapDuration + GameTimeTolerance.Seconds;

    private void SetCollidersTrigger(bool trigger)
    {
        foreach (var collider in GameObject.GetComponentsInChildren<CircleCollider2D>())
        {
            collider.IsTrigger = trigger;
        }
    }

    private void DestroyAll<T>() where T : Component
    {
        foreach (var component in GameObject.GetComponentsInChildren<T>().ToArray())
        {
            Destroy(component);
        }
    }
}
