using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>A plain UI graphic with nothing added: it draws its rectangle in its colour and takes the touches on it.</summary>
public class RaycastTargetUI : Graphic
{
}
