/*
 * Loads levels by setting CurrentLevel and invoking OnLevelLoaded on an AdStage, then compares the
 * analytics events and attribution reports that come out.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>What each level load sends to analytics and to install attribution.</summary>
public sealed class LevelMilestoneTests
{
    /// <summary>
    /// The two results are independent: level 5 sends analytics without a token, level 10 sends
    /// both, and level 25 sends neither.
    /// </summary>
    [Theory]
    [InlineData(1, false, null)]
    [InlineData(5, true, null)]
    [InlineData(10, true, "qm4t7x")]
    [InlineData(25, false, null)]
    [InlineData(30, true, "z8pw3n")]
    [InlineData(50, true, "w9fe2s")]
    [InlineData(55, false, null)]
    [InlineData(60, true, null)]
    [InlineData(100, true, null)]
    [InlineData(101, false, null)]
    [InlineData(105, false, null)]
    [InlineData(110, true, null)]
    [InlineData(250, true, null)]
    public void A_level_load_sends_the_milestones_of_that_level_only(int level, bool analytics, string? token)
    {
        using var stage = AdStage.Ready();
        // The level must be set before the event is invoked, since the event carries no level of
        // its own.
        stage.Game.Systems.LevelSystem.CurrentLevel = level;

        stage.Game.Events.OnLevelLoaded.Invoke();

        var levelEvents = stage.Analytics(AdSystem.LevelEvent).ToList();
        Assert.Equal(analytics ? 1 : 0, levelEvents.Count);
        if (analytics)
        {
            Assert.Equal([new("level", level), new("unique_level_id", 0)], levelEvents[0].Parameters!);
        }
        Assert.Equal(token is null ? [] : [token], stage.Reports.OfKind(PublisherEventKind.Attribution).Select(report => report.Name));
    }
}
