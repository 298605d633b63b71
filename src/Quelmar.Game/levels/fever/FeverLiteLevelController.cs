using System.Collections;
using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// A fever level: stages stacked one on another. Each stage's pieces rain into it one a second; once its finish line
/// stays clear a press drops onto the stage, its squashed pieces are frozen where they lie (drawn, but with no body,
/// collider or spring left), and the next stage is set on the press while the camera glides up to it. Clearing the
/// last stage wins the level.
/// </summary>
public class FeverLiteLevelController : LevelController
{
    /// <summary>Where the camera looks from, relative to the stage in play.</summary>
    public static readonly Vector3 StageCameraOffset = new(0f, 8.5f, -18.5f);

    public const float CameraGlideDuration = 2f;

    /// <summary>How far above its placeholder each piece starts, and how far either side it may be moved at random.</summary>
    public const float RainHeight = 22f;

    public const float RainSpread = 1.55f;

    /// <summary>Game seconds between one piece's drop and the next; the line check starts one interval after the last.</summary>
    public const float DropInterval = 1f;

    /// <summary>Game seconds the line check waits at most, after the last drop, for the pieces to come down to the line.</summary>
    public const float LandingLimit = 12f;

    /// <summary>How fast, in units per second, a piece's middle may still sink and count as landed.</summary>
    public const float LandedFallSpeed = 1f;

    /// <summary>Where the press appears above the stage, how heavy it falls and how long it is given to settle.</summary>
    public static readonly Vector3 PressStart = new(0f, 16f, 0f);

    public const float PressMass = 40f;

    public const float PressFallDuration = 3.5f;

    /// <summary>The press dropped on a cleared stage: an inactive body with a <see cref="PressBoard"/>.</summary>
    public Rigidbody2D? PressWoodTemplate;

    /// <summary>The stage objects in play order; all but the first start inactive.</summary>
    public List<Transform> Stages = new();

    [NotCopied] private Transform? activeStage;
    [NotCopied] private int currentStage;
    [NotCopied] private List<SoftbodyController> softbodies = new();

    /// <summary>The stage being played, counted from 0.</summary>
    public int CurrentStage => currentStage;

    /// <summary>The stage being played; null before the level is set up.</summary>
    public Transform? ActiveStage => activeStage;

    /// <summary>The active stage's pieces, wall pieces left out; empty while the press is down.</summary>
    public IReadOnlyList<SoftbodyController> Softbodies => softbodies;

    /// <summary>Whether the level has a stage to play; a level without one is reported, never loaded.</summary>
    public bool HasStages => Stages.Count > 0;

    public override bool IsFeverLevel => true;

    public override string CounterCaption(int levelNumber) => "Fever";

    public override void Init()
    {
        if (!HasStages)
        {
            Logger.Error($"Fever level '{GameObject.Name}' has no stages; there is nothing to play.");
            return;
        }
        for (var i = 0; i < Stages.Count; i++)
        {
            Stages[i].GameObject.SetActive(i == 0);
        }
        activeStage = Stages[0];
        currentStage = 0;
    }

    public override void SetCamInitPos()
    {
        if (activeStage is null)
        {
            return;
        }
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        camera.OrthographicSize = CameraStartSize;
        camera.Transform.TweenMove(activeStage.Position + StageCameraOffset, CameraGlideDuration).SetId(Transform);
    }

    public override void SetBackground() => Tamber.SystemContainer.EventSystem.SetFeverLiteBackGroundEvent.Invoke();

    public override void SetSoftbodyBlocks()
    {
        if (activeStage is not null)
        {
            StartRoutine(FillStage(activeStage));
        }
    }

    /// <summary>The stage camera move stays; the ease-back of a tray level would pull the view off the stage.</summary>
    public override void OnAllSoftbodiesOnPlayGround()
    {
    }

    public override void OnWinCheckerPassed()
    {
        if (currentStage + 1 >= Stages.Count)
        {
            base.OnWinCheckerPassed();
            return;
        }
        StartRoutine(Press());
    }

