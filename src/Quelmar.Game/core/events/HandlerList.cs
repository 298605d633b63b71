namespace TamberGames;

/// <summary>The ordered, duplicate-free handler list behind an event.</summary>
internal sealed class HandlerList<THandler> where THandler : Delegate
{
    private readonly List<THandler> handlers = new();
    private THandler[]? snapshot;
    private int version;

    public int Count => handlers.Count;

    public void Add(THandler handler)
    {
        if (handlers.Contains(handler))
        {
            return;
        }
        handlers.Add(handler);
        Changed();
    }

    public void Remove(THandler handler)
    {
        if (handlers.Remove(handler))
        {
            Changed();
        }
    }

    /// <summary>Calls each handler registered at the start, skipping those removed on the way; invoking allocates nothing while the list is unchanged.</summary>
    public void ForEach<TArg>(Action<THandler, TArg> call, TArg argument)
    {
        var current = snapshot ??= handlers.ToArray();
        var startVersion = version;
        foreach (var handler in current)
        {
            if (version == startVersion || handlers.Contains(handler))
            {
                call(handler, argument);
            }
        }
    }

    private void Changed()
    {
        snapshot = null;
        version++;
    }
}
