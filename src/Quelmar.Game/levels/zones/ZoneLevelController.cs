using System.Collections;
using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Routines;

namespace TamberGames;

/// <summary>
/// A level whose pieces are placed by its template instead of coming from the tray: they are created at their
/// placeholders' exact poses, dressed, and let fall together, and the level starts its own win check. The physics,
/// backdrop and set-up routine are the level type's; the camera start is shared.
/// </summary>
public abstract class ZoneLevelController : LevelController
{
    /// <summary>Where the main camera starts in a zone level; its view size stays as it is.</summary>
    public static readonly Vector3 ZoneCameraPosition = new(0f, 12.5f, -18.5f);

    /// <summary>The level's pieces as created, dressed, wall pieces left out.</summary>
    public IReadOnlyList<SoftbodyController> Pieces => pieces;

    /// <summary>The central mass points of <see cref="Pieces"/>, piece by piece.</summary>
    public IReadOnlyList<SoftbodyJoint> CentralJoints => centralJoints;

    private List<SoftbodyController> pieces = new();
    private readonly List<SoftbodyJoint> centralJoints = new();

    public override void SetCamInitPos() => Tamber.SystemContainer.CameraSystem.MainCamera.Transform.Position = ZoneCameraPosition;

    public override void SetSoftbodyBlocks() => StartRoutine(SetUp());

    /// <summary>The type's set-up, run after <see cref="CreatePieces"/> has waited a physics step and made the pieces.</summary>
    protected abstract IEnumerator SetUpPieces();

    private IEnumerator SetUp()
    {
        yield return WaitForPhysicsStep.Instance;
        CreatePieces();
        var steps = SetUpPieces();
        while (steps.MoveNext())
        {
            yield return steps.Current;
        }
    }

    private void CreatePieces()
    {
        var placeholders = GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().ToArray();
        pieces = FindFirstObjectOfType<SoftbodySpawnManager>()!.SpawnSoftbodiesWithRespectToPlaceHolders(placeholders, Transform, identicalToPlaceholder: true);
        FindFirstObjectOfType<MaterialManager>()!.DistrubuteMaterialsToSoftbodies(pieces);
        centralJoints.Clear();
        foreach (var piece in pieces)
        {
            foreach (var joint in piece.GameObject.GetComponentsInChildren<SoftbodyJoint>())
            {
                if (joint.IsCentralJoint)
                {
                    centralJoints.Add(joint);
                }
                OnMassPointCollected(joint);
            }
        }
    }

    /// <summary>Lets a level type see every mass point of the pieces while they are gathered, in order.</summary>
    protected virtual void OnMassPointCollected(SoftbodyJoint joint)
    {
    }

    /// <summary>
    /// The set-up water and rope levels share: the ropes hinged to the pieces, three steps, pieces and ropes raised by
    /// <paramref name="lift"/>, a step, then all dropped into play.
    /// </summary>
    protected IEnumerator RaiseAndDropWithRopes(float lift)
    {
        var ropes = FindRopes();
        ConnectRopes(ropes);
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;
        Raise(ropes, lift);
        yield return WaitForPhysicsStep.Instance;
        Drop(ropes);
    }

    /// <summary>The level's ropes, in hierarchy order.</summary>
    private RopeController[] FindRopes() => GameObject.GetComponentsInChildren<RopeController>().ToArray();

    /// <summary>Hinges every rope's connectors to the nearest central mass points.</summary>
    private void ConnectRopes(RopeController[] ropes)
    {
        foreach (var rope in ropes)
        {
            rope.ConnectToClosestCentralJoints(centralJoints);
        }
    }

    /// <summary>Carries the pieces and ropes up together while they are all still out of the simulation.</summary>
    private void Raise(RopeController[] ropes, float height)
    {
        var up = new Vector3(0f, height, 0f);
        foreach (var piece in pieces)
        {
            if (!piece.isWall)
            {
                piece.Transform.Position += up;
            }
        }
        foreach (var rope in ropes)
        {
            rope.Transform.Position += up;
        }
    }

    /// <summary>Lets every piece fall from where it stands and switches the ropes into the simulation.</summary>
    protected void Drop(params RopeController[] ropes)
    {
        foreach (var piece in pieces)
        {
            if (!piece.isWall)
            {
                piece.OnfeverModeInıt();
            }
        }
        foreach (var rope in ropes)
        {
            rope.OpenRigidbodies();
        }
    }

    /// <summary>Starts the finish line's check: no tray empties in this level to start it.</summary>
    protected void StartWinChecker() => GameObject.GetComponentInChildren<WinChecker>()?.OnAllSoftbodiesOnPlayGround();

    /// <summary>Makes a started copy of a particle template at <paramref name="joint"/>, following it; null without a template.</summary>
    protected ParticleSystem? AttachParticles(ParticleSystem? template, SoftbodyJoint joint)
    {
        if (template is null)
        {
            return null;
        }
        var copy = Scene!.Instantiate(template.GameObject, joint.Transform.Position, Quaternion.Identity, joint.Transform);
        copy.SetActive(true);
        var particles = copy.GetComponent<ParticleSystem>()!;
        particles.Play();
        return particles;
    }
}
