using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Timing;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// The world the game runs in: its objects, clock, routines and tweens. The host calls <see cref="RunFrame"/> once per
/// rendered frame (see <see cref="FrameLoop"/> for what runs when) and reports pause, resume and quit.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();

    public Scene(Platform.Platform platform)
    {
        Platform = platform;
        Clock = new GameClock();
        Lifecycle = new Lifecycle(platform.Logger);
        Routines = new RoutineScheduler(Clock, platform.Logger);
        Tweens = new TweenRunner(platform.Logger);
        EndOfFrame = new EndOfFrameActions(platform.Logger);
        Loop = new FrameLoop(this);
        PointerDispatcher = new UIPointerDispatcher(this);
        AddInputPhase(PointerDispatcher);
        AddInputPhase(Keys);
        Physics2D = new PhysicsWorld2D(platform.Logger);
        AddPhysicsStepper(Physics2D);
        Physics3D = new PhysicsWorld3D();
        AddPhysicsStepper(Physics3D);
    }

    public Platform.Platform Platform { get; }

    public Logger Logger => Platform.Logger;

    public GameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>Where the host submits pointer samples; delivers them to the UI as pointer callbacks.</summary>
    public UIPointerDispatcher PointerDispatcher { get; }
    /// <summary>Where the host submits the keys that went down; the game reads them during the next frame.</summary>
    public KeyPresses Keys { get; } = new();

    /// <summary>The scene's 2D physics: bodies, colliders and joints of its objects, overlap queries.</summary>
    public PhysicsWorld2D Physics2D { get; }

    /// <summary>Ray casts against 3D box colliders and ballistic 3D bodies.</summary>
    public PhysicsWorld3D Physics3D { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal Lifecycle Lifecycle { get; }

    internal FrameLoop Loop { get; }

    internal EndOfFrameActions EndOfFrame { get; }

    internal TrackedComponents Tracked { get; } = new();

    /// <summary>The walk of the canvases, shared by drawing and pointer events.</summary>
    internal UITree UI { get; } = new();

    /// <summary>Creates an active, empty object under <paramref name="parent"/> (null: the scene root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, this);
        Tracked.Joined(created.Transform);
        if (parent is null)
        {
            roots.Add(created);
        }
        else
        {
            created.Transform.SetParent(parent, worldPositionStays: false);
        }
        return created;
    }

    /// <summary>Copies <paramref name="template"/> into the scene at a world pose; Awake and OnEnable of the copy run before it returns.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Attach(TemplateCloner.Clone(template), parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.Refresh(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = Attach(TemplateCloner.Clone(template), parent);
        Lifecycle.Refresh(copy);
        return copy;
    }

    /// <summary>The first T on a live object, walking root objects in order and each tree pre-order. Allocates nothing.</summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        roots.ToArray().SelectMany(root => root.GetComponentsInChildren<T>(includeInactive));

    /// <summary>
    /// Every T on an object of the scene, active or not, in the order they joined the scene (not hierarchy order);
    /// destroyed ones leave it at the end of the frame. Kept up to date instead of searched for, for what runs every
    /// frame; a kind is found by one walk of the hierarchy the first time it is asked for.
    /// </summary>
    public IReadOnlyList<T> ComponentsOfType<T>() where T : class => Tracked.Of<T>(roots);

    public void RunFrame(double realDeltaSeconds) => Loop.Run(realDeltaSeconds);

    /// <summary>Adds a simulation that advances on every physics step, after FixedUpdate.</summary>
    public void AddPhysicsStepper(IPhysicsStepper stepper) => Loop.Add(stepper);

    public void RemovePhysicsStepper(IPhysicsStepper stepper) => Loop.Remove(stepper);

    /// <summary>Adds a source of pointer events, delivered each frame before Update.</summary>
    public void AddInputPhase(IInputPhase phase) => Loop.Add(phase);

    public void RemoveInputPhase(IInputPhase phase) => Loop.Remove(phase);

    /// <summary>
    /// Runs <paramref name="action"/> once, after LateUpdate of the frame running now, or of the next frame when none
    /// is running; several things that change in one frame can so share one piece of work at its end.
    /// </summary>
    public void RunAtEndOfFrame(Action action) => EndOfFrame.Add(action);

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void NotifyApplicationPause(bool paused) => Lifecycle.ForEachLive(b => b.OnApplicationPause(paused), startedOnly: false);

    public void NotifyApplicationQuit() => Lifecycle.ForEachLive(static b => b.OnApplicationQuit(), startedOnly: false);

    internal void AddRoot(SceneObject root)
    {
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal int RootIndexOf(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (roots.Remove(root))
        {
            roots.Insert(System.Math.Clamp(index, 0, roots.Count), root);
        }
    }

    private SceneObject Attach(SceneObject copy, Transform? parent)
    {
        foreach (var transform in copy.Transform.SelfAndDescendants())
        {
            transform.GameObject.Scene = this;
            foreach (var component in transform.GameObject.Components)
            {
                Tracked.Joined(component);
            }
        }
        if (parent is null)
        {
            roots.Add(copy);
        }
        else
        {
            copy.Transform.SetParent(parent, worldPositionStays: false, refreshLifecycle: false);
        }
        return copy;
    }
}
