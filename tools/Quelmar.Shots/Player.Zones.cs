using TamberGames;

namespace Quelmar.Shots;

// A zone level drops its own pieces in from above the screen; the player first takes stock once they are all in view.
internal sealed partial class Player
{
    public void WaitForZonePieces()
    {
        if (Levels.CurrentLevelController is not ZoneLevelController zone)
        {
            throw new UnreachableScreenException($"{Levels.CurrentLevelController?.GameObject.Name ?? "the level"} is not a zone level");
        }
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        // Screen points count up from the bottom edge.
        var top = (float)Scene.Screen.Height;
        WaitFor(() => zone.Pieces.Count > 0 && zone.Pieces.All(piece => piece.isActive
            && piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().All(point => camera.WorldToScreenPoint(point.Transform.Position).Y <= top)),
            "the zone level's pieces falling into view");
        Wait(0.5);
    }
}
