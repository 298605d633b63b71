namespace Quelmar.Engine.UI;

/// <summary>The keyboard keys the game answers; the host reports only these.</summary>
public enum Key
{
    Escape,
    M,
}
