/*
 * Tests when the review card appears, how it can end, and what each ending leaves in the event
 * file, the save and the log. Each test launches a game through ReviewStage at a chosen level,
 * waits for the card or for time to pass, and reads the outcomes back from the event file. That
 * file and the save live in the stage's folder, so they carry over when the same stage launches
 * again. Loading level 4 brings the card unless the remote configuration names another level.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The review card on the level the remote configuration names: what it writes, once per save, and never where no person plays.</summary>
public sealed class ReviewPromptTests
{
    /// <summary>
    /// The columns are the player's answer, the remote configuration, the expected event lines and
    /// whether the save remembers the card. A prompt that shows nothing still counts as launched
    /// and is saved; a failed request is not. Field values are compared as JSON, which is why the
    /// error name carries quotation marks.
    /// </summary>
    public static TheoryData<string, string?, string[], bool> Answers => new()
    {
        { "a star tapped", null, ["shown", "rated stars=4"], true },
        { "not now", null, ["shown", "not_now"], true },
        { "the prompt shows nothing", """{"review_prompt": "shows_nothing"}""", ["not_shown"], true },
        { "the request fails", """{"review_prompt": "fails"}""", ["request_failed error=\"ServiceUnavailable\""], false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_way_the_prompt_ends_is_a_line_of_the_event_file_and_only_a_launched_flow_is_kept_in_the_save(string answer, string? remoteConfig, string[] outcomes, bool saved)
    {
        using var stage = new ReviewStage(remoteConfig).Launch(4);

        // In the two modes without a card this waits the full five seconds and returns false, so
        // no answer is tapped.
        if (stage.CardShows())
        {
            if (answer == "a star tapped")
            {
                stage.TapStar(4);
                Assert.Equal(4, stage.Prompt.StarsGiven);
            }
            else
            {
                stage.TapNotNow();
            }
        }
        // Gives the answer time to reach the event file and the save before they are read.
        stage.Settle();

        Assert.Equal(outcomes, stage.Outcomes());
        Assert.False(stage.Prompt.IsShowing);
        Assert.Equal(saved, stage.Saved);
        Assert.Equal(saved ? [] : ["Review prompt: the request failed: ServiceUnavailable."], stage.Warnings);
    }

    [Fact]
    public void The_card_comes_once_per_save_however_often_its_level_loads_again()
    {
        using var stage = new ReviewStage().Launch(4);
        Assert.True(stage.CardShows());
        stage.TapNotNow();

        stage.Game.Systems.LevelSystem.RestartLevel();
        stage.Settle();
        // A restart within the running game has been tried above; this launches a new game on the
        // same folder, so only the save can tell it that the card has been shown. The event file
        // is kept as well, so a second card would add its lines to the two expected.
        stage.Launch(4).Settle();

        Assert.Equal(["shown", "not_now"], stage.Outcomes());
        Assert.True(stage.Saved);
    }

    [Fact]
    public void A_failed_request_asks_again_on_the_next_load_of_the_level()
    {
        using var stage = new ReviewStage("""{"review_prompt": "fails"}""").Launch(4);
        stage.Settle();

        stage.Game.Systems.LevelSystem.RestartLevel();
        stage.Settle();

        // One failure comes from the launch and one from the restart. Because a failed request
        // leaves the save unmarked, the second load asks again.
        Assert.Equal(2, stage.Outcomes().Count(outcome => outcome.StartsWith("request_failed", StringComparison.Ordinal)));
        Assert.False(stage.Saved);
    }

    [Theory]
    [InlineData(null, 4, true)]
    [InlineData(null, 3, false)]
    [InlineData("""{"Level_Rateus": 7}""", 7, true)]
    [InlineData("""{"Level_Rateus": 7}""", 4, false)]
    public void The_card_comes_on_the_level_the_remote_configuration_names_four_without_one(string? remoteConfig, int level, bool shows)
    {
        using var stage = new ReviewStage(remoteConfig).Launch(level);

        Assert.Equal(shows, stage.CardShows());
    }

    [Fact]
    public void A_game_no_person_answers_never_shows_the_card()
    {
        using var stage = new ReviewStage().Launch(4, asksForReview: false);
        stage.Settle();

        // Inactive objects are searched too, so this shows that the prompt does not exist in the
        // scene, not merely that it is hidden.
        Assert.Null(stage.Game.Scene.FindFirstObjectOfType<ReviewPrompt>(includeInactive: true));
        Assert.Empty(stage.Outcomes());
        Assert.False(stage.Saved);
    }

    [Fact]
    public void The_card_waits_for_the_tutorial_panel_its_level_opened_to_be_closed()
    {
        using var stage = new ReviewStage().Launch(4);

        // Runs the game without closing the tutorial, unlike CardShows and Settle, which both
        // close it first. The CardShows call below then closes it and the card may come.
        stage.Game.RunSeconds(3f);

        Assert.False(stage.Prompt.IsShowing);
        Assert.True(stage.CardShows());
    }

    [Fact]
    public void Escape_over_the_card_is_not_now()
    {
        using var stage = new ReviewStage().Launch(4);
        Assert.True(stage.CardShows());

        stage.Game.Scene.Keys.Submit(Quelmar.Engine.UI.Key.Escape);
        stage.Game.RunFrames(2);

        Assert.False(stage.Prompt.IsShowing);
        Assert.Equal(["shown", "not_now"], stage.Outcomes());
        // The same key press must not also open the settings behind the card.
        Assert.False(stage.Game.Systems.UISystem.settingsCanvas.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second value differs from a known mode only by its capital letter, so modes are matched
    /// with case.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("Shows")]
    public void A_mode_the_prompt_does_not_know_is_a_warning_and_the_card_shows(string mode)
    {
        using var stage = new ReviewStage($$"""{"review_prompt": "{{mode}}"}""").Launch(4);

        Assert.True(stage.CardShows());
        Assert.Contains(stage.Warnings, warning => warning.Contains($"'review_prompt' should be one of \"shows\", \"shows_nothing\", \"fails\", not \"{mode}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_latest_flow_launches_and_only_once()
    {
        // Level 3 brings no card of its own, so the two flows requested here are the only ones in
        // play.
        using var stage = new ReviewStage().Launch(3);
        var flows = new List<ReviewFlowInfo?>();
        stage.Prompt.RequestReviewFlow((info, _) => flows.Add(info));
        stage.Prompt.RequestReviewFlow((info, _) => flows.Add(info));
        // The flows arrive through callbacks, so the game must run before the list can be indexed.
        stage.Game.RunSeconds(1f);
        var launches = new List<ReviewErrorCode>();

        stage.Prompt.LaunchReviewFlow(flows[0]!, launches.Add);
        stage.Prompt.LaunchReviewFlow(flows[1]!, launches.Add);
        stage.Prompt.LaunchReviewFlow(flows[1]!, launches.Add);

        // Three launches give only two answers. The first flow was replaced by the second request
        // and is refused, the second flow opens the card and has no answer while the card is up,
        // and launching it again is refused. The outcome lines below show the same order, with
        // "shown" in the middle.
        Assert.Equal([ReviewErrorCode.InvalidRequest, ReviewErrorCode.InvalidRequest], launches);
        Assert.True(stage.Prompt.IsShowing);
        Assert.Equal(["launch_failed error=\"InvalidRequest\"", "shown", "launch_failed error=\"InvalidRequest\""], stage.Outcomes());
    }
}
