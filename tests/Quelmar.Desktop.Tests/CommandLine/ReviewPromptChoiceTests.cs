using Quelmar.Desktop.CommandLine;

namespace Quelmar.Desktop.Tests.CommandLine;

/// <summary>Which runs of the program may put the review card before the player: only a window nobody plays for.</summary>
public sealed class ReviewPromptChoiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--level", "4")]
    [InlineData(true, "--frames", "300", "--screenshot", "/tmp/shot.png")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--headless", "--level", "4")]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--autoplay", "--autoplay-levels", "12")]
    [InlineData(false, "--autotap")]
    public void Only_a_window_a_person_plays_asks_for_a_review(bool asks, params string[] args)
    {
        Assert.Equal(asks, Program.AsksForReview(CommandLineParser.Parse(args)));
    }
}
