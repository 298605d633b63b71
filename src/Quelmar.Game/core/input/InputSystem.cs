using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Passes touches from the touch catcher to the event bus, unchanged, unless input is stopped. Stopped touches are
/// dropped, not queued; input is on again after <see cref="StartInput"/> or the next enable.
/// </summary>
public class InputSystem : TamberMonobehaviour
{
    private bool canTakeInput = true;

    [NotCopied]
    private EventSystem? _eventSystem;

    public bool CanTakeInput => canTakeInput;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    /// <summary>Drops touches until <see cref="StartInput"/>; stopping again changes nothing (the flag is not counted).</summary>
    public void StopInput() => canTakeInput = false;

    public void StartInput() => canTakeInput = true;

    public void OnPointerDown(PointerEventData eventData) => Raise(eventSystem.OnPointerDown, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(eventSystem.OnPointerExit, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(eventSystem.OnPointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(eventSystem.OnPointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Raise(eventSystem.OnBeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(eventSystem.OnDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(eventSystem.OnEndDrag, eventData);

    // Replaces the base enable step.
    protected override void OnEnable() => canTakeInput = true;

    private void Raise(TamberEvent<PointerEventData> pointerEvent, PointerEventData eventData)
    {
        if (canTakeInput)
        {
            pointerEvent.Invoke(eventData);
        }
    }
}
