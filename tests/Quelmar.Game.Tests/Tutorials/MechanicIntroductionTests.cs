using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Tutorials;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>The catalogue levels that introduce a mechanic open its tutorial, with a clip the game ships.</summary>
public sealed class MechanicIntroductionTests
{
    public static TheoryData<string> Tutorials => new(TutorialClips.All.Select(clip => clip.Id));

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void The_level_introducing_a_mechanic_opens_its_tutorial_and_plays_its_clip(string id)
    {
        var clip = TutorialClips.Find(id)!;
        using var game = AtCatalogueLevel(NumberOf(clip.IntroducedBy));
        var ui = game.Scene.FindFirstObjectOfType<TutorialsUI>()!;

        Assert.Equal(id, ui.Showing);
        game.RunFrames(10);
        Assert.True(ui.tutorialVideoController!.videoPlayer!.IsPlaying, $"{clip.ClipPath} does not play");
        Assert.Equal(1f, ui.tutorialVideoController.canvasGroup!.Alpha);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void Other_levels_open_no_tutorial()
    {
        var introducing = TutorialClips.All.Select(clip => clip.IntroducedBy).ToHashSet();
        var other = Enumerable.Range(1, 20).First(number => !introducing.Contains(PathOf(number)));
        using var game = AtCatalogueLevel(other);

        Assert.Null(game.Scene.FindFirstObjectOfType<TutorialsUI>()!.Showing);
    }

    private static TestGame AtCatalogueLevel(int number)
    {
        var game = TestGame.Build(new GameOptions { StartLevel = number });
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);
        return game;
    }

    /// <summary>The catalogue level number at which a new player first meets <paramref name="path"/>.</summary>
    private static int NumberOf(string path) =>
        Enumerable.Range(1, ShippedLevels.Paths.Count * 2).FirstOrDefault(number => PathOf(number) == path) is var number and > 0
            ? number
            : throw new Xunit.Sdk.XunitException($"{path} is not in the catalogue");

    private static string PathOf(int number)
    {
        var catalogue = LevelCatalogue.Read(ShippedLevels.Content, LevelCatalogue.CataloguePath, out _);
        var index = catalogue.GetLevelLoadIndex(number - 1, out var group);
        return group.LevelDatas[index].resourcePath;
    }
}
