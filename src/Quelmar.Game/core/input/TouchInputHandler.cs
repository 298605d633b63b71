using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Sits on the full-screen touch catcher beneath the UI buttons and hands every pointer callback of its element,
/// unchanged, to the input system's operation of the same name.
/// </summary>
public class TouchInputHandler : TamberMonobehaviour,
    IPointerDownHandler, IPointerExitHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NotCopied]
    private InputSystem? _inputSystem;

    private InputSystem inputSystem => _inputSystem ??= FindFirstObjectOfType<InputSystem>()!;

    public void OnPointerDown(PointerEventData eventData) => inputSystem.OnPointerDown(eventData);

    public void OnPointerExit(PointerEventData eventData) => inputSystem.OnPointerExit(eventData);

    public void OnPointerUp(PointerEventData eventData) => inputSystem.OnPointerUp(eventData);

    public void OnPointerClick(PointerEventData eventData) => inputSystem.OnPointerClick(eventData);

    public void OnBeginDrag(PointerEventData eventData) => inputSystem.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => inputSystem.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => inputSystem.OnEndDrag(eventData);
}
