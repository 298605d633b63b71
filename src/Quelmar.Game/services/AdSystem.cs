namespace TamberGames;

/// <summary>Shows rewarded advertisements and reports their outcome.</summary>
public class AdSystem : TamberMonobehaviour
{
    /// <summary>
    /// Requests a rewarded video for the placement <paramref name="eventID"/>; the outcome arrives through the actions.
    /// No advertisement network is connected yet, so every request fails at once.
    /// </summary>
    public void DisplayRewardedAd(string eventID, Action? onFinished = null, Action? onSkipped = null, Action? onFailed = null, int rewardedAdCategory = 6, int rewardedAdSource = 6) =>
        onFailed?.Invoke();
}
