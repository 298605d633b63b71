using System.Collections;
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The finger: follows the touch over the play field and pulls the touched part of a piece in play towards it. A short
/// trigger pulse of its circle collider finds the mass points under the touch; the nearest one is held, and every
/// touched mass point of that piece is pulled on each physics step. A marker and a line show the held point and the
/// finger. Touches that begin below <see cref="yLimit"/> (the tray) are left to the tray and to tapping.
/// </summary>
public partial class DragInputController : TamberMonobehaviour, ITriggerEnter2DHandler
{
    /// <summary>Radius of the finger's trigger while it looks for mass points.</summary>
    public const float TouchRadius = 0.75f;

    /// <summary>How far the finger's ray looks for the play field.</summary>
    public const float RayLength = 200f;

    /// <summary>The finger's trigger collider; enabled only while a touch is being resolved.</summary>
    [NotCopied]
    private CircleCollider2D? circCollider;

    /// <summary>Weight of the finger-speed term of the pull.</summary>
    public float pullForce = 62f;

    /// <summary>Weight of the distance term; the level's input force after each level load.</summary>
    public float defaultPullForce = 4.1f;

    /// <summary>Upper clamp of the pull on one mass point.</summary>
    public float maxPullForce = 62f;

    /// <summary>World point where the current touch began.</summary>
    [NotCopied]
    private Vector3 initFingerPos;

    /// <summary>Touches beginning below this world y are ignored.</summary>
    public float yLimit = 0.35f;

    /// <summary>The finger's world position at the previous physics step.</summary>
    [NotCopied]
    private Vector3 prePos;

    /// <summary>A piece is held and pulled.</summary>
    [NotCopied]
    private bool pointerDown;

    /// <summary>The held point at the previous physics step, for smoothing the marker.</summary>
    [NotCopied]
    private Vector3 selectionPointPrePos;

    /// <summary>The running selection routine.</summary>
    [NotCopied]
    private Routine? openColCor;

    /// <summary>The mass points touched by the finger's collider; after selection only those of the held piece.</summary>
    [NotCopied]
    private List<SoftbodyJoint> triggeredSoftBodyJoints = new();

    [NotCopied]
    private SoftbodyController? selectedSoftbody;

    /// <summary>The touched mass point nearest to the finger.</summary>
    [NotCopied]
    private Transform? selectedJoint;

    /// <summary>Finger position minus the selected mass point's position at selection time.</summary>
    [NotCopied]
    private Vector3 selectionOffset;

    [NotCopied]
    private LineRenderer? lineRenderer;

    /// <summary>The marker of the held point; lifted out from under the finger so that it does not follow it.</summary>
    [NotCopied]
    private Transform? selectedPointSprite;

    /// <summary>The two line points, reused so that moving the line allocates nothing.</summary>
    [NotCopied]
    private readonly Vector3[] linePoints = new Vector3[2];

    /// <summary>A piece is held and pulled.</summary>
    public bool IsHolding => pointerDown;

    /// <summary>The held piece, once a touch has been resolved.</summary>
    public SoftbodyController? SelectedSoftbody => selectedSoftbody;

    /// <summary>The mass points being pulled.</summary>
    public IReadOnlyList<SoftbodyJoint> HeldJoints => triggeredSoftBodyJoints;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (CastToPlayField(pointer, out var hit))
        {
            Transform.Position = hit;
            StopRoutine(openColCor);
            openColCor = null;
            initFingerPos = hit;
            if (hit.Y < yLimit)
            {
                return;
            }
            openColCor = StartRoutine(OpenColliderCor());
        }
        prePos = Transform.Position;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (CastToPlayField(pointer, out var hit))
        {
            Transform.Position = new Vector3(hit.X, hit.Y, Transform.Position.Z);
        }
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        StopRoutine(openColCor);
        openColCor = null;
        pointerDown = false;
        HideSelection();
        selectedJoint = null;
    }

    public void StopInput()
    {
        pointerDown = false;
        HideSelection();
    }

    /// <summary>How many times the finger has taken hold of a piece in the current level: the player's moves.</summary>
    public int Grabs { get; private set; }

    public void OnLevelLoaded()
    {
        Grabs = 0;
        StartRoutine(TakeLevelInputForce());
    }

    /// <summary>Lets go of the level's pieces, held or only touched, so the finger keeps none of them once the level is destroyed.</summary>
    public void OnLevelUnload()
    {
        StopRoutine(openColCor);
        openColCor = null;
        StopInput();
        triggeredSoftBodyJoints.Clear();
        selectedSoftbody = null;
        selectedJoint = null;
    }

    /// <summary>Collects every mass point that enters the finger's trigger, once.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<SoftbodyJoint>() is { } joint && !triggeredSoftBodyJoints.Contains(joint))
        {
            triggeredSoftBodyJoints.Add(joint);
        }
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnPointerDown.Register(OnPointerDown);
        events.OnDrag.Register(OnDrag);
        events.OnPointerUp.Register(OnPointerUp);
        events.StopInput.Register(StopInput);
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnLevelUnload.Register(OnLevelUnload);

        circCollider = GetComponent<CircleCollider2D>();
        if (circCollider is not null)
        {
            circCollider.Enabled = false;
            circCollider.Radius = TouchRadius;
        }
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = false;
            lineRenderer.Positions = linePoints;
        }
        // Enabled again, the finger keeps the marker it lifted out before: it is no longer below.
        if (GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } marker)
        {
            selectedPointSprite = marker.Transform;
            selectedPointSprite.GameObject.SetActive(false);
            selectedPointSprite.SetParent(Transform.Parent, worldPositionStays: true);
        }
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnPointerDown.UnRegister(OnPointerDown);
        events.OnDrag.UnRegister(OnDrag);
        events.OnPointerUp.UnRegister(OnPointerUp);
        events.StopInput.UnRegister(StopInput);
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
        StopAllRoutines();
    }

    private bool CastToPlayField(PointerEventData pointer, out Vector3 point)
    {
        var ray = Tamber.SystemContainer.CameraSystem.MainCamera.ScreenPointToRay(pointer.Position);
        var found = Scene!.Physics3D.Raycast(ray, RayLength, out var hit);
        point = hit.Point;
        return found;
    }

    private IEnumerator TakeLevelInputForce()
    {
        yield return WaitForPhysicsStep.Instance;
        defaultPullForce = PhysicsManager.InputForce;
    }

    private void HideSelection()
    {
        selectedPointSprite?.GameObject.SetActive(false);
        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = false;
        }
    }
}