    /// <summary>Moves on to the next stage as if this one had been cleared; on the last stage there is none, and nothing happens.</summary>
    public void GetNewStage()
    {
        if (currentStage + 1 < Stages.Count)
        {
            StartRoutine(Press());
        }
    }

    private IEnumerator FillStage(Transform stage)
    {
        var placeholders = stage.GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().ToArray();
        softbodies = FindFirstObjectOfType<SoftbodySpawnManager>()!.SpawnSoftbodiesWithRespectToPlaceHolders(placeholders, stage);
        FindFirstObjectOfType<MaterialManager>()!.DistrubuteMaterialsToSoftbodies(softbodies);
        var random = Scene!.Platform.Random;
        foreach (var piece in softbodies)
        {
            piece.Transform.Position += new Vector3((random.NextSingle() * 2f - 1f) * RainSpread, RainHeight, 0f);
        }
        yield return WaitForPhysicsStep.Instance;
        foreach (var piece in softbodies.ToArray())
        {
            piece.OnfeverModeInıt();
            yield return new WaitForSeconds(DropInterval);
        }
        var finishLine = stage.GameObject.GetComponentInChildren<WinChecker>();
        if (finishLine is not null)
        {
            // The line sees only what touches it: checked while the last pieces still fall from high above, it would
            // pass before they arrive, and a stage could be pressed with its pile over the line.
            var giveUpAt = Time.Time + LandingLimit;
            var pieces = softbodies;
            yield return new WaitUntil(() => Time.Time >= giveUpAt || pieces.TrueForAll(static piece => piece.IsDestroyed || HasLanded(piece)));
            finishLine.OnAllSoftbodiesOnPlayGround();
        }
        var events = Tamber.SystemContainer.EventSystem;
        events.OnFeverModeStageStarted.Invoke();
        events.ShowMoveUpUI.Invoke();
    }

    private IEnumerator Press()
    {
        var stage = activeStage!;
        yield return null;
        Tamber.SystemContainer.EventSystem.OnFeverModeStagePass.Invoke();
        foreach (var particles in stage.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.GameObject.SetActive(true);
            particles.Play();
        }
        var press = DropPress(stage);
        yield return new WaitForSeconds(PressFallDuration);

        press.BodyType = RigidbodyType2D.Kinematic;
        press.Velocity = Vector2.Zero;
        var squashed = softbodies;
        softbodies = new List<SoftbodyController>();
        foreach (var piece in squashed)
        {
            piece.CloseJoints();
            Destroy(piece);
        }
        stage.GameObject.GetComponentInChildren<WinChecker>()?.GameObject.SetActive(false);
        yield return WaitForPhysicsStep.Instance;
        Freeze(squashed);

        currentStage++;
        activeStage = Stages[currentStage];
        var rest = press.Transform.Position;
        activeStage.Position = new Vector3(rest.X, rest.Y, 0f);
        activeStage.GameObject.SetActive(true);
        SetCamInitPos();
        SetSoftbodyBlocks();
    }

    private Rigidbody2D DropPress(Transform stage)
    {
        var press = Instantiate(PressWoodTemplate!.GameObject, stage.Position + PressStart, Quaternion.Identity, stage);
        press.SetActive(true);
        var body = press.GetComponent<Rigidbody2D>()!;
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = PressMass;
        return body;
    }

    /// <summary>A piece has landed once its middle no longer falls faster than <see cref="LandedFallSpeed"/>.</summary>
    private static bool HasLanded(SoftbodyController piece)
    {
        foreach (var joint in piece.centralJoints)
        {
            if (joint.GetComponent<Rigidbody2D>() is { } body && body.Velocity.Y < -LandedFallSpeed)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The mass points stop following their bones: the squashed meshes keep the pose they have now, for nothing.</summary>
    private static void Freeze(List<SoftbodyController> pieces)
    {
        foreach (var piece in pieces)
        {
            foreach (var joint in piece.GameObject.GetComponentsInChildren<SoftbodyJoint>())
            {
                joint.Enabled = false;
            }
        }
    }
}
