using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// A component with a life of its own. A behaviour is live while it is enabled and its object is active in the hierarchy.
/// Hooks, in the order they can run:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when its object is first active in a scene (even if the behaviour is disabled).</item>
/// <item><see cref="OnEnable"/>: each time it becomes live; right after Awake when it starts live.</item>
/// <item><see cref="Start"/>: once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>, never in the frame it was created in.</item>
/// <item><see cref="FixedUpdate"/> each physics step; <see cref="Update"/> and <see cref="LateUpdate"/> each frame; while live.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> when the host reports them, while live.</item>
/// <item><see cref="OnDisable"/>: each time it stops being live (also at once when its object is destroyed).</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame of its destruction, if Awake ran.</item>
/// </list>
/// Creating or activating objects runs Awake and OnEnable at once, behaviour by behaviour in hierarchy order.
/// Deactivating or destroying its object stops every routine of the behaviour; disabling the behaviour alone does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal readonly List<Routine> OwnedRoutines = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Scene?.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void SetEnabledSilently(bool value) => enabled = value;

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsLive { get; set; }

    /// <summary>The scene's clock; only valid in a scene.</summary>
    protected GameClock Time => RequireScene().Clock;

    protected Logger Logger => RequireScene().Logger;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait. Refused (logged, not started) when the object is inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => RequireScene().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var routine in OwnedRoutines.ToArray())
        {
            routine.Stop();
        }
    }

    /// <summary>The first T on a live object of the scene, in hierarchy order.</summary>
    protected T? FindFirstObjectOfType<T>() where T : class => RequireScene().FindFirstObjectOfType<T>();

    protected SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        RequireScene().Instantiate(template, position, rotation, parent);

    protected SceneObject Instantiate(SceneObject template, Transform? parent = null) => RequireScene().Instantiate(template, parent);

    protected void Destroy(SceneObject target) => RequireScene().Destroy(target);

    protected void Destroy(Component target) => RequireScene().Destroy(target);

    private Scene RequireScene() => Scene ?? throw new InvalidOperationException($"{this} is a template and does not run.");
}
