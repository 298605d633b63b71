using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>Marks the canvas of a zone level's screens; it has no behaviour of its own.</summary>
public class ZoneCanvas : Behaviour
{
}
