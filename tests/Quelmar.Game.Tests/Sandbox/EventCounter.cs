/*
 * Each count rises through a handler registered in the constructor, so events raised before the
 * counter exists are missed; SandboxStage therefore creates it before running its first frame.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Sandbox;

/// <summary>Counts the tray's events as they are raised.</summary>
internal sealed class EventCounter
{
    public EventCounter(EventSystem events)
    {
        events.OnAllSoftbodiesHaveBeenCreated.Register(() => Created++);
        events.ShowMoveUpUI.Register(() => MoveUp++);
        events.OnAllSoftbodiesOnPlayGround.Register(() => OnPlayGround++);
    }

    public int Created { get; private set; }

    public int MoveUp { get; private set; }

    public int OnPlayGround { get; private set; }
}
