using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// Runs its click listeners when a touch that went down on it is released over it. It takes touches through the
/// raycast-target graphic on its object or below it, so nothing beneath gets them, whether it is interactable or not.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<Action> listeners = new();

    [NotCopied]
    private bool pointerDown;

    [NotCopied]
    private bool pointerInside;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself and under no canvas group in effect that says otherwise.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }
            for (var t = Transform; t is not null; t = t.Parent)
            {
                foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                {
                    if (group.IsInEffect && !group.Interactable)
                    {
                        return false;
                    }
                }
            }
            return true;
        }
    }

    /// <summary>True while a touch that went down on the button is held over it; for press animations.</summary>
    public bool IsPressed => pointerDown && pointerInside && IsActiveAndEnabled && IsInteractable;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => pointerDown = IsInteractable;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => pointerDown = false;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => pointerInside = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable)
        {
            return;
        }
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Logger.Exception(exception);
            }
        }
    }

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
    }
}
