using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;

namespace TamberGames;

// Breakable walls take room the blocks need, so the bot breaks every one before it taps the blocks in: it pays where
// the wallet covers the price and watches the video where not, through the same tap a player makes.
public partial class AutoPlayer
{
    /// <summary>Taps on one wall before the bot leaves it standing: a flaky ad network has no video about every other time.</summary>
    private const int WallTries = 8;

    /// <summary>Game seconds between two taps on a wall no video came for: the ad module may still be starting up.</summary>
    private const float WallRetryWait = 1f;

    private IEnumerator BreakWalls(Func<bool> over)
    {
        if (FindFirstObjectOfType<BreakableWallManager>() is not { } walls)
        {
            yield break;
        }
        var tries = 0;
        while (walls.walls.Count > 0 && tries < WallTries && !over())
        {
            var wall = walls.walls[0];
            Tap(wall.Transform.Position + new Vector3(0f, 0f, -BreakableWall.Depth / 2f));
            yield return null;
            if (FindFirstObjectOfType<PublisherServices>()?.adPlayer is { IsPlaying: true } video)
            {
                yield return WaitFor(() => !video.IsPlaying, AdWait);
            }
            if (!walls.walls.Contains(wall))
            {
                tries = 0;
                continue;
            }
            tries++;
            yield return new WaitForSeconds(WallRetryWait);
        }
    }
}
