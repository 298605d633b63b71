using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// Keeps every behaviour's hooks in step with its liveness (see <see cref="Behaviour"/> for the order), and runs the
/// per-frame hooks over the live behaviours in the order they first woke. Hooks that throw are logged; the others go on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Logger logger;
    private readonly List<Behaviour> awake = new();

    /// <summary>
    /// The awake behaviours whose type has a FixedUpdate of its own, in the same order: a scene holds thousands of
    /// bodies, colliders and springs that have none, and calling them all on every physics step cost more than the
    /// step of a resting pile.
    /// </summary>
    private readonly List<Behaviour> fixedSteppers = new();
    private List<Behaviour> pendingStart = new();
    private int passesRunning;
    private bool removalDue;

    public Lifecycle(Logger logger) => this.logger = logger;

    public int AwakeCount => awake.Count;

    public IReadOnlyList<Behaviour> Awake => awake;

    /// <summary>Brings every behaviour of the object's subtree up to date, pre-order. Safe to re-enter from a hook.</summary>
    public void Refresh(SceneObject root)
    {
        foreach (var transform in root.Transform.SelfAndDescendants().ToArray())
        {
            foreach (var component in transform.GameObject.Components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    Refresh(behaviour);
                }
            }
        }
    }

    public void Refresh(Behaviour behaviour)
    {
        var objectActive = behaviour.GameObject.ActiveInHierarchy && !behaviour.IsDestroyed;
        if (objectActive && !behaviour.HasAwoken)
        {
            behaviour.HasAwoken = true;
            awake.Add(behaviour);
            if (FixedSteps.Of(behaviour))
            {
                fixedSteppers.Add(behaviour);
            }
            Call(behaviour, static b => b.Awake());
        }

        var shouldLive = behaviour.IsActiveAndEnabled;
        if (shouldLive && !behaviour.IsLive)
        {
            behaviour.IsLive = true;
            if (!behaviour.HasStarted)
            {
                pendingStart.Add(behaviour);
            }
            Call(behaviour, static b => b.OnEnable());
        }
        else if (!shouldLive && behaviour.IsLive)
        {
            behaviour.IsLive = false;
            Call(behaviour, static b => b.OnDisable());
        }

        if (!behaviour.GameObject.ActiveInHierarchy || behaviour.IsDestroyed)
        {
            behaviour.StopAllRoutines();
        }
    }

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }
        var due = pendingStart;
        pendingStart = new List<Behaviour>();
        foreach (var behaviour in due)
        {
            if (behaviour.IsLive && !behaviour.HasStarted)
            {
                behaviour.HasStarted = true;
                Call(behaviour, static b => b.Start());
            }
        }
    }

    /// <summary>Calls <paramref name="hook"/> on each live behaviour; behaviours that wake during the pass wait for the next one.</summary>
    public void ForEachLive(Action<Behaviour> hook, bool startedOnly = true) => ForEachLive(awake, hook, startedOnly);

    /// <summary>Runs FixedUpdate of each live, started behaviour that has one.</summary>
    public void RunFixedUpdates() => ForEachLive(fixedSteppers, static b => b.FixedUpdate(), startedOnly: true);

    private void ForEachLive(List<Behaviour> behaviours, Action<Behaviour> hook, bool startedOnly)
    {
        passesRunning++;
        try
        {
            var count = behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = behaviours[i];
                if (behaviour.IsLive && (behaviour.HasStarted || !startedOnly))
                {
                    Call(behaviour, hook);
                }
            }
        }
        finally
        {
            passesRunning--;
            if (passesRunning == 0 && removalDue)
            {
                RemoveDestroyed();
            }
        }
    }

    /// <summary>
    /// Drops destroyed behaviours from the list; asked during a pass (a hook destroying at once) it waits for the pass
    /// to end, which would otherwise skip the behaviours after them or run past the shortened list.
    /// </summary>
    public void RemoveDestroyed()
    {
        if (passesRunning > 0)
        {
            removalDue = true;
            return;
        }
        removalDue = false;
        awake.RemoveAll(static b => b.IsDestroyed);
        fixedSteppers.RemoveAll(static b => b.IsDestroyed);
    }

    public void Call(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception exception)
        {
            logger.Exception(exception);
        }
    }
}
