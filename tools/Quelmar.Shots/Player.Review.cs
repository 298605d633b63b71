using TamberGames;

namespace Quelmar.Shots;

// The review card the game puts before a person on its rating level, and the stars a player taps on it.
internal sealed partial class Player
{
    /// <summary>Waits until the review card is up and has popped to its size.</summary>
    public void WaitForReviewCard()
    {
        var prompt = The<ReviewPrompt>();
        WaitFor(() => prompt.IsShowing, "the review card");
        Wait(ReviewPrompt.PopDuration + 0.1);
    }

    /// <summary>Taps star <paramref name="stars"/> of the card, which lights it and those before it.</summary>
    public void TapReviewStar(int stars)
    {
        var prompt = The<ReviewPrompt>();
        Click(RectOf(prompt.stars[stars - 1].Transform.Parent!.GameObject), $"the review card's star {stars}");
        if (prompt.StarsGiven != stars)
        {
            throw new UnreachableScreenException($"the review card's star {stars} did not light");
        }
    }
}
