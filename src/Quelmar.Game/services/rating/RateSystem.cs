using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

/// <summary>
/// Invites the player to rate the game through the review prompt when the level the remote configuration names has
/// loaded: at most once per save, and only in a game a person plays (without a prompt, as in headless, bot and tool
/// runs, it never asks). A tutorial panel the same load opened is closed first, so the player is not asked over a
/// lesson. Review errors are only logged; the game never learns whether the player rated.
/// </summary>
public class RateSystem : TamberMonobehaviour
{
    /// <summary>The level of the prompt when the remote configuration names none.</summary>
    public const int LEVEL_FLAG = 4;

    /// <summary>Remote configuration: the level at which the prompt is requested.</summary>
    public const string LEVEL_KEY = "Level_Rateus";

    /// <summary>The level at which the prompt is requested; read at creation.</summary>
    public int levelFlag = LEVEL_FLAG;

    /// <summary>The platform's review prompt; null in a game no person answers, which then never asks.</summary>
    public ReviewPrompt? reviewPrompt;

    [NotCopied]
    private Routine? reviewRoutine;

    [NotCopied]
    private TutorialsUI? tutorials;

    public bool IsAsking => reviewRoutine is { IsRunning: true };

    /// <summary>Starts the review flow at once, whatever the level and the save say.</summary>
    public void DisplayRateUs()
    {
        if (reviewPrompt is not null && !IsAsking)
        {
            reviewRoutine = StartRoutine(Review(reviewPrompt));
        }
    }

    protected override void Awake()
    {
        // A game that never asks leaves the remote configuration unread until something else needs it.
        if (reviewPrompt is not null)
        {
            levelFlag = FindFirstObjectOfType<PublisherServices>()?.Remote.GetInt(LEVEL_KEY, LEVEL_FLAG) ?? LEVEL_FLAG;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(OnLevelLoadedEvent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.UnRegister(OnLevelLoadedEvent);
    }

    private void OnLevelLoadedEvent()
    {
        if (Tamber.SystemContainer.LevelSystem.CurrentLevel == levelFlag && !Tamber.SystemContainer.SaveSystem.SaveDataContainer.HasRatingBeenShown)
        {
            DisplayRateUs();
        }
    }

    private IEnumerator Review(ReviewPrompt prompt)
    {
        ReviewFlowInfo? info = null;
        ReviewErrorCode? requestError = null;
        prompt.RequestReviewFlow((answer, error) => (info, requestError) = (answer, error));
        yield return new WaitUntil(() => requestError is not null);
        if (requestError != ReviewErrorCode.NoError || info is null)
        {
            Logger.Warning($"Review prompt: the request failed: {requestError}.");
            yield break;
        }

        tutorials ??= FindFirstObjectOfType<TutorialsUI>();
        yield return new WaitUntil(() => tutorials?.Showing is null);

        // Marked as it is launched: once the card has been put before the player it never comes again, answered or not.
        var save = Tamber.SystemContainer.SaveSystem;
        save.SaveDataContainer.HasRatingBeenShown = true;
        save.SaveAtEndOfFrame();
        ReviewErrorCode? launchError = null;
        prompt.LaunchReviewFlow(info, error => launchError = error);
        yield return new WaitUntil(() => launchError is not null);
        if (launchError != ReviewErrorCode.NoError)
        {
            Logger.Warning($"Review prompt: the launch failed: {launchError}.");
        }
    }
}
