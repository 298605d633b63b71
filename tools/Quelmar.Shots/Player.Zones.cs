using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Shots;

// A zone level drops its own pieces in from above the screen, through the top bar; the player takes stock of the
// pile once it has landed, when the rearranging begins.
internal sealed partial class Player
{
    /// <summary>Below this speed, in world units a second, a mass point has come to rest.</summary>
    private const float RestSpeed = 0.3f;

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
        WaitFor(() => zone.Pieces.All(piece => piece.GameObject.GetComponentsInChildren<Rigidbody2D>().All(body => body.Velocity.Length() < RestSpeed)),
            "the zone level's pile coming to rest");
        Wait(0.5);
    }
}
