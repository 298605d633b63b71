/*
 * Checks the level number and the publisher reports when a level is won or left for a special one.
 * Tests start at a chosen level number, clear the reports of the opening load and then trigger the
 * outcome through the level controller or the level system. Only an unflagged level counts when
 * won. A failure is reported only when a challenge level replaces a catalogue level, and special
 * levels are built in memory by Special instead of being written to the folder.
 */
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>What a won level counts, and what leaving a catalogue level for a challenge or boss level reports.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    private readonly LevelFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The flags go into the template as JSON fields; either one turns the same catalogue entry
    /// into a level whose win is neither reported nor counted.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("'isBossLevel': true", false)]
    [InlineData("'isChallangeLevel': true", false)]
    public void Winning_a_catalogue_level_reports_it_completed_and_raises_the_level_number_by_one_and_the_level_stays(string flags, bool counted)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        content.WriteLevel("a", fields: flags);
        // The catalogue has a single level, so number 4 also resolves to it; the higher number
        // shows that the report carries the player's number and not a catalogue position.
        using var game = new LevelGame(content, startLevel: 4).Started();
        var level = game.Levels.CurrentLevelController!;
        game.Publisher.Clear();

        // Calls the win callback directly, so no pieces or finish line have to be simulated.
        level.OnWinCheckerPassed();
        game.Game.RunFrames(5);

        Assert.Equal(counted ? 5 : 4, game.Levels.CurrentLevel);
        Assert.Equal(counted ? new[] { new PublisherReport(PublisherEventKind.LevelCompleted, 4, "4") } : [], game.Publisher.Reports);
        Assert.Same(level, Assert.Single(game.LiveLevels));
    }

    /// <summary>
    /// Catalogue to challenge reports a failure, catalogue to boss does not, and challenge to
    /// challenge does not, since the catalogue level was already left.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Loading_a_challenge_level_over_a_catalogue_level_reports_that_level_failed_and_keeps_the_level_number(bool fromChallenge, bool challenge, bool failed)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        content.WriteLevel("a");
        using var game = new LevelGame(content, startLevel: 6).Started();
        if (fromChallenge)
        {
            game.Levels.LoadExternalLevel(Special("earlier challenge", challenge: true));
            game.RunUntilLoaded();
        }
        // Comes after the optional earlier challenge, whose own failure report would otherwise be
        // counted. The unload counter is registered after it for the same reason.
        game.Publisher.Clear();
        var unloaded = 0;
        game.Events.OnLevelUnload.Register(() => unloaded++);
        LevelController? handedOver = null;

        game.Levels.LoadExternalLevel(Special("special", challenge), level => handedOver = level);
        game.RunUntilLoaded();
        // Lets the fade after loading run out, so the cover can be compared with exactly 0.
        game.RunSeconds(1.1f);

        Assert.Equal(failed ? new[] { new PublisherReport(PublisherEventKind.LevelFailed, 6, "6") } : [], game.Publisher.Reports);
        Assert.Equal(6, game.Levels.CurrentLevel);
        Assert.Equal(1, unloaded);
        var level = Assert.Single(game.LiveLevels);
        Assert.Same(level, handedOver);
        Assert.Same(level, game.Levels.CurrentLevelController);
        Assert.Equal(0f, game.Cover);
    }

    [Fact]
    public void Exiting_a_special_level_loads_the_catalogue_level_of_the_level_number_again()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a", "b"));
        content.WriteLevel("a");
        content.WriteLevel("b");
        using var game = new LevelGame(content, startLevel: 2).Started();
        game.Levels.LoadExternalLevel(Special("boss", challenge: false));
        game.RunUntilLoaded();

        game.Levels.ExitSpecialLevel();
        game.RunUntilLoaded();

        // Number 2 was kept through the boss level, so leaving it returns to the second entry, b.
        Assert.Equal("b", Assert.Single(game.LiveLevels).Name);
        Assert.Equal(2, game.Levels.CurrentLevel);
    }

    /// <summary>A template of a challenge level, or of a boss level.</summary>
    private static LevelController Special(string name, bool challenge)
    {
        var level = new SceneObject(name).AddComponent<LevelController>();
        level.isChallangeLevel = challenge;
        // Exactly one of the two flags is set, so a special level is never taken for a plain one.
        level.isBossLevel = !challenge;
        return level;
    }
}
