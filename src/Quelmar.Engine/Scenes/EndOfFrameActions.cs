using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// One-shot actions run at the end of a frame, in the order they were queued. An action queued while they run waits
/// for the next frame's end, so an action that queues itself again cannot hold the frame; one that throws is logged
/// and the others go on.
/// </summary>
internal sealed class EndOfFrameActions
{
    private readonly Logger logger;
    private List<Action> queued = new();
    private List<Action> running = new();

    public EndOfFrameActions(Logger logger) => this.logger = logger;

    public void Add(Action action) => queued.Add(action);

    public void Run()
    {
        if (queued.Count == 0)
        {
            return;
        }
        // Two lists swapped each frame, so running the queue allocates nothing.
        (queued, running) = (running, queued);
        foreach (var action in running)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                logger.Exception(exception);
            }
        }
        running.Clear();
    }
}
