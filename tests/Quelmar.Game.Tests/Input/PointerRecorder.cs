/*
 * Registers one handler per pointer event and appends each arrival to a single shared list, so a
 * test can compare order across different events.
 */
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Input;

/// <summary>Listens on the seven pointer events of the bus and keeps what arrived, in order.</summary>
public sealed class PointerRecorder
{
    public PointerRecorder(EventSystem bus)
    {
        Listen(bus.OnPointerDown, nameof(bus.OnPointerDown));
        Listen(bus.OnPointerExit, nameof(bus.OnPointerExit));
        Listen(bus.OnPointerUp, nameof(bus.OnPointerUp));
        Listen(bus.OnPointerClick, nameof(bus.OnPointerClick));
        Listen(bus.OnBeginDrag, nameof(bus.OnBeginDrag));
        Listen(bus.OnDrag, nameof(bus.OnDrag));
        Listen(bus.OnEndDrag, nameof(bus.OnEndDrag));
    }

    /// <summary>
    /// Holds the reference that arrived, not a copy, which lets tests check identity.
    /// </summary>
    public List<(string Event, PointerEventData Data)> Received { get; } = new();

    /// <summary>
    /// Evaluated anew at each enumeration, so it reflects events received since the last look.
    /// </summary>
    public IEnumerable<string> Events => Received.Select(received => received.Event);

    /// <summary>
    /// The name is captured here because the event data is stored without any other mark of its
    /// source.
    /// </summary>
    private void Listen(TamberEvent<PointerEventData> pointerEvent, string name) =>
        pointerEvent.Register(data => Received.Add((name, data)));
}
