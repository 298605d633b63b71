using System.Globalization;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-independent screens: the transition cover, the gameplay canvas with the level counter and the restart
/// and exit buttons, the settings panel with its switches, the level-end canvas and the finish-fever button. The
/// references are scene objects the game scene sets when it builds the screens.
/// </summary>
public partial class UISystem : TamberMonobehaviour
{
    /// <summary>Game time runs this much faster than real time from the first level load on.</summary>
    public const float PlayTimeScale = 1.5f;

    /// <summary>Full-screen transition cover; only its opacity is animated.</summary>
    public Image sceneTranstionImage = null!;

    /// <summary>The canvas shown while a level is played.</summary>
    public RectTransform gameplayBasicsCanvas = null!;

    /// <summary>Shows "Level " followed by the level number.</summary>
    public Label levelCounter = null!;

    /// <summary>The counter's object, shown or hidden.</summary>
    public RectTransform? levelCounterTr;

    /// <summary>Shown in challenge and boss levels.</summary>
    public SceneObject exitBtn = null!;

    /// <summary>Shown in catalogue levels.</summary>
    public SceneObject restartBtn = null!;

    /// <summary>Shown when a level has loaded.</summary>
    public RectTransform RestartButtonPanel = null!;

    /// <summary>Leaves a fever level.</summary>
    public RectTransform FinishFeverButton = null!;

    [NotCopied]
    private WaitForSeconds? waitForSec;

    [NotCopied]
    private PublisherServices? publisher;

    /// <summary>Shows the gameplay canvas one frame later; the duration does not change that timing.</summary>
    public void ShowGameLoadingScreen(float duration) => StartRoutine(ShowGameplayNextFrame());

    public void ShowGameplayBasicsCanvas() => gameplayBasicsCanvas.GameObject.SetActive(true);

    public void HideGameplayBasicsCanvas() => gameplayBasicsCanvas.GameObject.SetActive(false);

    public void ShowLevelCounter() => levelCounterTr?.GameObject.SetActive(true);

    public void HideLevelCounter() => levelCounterTr?.GameObject.SetActive(false);

    public void SetLevelCounter(int level) => levelCounter.Text = LevelCaption(level);

    /// <summary>"Level " followed by the level number in plain decimals.</summary>
    public static string LevelCaption(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Restart button on, exit button off.</summary>
    public void ShowRestartBtn()
    {
        restartBtn.SetActive(true);
        exitBtn.SetActive(false);
    }

    /// <summary>Exit button on, restart button off.</summary>
    public void ShowExitBtn()
    {
        restartBtn.SetActive(false);
        exitBtn.SetActive(true);
    }

    public void ShowRestartButton() => RestartButtonPanel.GameObject.SetActive(true);

    public void HideRestartButton() => RestartButtonPanel.GameObject.SetActive(false);

    public void ShowFinishFeverButton() => FinishFeverButton.GameObject.SetActive(true);

    public void HideFinishFeverButton() => FinishFeverButton.GameObject.SetActive(false);

    public const string FeverLevelSkippedEvent = "Fever_Level_Skipped";

    /// <summary>The finish-fever button's action: leaves the fever level by restarting, and tells the publisher.</summary>
    public void OnFinishFeverButton()
    {
        var levelSystem = Tamber.SystemContainer.LevelSystem;
        levelSystem.RestartLevel();
        Publisher?.ReportCustomEvent(FeverLevelSkippedEvent, levelSystem.CurrentLevel);
    }

    /// <summary>Opens an address in the player's browser; the platform refuses anything but http and https.</summary>
    public void OpenURL(string link)
    {
        if (!Scene!.Platform.UrlOpener.Open(link))
        {
            Logger.Warning($"Could not open the address '{link}'.");
        }
    }

    protected override void OnEnable()
    {
        waitForSec = new WaitForSeconds(1f);
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.Register(OnWinLevel);
        events.OnLoseLevel.Register(OnLoseLevel);
        events.OnLevelLoaded.Register(OnLevelLoaded);
        DoTransitionFadeOut(0.05f);
        RestoreSwitches();
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.UnRegister(OnWinLevel);
        events.OnLoseLevel.UnRegister(OnLoseLevel);
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        StopAllRoutines();
    }

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>Challenge and boss levels have an exit instead of a restart and no level counter.</summary>
    private static bool IsSpecialLevel => Tamber.SystemContainer.LevelSystem.CurrentLevelController is { IsDefaultLevel: false };

    private void OnLevelLoaded()
    {
        Time.TimeScale = PlayTimeScale;
        StopLevelEndSequence();
        levelendMultiplierPanel.GameObject.SetActive(false);
        HideLevelEndCanvas();
        ShowGameplayBasicsCanvas();
        if (IsSpecialLevel)
        {
            HideLevelCounter();
        }
        else
        {
            ShowLevelCounter();
        }
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is { IsFeverLevel: true })
        {
            ShowFinishFeverButton();
        }
        else
        {
            HideFinishFeverButton();
        }
        if (IsSpecialLevel)
        {
            ShowExitBtn();
        }
        else
        {
            ShowRestartBtn();
        }
    }

    private void OnWinLevel()
    {
        levelEndPraise?.Praise();
        EndLevel();
        HideFinishFeverButton();
    }

    private void OnLoseLevel() => EndLevel();

    private System.Collections.IEnumerator ShowGameplayNextFrame()
    {
        yield return null;
        ShowGameplayBasicsCanvas();
    }
}
