using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The skip button: a player stuck on a catalogue level for a minute (from level 10 on) may skip it for a rewarded
/// ad. A skipped level counts as won, so the whole won-level flow follows. The component sits outside the gameplay
/// canvas, which is switched off between levels, so its wait and its handlers live on.
/// </summary>
public class SkipLevelButtonController : TamberMonobehaviour
{
    /// <summary>Placement of the rewarded ad that skips the level.</summary>
    public const string SkipLevelPlacement = "RW_Skip_Level";

    /// <summary>Game time a level is played before the skip is offered.</summary>
    public const float OfferAfter = 60f;

    /// <summary>The skip is offered on levels after this one.</summary>
    public const int LastLevelWithoutSkip = 9;

    /// <summary>The skip button; its press is bound to <see cref="OnButtonPressed"/>.</summary>
    public RectTransform? nextLevelButton;

    // Set from a win until the next load: an ad that ends after the level was won some other way skips nothing.
    private bool levelOver;

    private EventSystem Events => Tamber.SystemContainer.EventSystem;

    public void OnButtonPressed()
    {
        StopAllRoutines();
        Tamber.SystemContainer.AdSystem.DisplayRewardedAd(SkipLevelPlacement, SkipLevel, OnAdFailed, OnAdFailed);
    }

    /// <summary>The ad has run: the level is won. Its finish line stops watching, so it cannot win the level again.</summary>
    public void SkipLevel()
    {
        if (!levelOver)
        {
            if (Tamber.SystemContainer.LevelSystem.CurrentLevelController?.GameObject.GetComponentInChildren<WinChecker>() is { } finishLine)
            {
                finishLine.Enabled = false;
            }
            Events.OnWinLevel.Invoke();
        }
        HideButton();
    }

    /// <summary>The ad was skipped or failed: the level goes on and the skip is offered again.</summary>
    public void OnAdFailed()
    {
        if (!levelOver)
        {
            ShowButton();
        }
    }

    /// <summary>The skip has no cash price.</summary>
    public void SetPrice()
    {
    }

    public void OnWin()
    {
        levelOver = true;
        StopAllRoutines();
        HideButton();
    }

    /// <summary>Every load starts the minute again; only catalogue levels offer a skip.</summary>
    public void OnlevelLoaded()
    {
        levelOver = false;
        StopAllRoutines();
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is { IsDefaultLevel: true })
        {
            StartRoutine(OfferRoutine());
        }
        else
        {
            HideButton();
        }
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        HideButton();
        Events.OnWinLevel.Register(OnWin);
        Events.OnLevelLoaded.Register(OnlevelLoaded);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Events.OnWinLevel.UnRegister(OnWin);
        Events.OnLevelLoaded.UnRegister(OnlevelLoaded);
    }

    private IEnumerator OfferRoutine()
    {
        HideButton();
        yield return new WaitForSeconds(OfferAfter);
        if (Tamber.SystemContainer.LevelSystem.CurrentLevel > LastLevelWithoutSkip)
        {
            ShowButton();
        }
    }

    private void ShowButton() => nextLevelButton?.GameObject.SetActive(true);

    private void HideButton() => nextLevelButton?.GameObject.SetActive(false);
}
