/*
 * Puts the game into three covered states in one window and compares each with a single uncovered
 * reading. The test first draws the game with no panel over it and keeps the colour at one point
 * near the side; the settings, pause and win stages then each need that same point clearly darker,
 * besides a light card or a many-coloured caption. The settings and pause stages undo their cover
 * before the next begins, so that leftover dimming doesn't satisfy a later check.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The game's own screens drawn over the sandbox as the window draws them: the settings panel and the level-end
/// screens, which no command line reaches, and the pause sign. With QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class GameScreensTests
{
    [DisplayFact]
    public void The_settings_panel_and_the_level_end_screens_draw_over_the_game() =>
        GameWindow.Run("Quelmar screens test", window =>
        {
            var viewport = window.Viewport;
            var ui = Tamber.SystemContainer.UISystem;
            window.RunFrames(60);
            // In a 540 by 960 viewport this is (16.2, 384): close to the side, where the dimming
            // reaches but the settings card does not.
            var edge = new Vector2(viewport.Width * 0.03f, viewport.Height * 0.4f);

            ui.ShowFinishFeverButton();
            // Declared outside the using block because the later stages compare with it after this
            // frame is disposed.
            Raylib_cs.Color uncovered;
            using (var gameplay = window.Render("gameplay-canvas.png"))
            {
                uncovered = gameplay.At(edge);
                gameplay.AssertManyColours(ui.FinishFeverButton, "the finish-fever caption");
            }
            ui.HideFinishFeverButton();

            ui.ShowSettingsPanel();
            window.RunFrames(30);
            using (var settings = window.Render("settings-panel.png"))
            {
                AssertDarker(settings.At(edge), uncovered, "the dimmed game beside the settings panel");
                var card = ui.settingsPanel.GetScreenRect();
                AssertLight(settings.At(new Vector2(card.Center.X, card.Max.Y - card.Height * 0.08f)), "the settings card under its title");
                settings.AssertManyColours(ui.settingsPanel.Transform.Find("Card/Title")!.GameObject.GetComponent<RectTransform>()!, "the settings title");
            }

            ui.HideSettingsPanel();
            window.RunFrames(30);
            // No frame is run between this notice and the drawing, so the sign has to be up as
            // soon as the scene hears of the pause.
            window.Scene.NotifyApplicationPause(true);
            using (var paused = window.Render("pause-sign.png"))
            {
                AssertDarker(paused.At(edge), uncovered, "the dimmed game behind the pause sign");
                paused.AssertManyColours(window.Scene.FindFirstObjectOfType<PauseSign>()!.sign.Transform.Find("Pause Caption")!.GameObject.GetComponent<RectTransform>()!, "the pause caption");
            }
            window.Scene.NotifyApplicationPause(false);

            // Raising the event directly brings up the level-end screens without a level being
            // solved.
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            window.RunFrames(60);
            using (var levelEnd = window.Render("level-end.png"))
            {
                AssertDarker(levelEnd.At(edge), uncovered, "the dimmed game behind the level-end screens");
                var ribbon = ui.successPanel.Transform.Find("Ribbon")!.GameObject.GetComponent<RectTransform>()!;
                levelEnd.AssertManyColours(ribbon, "the success caption");
                AssertLight(levelEnd.At(ui.levelendMultiplierPanel.GetScreenRect().Center), "the multiplier card");
            }
        }, new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus }));

    private static int Brightness(Raylib_cs.Color color) => color.R + color.G + color.B;

    /// <summary>
    /// If the plain channels add up to 600, the dimmed ones must stay under 450. A black plain
    /// pixel can't pass, as nothing is below 0.
    /// </summary>
    private static void AssertDarker(Raylib_cs.Color dimmed, Raylib_cs.Color plain, string where) =>
        Assert.True(Brightness(dimmed) < Brightness(plain) * 0.75f, $"{where}: ({dimmed.R}, {dimmed.G}, {dimmed.B}) is not clearly darker than ({plain.R}, {plain.G}, {plain.B}).");

    /// <summary>
    /// Each channel is tested by itself, so a bright but coloured pixel such as (255, 255, 120)
    /// fails.
    /// </summary>
    private static void AssertLight(Raylib_cs.Color color, string where) =>
        Assert.True(color.R > 200 && color.G > 200 && color.B > 200, $"{where}: expected a light card, got ({color.R}, {color.G}, {color.B}).");
}
