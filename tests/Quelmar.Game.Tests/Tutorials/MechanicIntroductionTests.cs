/*
 * Checks that a mechanic's tutorial opens where the player first meets it, and stays shut
 * elsewhere. The theory takes its rows from TutorialClips.All; Meeting turns a clip into game
 * options, and Loaded builds the game and runs it until the wanted number of levels has loaded.
 * The remaining helpers translate between catalogue level numbers, which start at 1, and template
 * paths.
 */
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Tutorials;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>The levels that introduce a mechanic open its tutorial, with a clip the game ships, wherever the player meets them.</summary>
public sealed class MechanicIntroductionTests
{
    /// <summary>
    /// One row per clip, so a new clip is tested as soon as it is listed. If Meeting has no case
    /// for it, its row fails with the clip's id.
    /// </summary>
    public static TheoryData<string> Tutorials => new(TutorialClips.All.Select(clip => clip.Id));

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void The_level_introducing_a_mechanic_opens_its_tutorial_and_plays_its_clip(string id)
    {
        var clip = TutorialClips.Find(id)!;
        using var game = Meeting(clip);
        var ui = game.Scene.FindFirstObjectOfType<TutorialsUI>()!;

        Assert.Equal(id, ui.Showing);
        game.RunFrames(10);
        Assert.True(ui.tutorialVideoController!.videoPlayer!.IsPlaying, $"{clip.ClipPath} does not play");
        Assert.Equal(1f, ui.tutorialVideoController.canvasGroup!.Alpha);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_level_of_its_own_opens_no_tutorial_over_it()
    {
        // The same kind of level opens its tutorial when entered from the game; given directly as
        // the game's level, it must not.
        var template = GameContent.Shipped.Library.LoadTemplate("fever/fever_001").GetComponent<LevelController>()!;
        using var game = TestGame.Build(new GameOptions { Level = template });
        game.RunFrames(5);

        Assert.Null(game.Scene.FindFirstObjectOfType<TutorialsUI>()!.Showing);
    }

    [Fact]
    public void Other_levels_open_no_tutorial()
    {
        // OfType drops the clips whose IntroducedBy is null, which have no fixed catalogue level
        // to avoid.
        var introducing = TutorialClips.All.Select(clip => clip.IntroducedBy).OfType<string>().ToHashSet();
        var other = Enumerable.Range(1, 20).First(number => !introducing.Contains(PathOf(number)));
        using var game = AtCatalogueLevel(other);

        Assert.Null(game.Scene.FindFirstObjectOfType<TutorialsUI>()!.Showing);
    }

    /// <summary>
    /// The game where a new player first meets <paramref name="clip"/>'s mechanic: its catalogue level, the first
    /// catalogue level of its kind, a jigsaw level opened as the challenge map opens one, or a fever level entered.
    /// </summary>
    private static TestGame Meeting(TutorialClip clip) => clip switch
    {
        { IntroducedBy: { } path } => AtCatalogueLevel(NumberOf(path)),
        { Id: "jigsaw" } => Loaded(new GameOptions { OpeningLevel = Template(clip.FilmedFrom) }, loads: 1),
        { Id: "fever" } => Loaded(new GameOptions { StartLevel = 9, FeverLevel = 1 }, loads: 2),
        { Id: "walls" } => AtCatalogueLevel(FirstCatalogueLevelWith<BreakableWall>()),
        _ => throw new Xunit.Sdk.XunitException($"no way into the tutorial '{clip.Id}'"),
    };

    private static TestGame AtCatalogueLevel(int number) => Loaded(new GameOptions { StartLevel = number }, loads: 1);

    /// <summary>
    /// Returns once OnLevelLoaded has been raised the given number of times, within 300 frames. The
    /// fever case passes 2, because the game first loads its start level and then the fever level.
    /// The caller must dispose the game.
    /// </summary>
    private static TestGame Loaded(GameOptions options, int loads)
    {
        var game = TestGame.Build(options);
        var loaded = 0;
        // Must be registered before the first frame runs, or a load in that frame would go
        // uncounted.
        game.Events.OnLevelLoaded.Register(() => loaded++);
        game.RunFramesUntil(() => loaded >= loads, limit: 300);
        return game;
    }

    private static LevelController Template(string path) => ShippedLevels.Load(path).GetComponent<LevelController>()!;

    /// <summary>
    /// FirstOrDefault gives 0 when nothing matches. Level numbers start at 1, so 0 can only mean
    /// "not found" and becomes a failure that names the missing component.
    /// </summary>
    private static int FirstCatalogueLevelWith<T>() where T : class =>
        Enumerable.Range(1, ShippedLevels.Paths.Count).FirstOrDefault(number => ShippedLevels.Below<T>(ShippedLevels.Load(PathOf(number))).Any()) is var number and > 0
            ? number
            : throw new Xunit.Sdk.XunitException($"no catalogue level has a {typeof(T).Name}");

    /// <summary>The catalogue level number at which a new player first meets <paramref name="path"/>.</summary>
    private static int NumberOf(string path) =>
        Enumerable.Range(1, ShippedLevels.Paths.Count * 2).FirstOrDefault(number => PathOf(number) == path) is var number and > 0
            ? number
            : throw new Xunit.Sdk.XunitException($"{path} is not in the catalogue");

    private static string PathOf(int number)
    {
        var catalogue = LevelCatalogue.Read(ShippedLevels.Content, LevelCatalogue.CataloguePath, out _);
        // The catalogue counts from 0, so level 1 is looked up as 0. The index returned applies to
        // the group handed out with it, not to the catalogue as a whole.
        var index = catalogue.GetLevelLoadIndex(number - 1, out var group);
        return group.LevelDatas[index].resourcePath;
    }
}
