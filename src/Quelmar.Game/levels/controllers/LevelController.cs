using System.Numerics;
using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// The root of every level template: its identity, and the chain of set-up steps the level system runs right after
/// instantiating it (<see cref="LoadLevel"/>), each a virtual step a level type overrides. While enabled it eases the
/// camera back once the tray is empty.
/// </summary>
public class LevelController : TamberMonobehaviour
{
    /// <summary>Where the main camera starts in every level, and its view size there.</summary>
    public static readonly Vector3 CameraStartPosition = new(0f, 10.25f, -20f);

    public const float CameraStartSize = 9.5f;

    /// <summary>How the camera eases back while the win check runs: a move relative to where it is, and the size it narrows to.</summary>
    public static readonly Vector3 CameraEaseBackMove = new(0f, 2.5f, 1.25f);

    public const float CameraEaseBackSize = 9f;

    public const float CameraEaseBackDuration = 3f;

    /// <summary>The level's unique id, sent with analytics events about it.</summary>
    public int ID;

    public bool isBossLevel;

    public bool isChallangeLevel;

    public bool IsBossLevel => isBossLevel;

    public bool IsChallangeLevel => isChallangeLevel;

    /// <summary>A fever level, entered through the money box; its win leaves the level number alone.</summary>
    public virtual bool IsFeverLevel => false;

    /// <summary>Neither a challenge, a boss nor a fever level: a level of the catalogue.</summary>
    public bool IsDefaultLevel => !isBossLevel && !isChallangeLevel && !IsFeverLevel;

    /// <summary>Sets the level up: init, physics, camera, background, pieces, in this order.</summary>
    public void LoadLevel()
    {
        Init();
        SetPhysics();
        SetCamInitPos();
        SetBackground();
        SetSoftbodyBlocks();
    }

    /// <summary>What the level counter shows while this level is played as the player's level <paramref name="levelNumber"/>.</summary>
    public virtual string CounterCaption(int levelNumber) => UISystem.LevelCaption(levelNumber);

    /// <summary>Called by the level system just before it destroys the level object.</summary>
    public void UnloadLevel() => Tamber.SystemContainer.EventSystem.OnLevelUnload.Invoke();

    public virtual void Init()
    {
    }

    public virtual void SetPhysics() => PhysicsManager.SetValuesToDefault();

    public virtual void SetCamInitPos()
    {
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        camera.Transform.Position = CameraStartPosition;
        camera.OrthographicSize = CameraStartSize;
    }

    public virtual void SetBackground() => Tamber.SystemContainer.EventSystem.SetDefaultBackGroundEvent.Invoke();

    /// <summary>Starts the scene's tray, which spawns this level's pieces.</summary>
    public virtual void SetSoftbodyBlocks() => FindFirstObjectOfType<SelectionManager>()?.SetSoftbodies();

    /// <summary>
    /// The camera rises and narrows its view while the win check runs. The move carries this level's transform as its
    /// id, so unloading the level stops it where it is; the size tween has no id and always runs to its end.
    /// </summary>
    public virtual void OnAllSoftbodiesOnPlayGround()
    {
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        camera.Transform.TweenMove(CameraEaseBackMove, CameraEaseBackDuration).SetRelative().SetEase(Ease.OutSine).SetId(Transform);
        Scene!.Tweens.To(() => camera.OrthographicSize, size => camera.OrthographicSize = size, CameraEaseBackSize, CameraEaseBackDuration);
    }

    /// <summary>Called by the win checker when the finish line has stayed clear long enough.</summary>
    public virtual void OnWinCheckerPassed() => Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();

    protected override void OnEnable() => Tamber.SystemContainer.EventSystem.OnAllSoftbodiesOnPlayGround.Register(OnAllSoftbodiesOnPlayGround);

    protected override void OnDisable()
    {
        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesOnPlayGround.UnRegister(OnAllSoftbodiesOnPlayGround);
        Scene?.Tweens.Kill(Transform);
        StopAllRoutines();
    }
}
