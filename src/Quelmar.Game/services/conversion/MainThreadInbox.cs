using System.Collections.Concurrent;

namespace TamberGames;

/// <summary>
/// Work that other threads hand back to the game's main thread, where the owner runs it once a frame; game state is
/// only touched there.
/// </summary>
public sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what has arrived, in order; on the main thread.</summary>
    public void Deliver()
    {
        while (pending.TryDequeue(out var action))
        {
            action();
        }
    }
}
