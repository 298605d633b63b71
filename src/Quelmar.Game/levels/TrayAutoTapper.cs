using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

/// <summary>
/// Plays a level's taps by itself, for headless runs and screenshots: it taps the tray's first piece every
/// <see cref="Interval"/> seconds of game time, in whatever level is loaded, through pointer samples at the
/// piece's screen position as a player's mouse would. The press and the release go in together, so that they reach
/// the scene before the window's next mouse sample, which would otherwise end the touch wherever the mouse is. A
/// tutorial panel holds every touch until it is closed, so the tapper closes it with its button once that shows.
/// </summary>
public class TrayAutoTapper : TamberMonobehaviour
{
    /// <summary>Game time between two taps, in seconds.</summary>
    public const float Interval = 1.5f;

    // Replaces the base enable step.
    protected override void OnEnable() => StartRoutine(TapTrayPieces());

    private IEnumerator TapTrayPieces()
    {
        var tray = FindFirstObjectOfType<SelectionManager>();
        if (tray is null)
        {
            yield break;
        }
        var tutorial = FindFirstObjectOfType<TutorialsUI>();
        var next = Time.Time + Interval;
        while (true)
        {
            yield return new WaitForSeconds(next - Time.Time);
            next += Interval;
            if (tutorial is { Showing: not null, btn: { } close })
            {
                yield return new WaitUntil(() => tutorial.Showing is null || close.GameObject.ActiveInHierarchy);
                if (tutorial.Showing is not null && close.GetComponent<RectTransform>() is { } button)
                {
                    Tap(button.GetScreenRect().Center);
                }
                next = Time.Time + Interval;
                continue;
            }
            if (tray.softbodies.Count == 0)
            {
                continue;
            }
            var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(tray.softbodies[0].Transform.Position);
            Tap(new Vector2(screen.X, screen.Y));
        }
    }

    private void Tap(Vector2 pointer)
    {
        Scene!.PointerDispatcher.Submit(pointer, pressed: true);
        Scene.PointerDispatcher.Submit(pointer, pressed: false);
    }
}
