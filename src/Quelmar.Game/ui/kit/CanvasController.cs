namespace TamberGames;

/// <summary>Marks a canvas of the game's own screens; it has no behaviour of its own.</summary>
public class CanvasController : TamberMonobehaviour
{
}
