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
    /// <summary>Longest game time from pointer-down to click that still counts as a tap, in seconds.</summary>
    public const float TapDuration = 0.2f;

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

    /// <summary>Game time of the last pointer-down seen before the piece was tapped.</summary>
    [NotCopied]
    private float pointerDownTime;

    /// <summary>Stores the tray that holds the piece; a piece without one is never released by a tap.</summary>
    public void SetSelectionManager(SelectionManager sm) => selectionManager = sm;

    /// <summary>Records when a touch went down, until the piece has been tapped.</summary>
    public void OnPointerDown(PointerEventData pointer)
    {
        if (!isClicked)
        {
            pointerDownTime = Time.Time;
        }
    }

    /// <summary>
    /// Takes the piece out of the tray when the click came soon enough after the press, its ray from the main camera
    /// hits this piece, and the tray lets it go; anything else is ignored.
    /// </summary>
    public void OnPointerClick(PointerEventData pointer)
    {
        if (isActive || Time.Time - pointerDownTime > TapDuration + GameTimeTolerance.Seconds)
        {
            return;
        }
        var ray = Tamber.SystemContainer.CameraSystem.MainCamera.ScreenPointToRay(pointer.Position);
        if (!Scene!.Physics3D.Raycast(ray, TapRayLength, out var hit) || hit.Transform != Transform)
        {
            return;
        }
        if (selectionManager is null || !selectionManager.RemoveSoftbody(this))
        {
            return;
        }
        isClicked = true;
        DestroyOnRoot<BoxCollider>();
        Transform.KillTweens(complete: false);
        Transform.TweenMove(DropPoint + pivotOffset, FlightDuration);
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
        events.OnPointerDown.Register(OnPointerDown);
        events.OnPointerClick.Register(OnPointerClick);
    }

    protected override void OnDisable()
    {
        if (!isWall)
        {
            var events = Tamber.SystemContainer.EventSystem;
            events.OnPointerDown.UnRegister(OnPointerDown);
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
