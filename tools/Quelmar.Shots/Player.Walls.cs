using System.Numerics;
using TamberGames;

namespace Quelmar.Shots;

// The breakable walls of a bomb level: tapped on their front face, as the player taps them.
internal sealed partial class Player
{
    /// <summary>Taps the level's first intact wall and waits until it has broken.</summary>
    public void BreakWall()
    {
        var walls = The<BreakableWallManager>();
        WaitFor(() => walls.walls.Count > 0, "a breakable wall in the level");
        var wall = walls.walls[0];
        var face = wall.Transform.Position + new Vector3(0f, 0f, -BreakableWall.Depth / 2f);
        Touch(face, pressed: true);
        Touch(face, pressed: false);
        WaitFor(() => wall.IsBroken, "the tapped wall breaking");
    }
}
