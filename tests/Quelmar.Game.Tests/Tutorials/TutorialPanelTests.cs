/*
 * Plays the tutorial panel in a built game, requesting tutorials through the event bus, and checks
 * when the panel appears, how it closes and what a save remembers of it. Started builds each game
 * on one temporary folder that belongs to the test instance, so two games begun in turn within a
 * test share a save and the second stands for a restart. The first is disposed before the second
 * begins, and Dispose removes the folder afterwards.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Tutorials;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>The tutorial panel of the real game scene, asked for through the event bus and closed through the pointer.</summary>
public sealed class TutorialPanelTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("quelmar-tutorials-");

    [Fact]
    public void A_tutorial_without_a_clip_shows_the_panel_and_its_close_button_after_the_delay_and_closes()
    {
        using var game = Started();
        var ui = Panel(game);

        game.Events.OnTutorialRequested.Invoke("no-such-tutorial");
        // Stops 0.2 s short of the delay; the 0.4 s run further down ends 0.2 s past it, so the
        // two checks bracket the moment the button appears.
        game.RunSeconds(ui.btnActivationDelay - 0.2f);
        Assert.True(ui.uiPanel!.ActiveInHierarchy);
        Assert.False(ui.btn!.GameObject.ActiveInHierarchy);
        game.RunSeconds(0.4f);

        // No clip means the clip's frame stays see-through; the card and the button must not go with it.
        Assert.Equal(0f, ui.tutorialVideoController!.canvasGroup!.Alpha);
        Assert.Equal(1f, Opacity(ui.btn.GameObject));
        Assert.Equal(1f, Opacity(ui.uiPanel.Transform.Find("Card")!.GameObject));
        game.Click(ui.btn.GetComponent<RectTransform>()!);
        Assert.False(ui.uiPanel.ActiveInHierarchy);
        Assert.Null(ui.Showing);
    }

    [Fact]
    public void A_tutorial_shows_once_per_save_across_restarts_and_others_still_show()
    {
        using (var first = Started())
        {
            var ui = Panel(first);
            first.Events.OnTutorialRequested.Invoke("water");
            Assert.Equal("water", ui.Showing);
            // The result is asserted because an unclosed panel would leave the tutorial unwatched
            // and the repeat request below would test nothing.
            Assert.True(TutorialPanelFinger.CloseIfOpen(first));

            first.Events.OnTutorialRequested.Invoke("water");
            Assert.False(ui.uiPanel!.ActiveInHierarchy);
            first.RunFrames(1);
        }

        using var restarted = Started();
        var again = Panel(restarted);
        Assert.Contains(restarted.Systems.SaveSystem.SaveDataContainer.TutorialVideos, saved => saved is { key: "water", isWatched: true });
        restarted.Events.OnTutorialRequested.Invoke("water");
        Assert.False(again.uiPanel!.ActiveInHierarchy);
        // A different key must still open the panel, which rules out a panel that has merely
        // stopped answering requests.
        restarted.Events.OnTutorialRequested.Invoke("honey");
        Assert.Equal("honey", again.Showing);
    }

    [Fact]
    public void A_panel_left_open_is_not_counted_as_watched()
    {
        using (var first = Started())
        {
            first.Events.OnTutorialRequested.Invoke("rope");
            first.RunSeconds(1f);
            // Saves explicitly while the panel is still open, so the restart reads a save written
            // before the tutorial was closed.
            first.Systems.SaveSystem.Save();
        }

        using var restarted = Started();
        restarted.Events.OnTutorialRequested.Invoke("rope");
        Assert.Equal("rope", Panel(restarted).Showing);
    }

    public void Dispose() => data.Delete(recursive: true);

    private TestGame Started()
    {
        var game = TestGame.On(data.FullName, new MemoryLogSink(), TestGame.WithoutLevels);
        game.RunFrames(1);
        return game;
    }

    private static TutorialsUI Panel(TestGame game) => game.Scene.FindFirstObjectOfType<TutorialsUI>()!;

    /// <summary>The opacity <paramref name="part"/> is drawn with: the product of the opacity groups above it.</summary>
    private static float Opacity(SceneObject part)
    {
        var alpha = 1f;
        for (var at = part.Transform; at is not null; at = at.Parent)
        {
            // A part without an opacity group counts as 1 and leaves the product as it is; groups
            // of 0.5 and 0.8 above a part would give 0.4.
            alpha *= at.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        }
        return alpha;
    }
}
