/*
 * Presses the finish fever button with the pointer and checks the custom event that reaches the
 * publisher: its name, its level and its empty parameter list.
 */
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Services;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class FinishFeverReportTests
{
    [Fact]
    public void Pressing_the_finish_fever_button_tells_the_publisher_the_fever_level_was_skipped()
    {
        using var stage = AdStage.Ready();
        stage.Game.Systems.LevelSystem.CurrentLevel = 17;
        var ui = stage.Game.Systems.UISystem;
        ui.ShowGameplayBasicsCanvas();
        ui.ShowFinishFeverButton();
        var button = stage.Game.Scene.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Finish Fever Button").GetComponent<RectTransform>()!;

        var at = button.GetScreenRect().Center;
        stage.Game.Scene.PointerDispatcher.Submit(at, pressed: true);
        stage.Game.RunFrames(1);
        stage.Game.Scene.PointerDispatcher.Submit(at, pressed: false);
        stage.Game.RunFrames(1);

        // Fails on no event as well as on two, so a press reported twice is caught.
        var report = Assert.Single(stage.Reports.OfKind(PublisherEventKind.Custom));
        // The 17 set on the level system must come back, which shows that the report carries the
        // current level.
        Assert.Equal((UISystem.FeverLevelSkippedEvent, 17), (report.Name, report.Level));
        Assert.Empty(report.Parameters!);
    }
}
