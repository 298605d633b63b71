using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;
using TamberGames.Challenges;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

/// <summary>
/// Plays a level's taps by itself, for headless runs and screenshots: it taps the tray's first piece every
/// <see cref="Interval"/> seconds of game time, in whatever level is loaded, through pointer samples at the
/// piece's screen position as a player's mouse would. The press and the release go in together, so that they reach
/// the scene before the window's next mouse sample, which would otherwise end the touch wherever the mouse is. A
/// panel that holds every touch (a tutorial, the challenge map opening by itself, the money box's pop-up) it closes
/// instead, with the panel's close button once that shows, as the bot does.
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
        var panels = new Panels(FindFirstObjectOfType<TutorialsUI>(), FindFirstObjectOfType<MoneyBoxUIManager>(), FindFirstObjectOfType<ChallengesUI>());
        var next = Time.Time + Interval;
        while (true)
        {
            yield return new WaitForSeconds(next - Time.Time);
            next += Interval;
            if (panels.Open() is { } panel)
            {
                if (panel.Close is { GameObject.ActiveInHierarchy: true } close)
                {
                    Tap(close.GetScreenRect().Center);
                }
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

    private sealed record OpenedPanel(RectTransform? Close);

    /// <summary>The scene's panels that hold every touch while open, stacked a tutorial over the money box's pop-up over the challenge map.</summary>
    private sealed record Panels(TutorialsUI? Tutorial, MoneyBoxUIManager? MoneyBox, ChallengesUI? Map)
    {
        /// <summary>The topmost one open, with its close button (which a tutorial shows only after a while); null when none is.</summary>
        public OpenedPanel? Open() => (Tutorial, MoneyBox, Map) switch
        {
            ({ Showing: not null } tutorial, _, _) => new OpenedPanel(tutorial.btn?.GetComponent<RectTransform>()),
            (_, { PopUpOpen: true } box, _) => new OpenedPanel(box.PopUpCloseButton),
            (_, _, { isOpen: true } map) => new OpenedPanel(map.closeBtn.GetComponent<RectTransform>()),
            _ => null,
        };
    }
}
