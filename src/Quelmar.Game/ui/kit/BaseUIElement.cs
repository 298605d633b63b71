using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>A UI element that can be opened, closed and clicked; it finds the input system and its own rectangle on first use.</summary>
public abstract class BaseUIElement : TamberMonobehaviour
{
    [NotCopied]
    private InputSystem? cachedInputSystem;

    [NotCopied]
    private RectTransform? cachedRectTransform;

    protected InputSystem inputSystem => cachedInputSystem ??= Tamber.SystemContainer.InputSystem;

    protected RectTransform rectTransform => cachedRectTransform ??= GetComponent<RectTransform>()!;

    public abstract void Open();

    public abstract void Close();

    public abstract void OnClick();
}
