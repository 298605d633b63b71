using System.Collections;
using System.Numerics;
using Quelmar.Engine.UI;

namespace TamberGames;

// The bot's finger: every move it makes is a pointer sample at a screen position, the path a player's mouse takes.
public partial class AutoPlayer
{
    /// <summary>Frames the bot waits for a level to load before it gives up on the road.</summary>
    private const int LoadWait = 600;

    /// <summary>The depth the drag ray catcher's front face lies at, where the finger's world positions are taken.</summary>
    private static float FingerPlane => ScenePlayField.RayCatcherCentre.Z - ScenePlayField.RayCatcherSize.Z / 2f;

    /// <summary>A press and a release at once on a world point, as a quick click on a tray block.</summary>
    private void Tap(Vector3 world)
    {
        var at = ScreenOf(world);
        Scene!.PointerDispatcher.Submit(at, pressed: true);
        Scene.PointerDispatcher.Submit(at, pressed: false);
    }

    /// <summary>The finger down (or kept down) over a point of the play field.</summary>
    private void Touch(Vector2 xy) => Scene!.PointerDispatcher.Submit(ScreenOf(new Vector3(xy, FingerPlane)), pressed: true);

    private void Lift(Vector2 xy) => Scene!.PointerDispatcher.Submit(ScreenOf(new Vector3(xy, FingerPlane)), pressed: false);

    /// <summary>Frames a button may take to come to rest on screen before it is clicked where it is.</summary>
    private const int SettleFrames = 90;

    /// <summary>
    /// A click on the middle of a button once it has come to rest (a panel that scales or slides in moves its buttons):
    /// down in one frame, up in the next.
    /// </summary>
    private IEnumerator Click(RectTransform button)
    {
        var last = button.GetScreenRect();
        for (var frame = 0; frame < SettleFrames; frame++)
        {
            yield return null;
            var now = button.GetScreenRect();
            if (now == last && now.Width > 0f && now.Height > 0f)
            {
                break;
            }
            last = now;
        }
        var at = button.GetScreenRect().Center;
        Scene!.PointerDispatcher.Submit(at, pressed: true);
        yield return null;
        Scene.PointerDispatcher.Submit(at, pressed: false);
        yield return null;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Waits frame by frame until <paramref name="done"/> holds, at most <paramref name="frames"/> frames; frames also pass while an ad stops game time.</summary>
    private static IEnumerator WaitFor(Func<bool> done, int frames)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            yield return null;
        }
    }
}
