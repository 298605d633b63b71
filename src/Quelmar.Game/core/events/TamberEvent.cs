namespace TamberGames;

/// <summary>
/// A notification without data. Handlers run at once, in registration order, inside the invoker's call.
/// Handlers are equal when made from the same method of the same object, so registering twice keeps one.
/// A handler that throws ends that invocation; the exception goes to the invoker.
/// Handlers added during an invocation wait for the next one; handlers removed during it are not called.
/// </summary>
public sealed class TamberEvent
{
    private readonly HandlerList<Action> actions = new();

    public int HandlerCount => actions.Count;

    public void Register(Action action) => actions.Add(action);

    public void UnRegister(Action action) => actions.Remove(action);

    public void Invoke() => actions.ForEach(static (action, _) => action(), 0);
}

/// <summary>A notification carrying one value; the same rules as <see cref="TamberEvent"/>.</summary>
public sealed class TamberEvent<T>
{
    private readonly HandlerList<Action<T>> actions = new();

    public int HandlerCount => actions.Count;

    public void Register(Action<T> action) => actions.Add(action);

    public void UnRegister(Action<T> action) => actions.Remove(action);

    public void Invoke(T eventData) => actions.ForEach(static (action, data) => action(data), eventData);
}
