using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Plays a button's pressed and normal states from the pointer callbacks of its own button: down presses it, up and
/// exit let it go, so a touch released off the button still returns it to normal.
/// </summary>
public class ButtonAnimator : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string PressedTrigger = "Pressed";
    public const string NormalTrigger = "Normal";

    [NotCopied]
    private ButtonAnimationController? buttonAnimator;

    public void OnPointerDown(PointerEventData eventData) => buttonAnimator?.SetTrigger(PressedTrigger);

    public void OnPointerUp(PointerEventData eventData) => buttonAnimator?.SetTrigger(NormalTrigger);

    public void OnPointerExit(PointerEventData eventData) => buttonAnimator?.SetTrigger(NormalTrigger);

    protected override void Start() => buttonAnimator = GetComponent<ButtonAnimationController>();
}
