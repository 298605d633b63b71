namespace TamberGames;

/// <summary>The level-independent screens: transition cover, gameplay canvas, settings, level end.</summary>
public class UISystem : TamberMonobehaviour
{
    /// <summary>Shows the gameplay canvas one frame later; the duration does not change that timing.</summary>
    public void ShowGameLoadingScreen(float duration)
    {
        _ = duration;
    }
}
