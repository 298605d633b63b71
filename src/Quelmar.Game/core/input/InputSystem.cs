namespace TamberGames;

/// <summary>Passes touches from the touch catcher to the event bus unless input is stopped.</summary>
public class InputSystem : TamberMonobehaviour
{
}
