namespace TamberGames;

/// <summary>Holds the game's cameras and converts between screen and world positions.</summary>
public class CameraSystem : TamberMonobehaviour
{
}
