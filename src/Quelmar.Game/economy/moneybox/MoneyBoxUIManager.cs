using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames.Fever;

namespace TamberGames;

/// <summary>
/// The money box in the play screen: a piggy-bank button that lets the player into a fever level, free once the
/// cooldown since the last entry has run out and for a rewarded video while it runs, and a pop-up that advertises it
/// on some levels. The cooldown is measured in UTC wall-clock time from the saved entry time, so it runs on across
/// restarts; whether it applies and how long it lasts come from the remote configuration.
/// </summary>
public class MoneyBoxUIManager : TamberMonobehaviour
{
    public const string RewardedPlacement = "RW_Play_FeverMode";
    public const string CoolDownSetKey = "IsCoolDownSet";
    public const string CoolDownDurationKey = "CoolDownDuration";
    public const int FirstPopUpLevel = 15;
    public const int PopUpFrequency = 7;

    public RectTransform MoneyBoxUIPanel = null!;
    public RectTransform UICounter = null!;
    public RectTransform UIAdIcon = null!;
    public RectTransform UIPlayNowText = null!;
    public RectTransform UIPig = null!;
    public RectTransform UIShadow = null!;
    public Label UICounterText = null!;
    public RectTransform MoneyBoxPopUpPanel = null!;
    public RectTransform PopUpPlayAfterPaneL = null!;
    public RectTransform PopUpAdIcon = null!;
    public Label PopUpCounterText = null!;
    public RectTransform PopUpPlayButton = null!;
    public RectTransform PopUpCloseButton = null!;

    public bool isCoolDownSet = true;
    public int coolDownDurationInMinute = 15;
    public int showPopUpFirstTimeAtLevel = FirstPopUpLevel;
    public int showPopUpFrequency = PopUpFrequency;

    /// <summary>The wall clock the cooldown is measured on; tests set one of their own.</summary>
    [NotCopied] public TimeProvider clock = TimeProvider.System;

    [NotCopied] private DateTime lastEnteranceTime;
    [NotCopied] private Routine? UICounterCoroutine;
    [NotCopied] private Routine? PopUpCounterCoroutine;
    [NotCopied] private FeverSystem? fever;

    private static SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    private static SaveDataContainer Record => Saves.SaveDataContainer;

    private FeverSystem? Fever => fever ??= FindFirstObjectOfType<FeverSystem>();

    private DateTime UtcNow => clock.GetUtcNow().UtcDateTime;

    /// <summary>Whether the pop-up is open.</summary>
    public bool PopUpOpen => MoneyBoxPopUpPanel.GameObject.ActiveSelf;

    /// <summary>How many of the two counters run now.</summary>
    public int CountersRunning => (UICounterCoroutine is { IsRunning: true } ? 1 : 0) + (PopUpCounterCoroutine is { IsRunning: true } ? 1 : 0);

    /// <summary>Whether entry costs nothing now: a cooldown applies and is not running.</summary>
    public bool EntryIsFree => isCoolDownSet && !IsCoolDownCounting();

    public void OnMoneyBoxUIClicked()
    {
        if (!isCoolDownSet)
        {
            AskForVideo();
        }
        else if (IsCoolDownCounting())
        {
            OpenMoneyBoxPopUp();
        }
        else
        {
            LoadFeverlevel();
        }
    }

    public void OnPlayNowButton()
    {
        if (EntryIsFree)
        {
            LoadFeverlevel();
        }
        else
        {
            AskForVideo();
        }
    }

    public void CloseMoneyBoxPopUp()
    {
        MoneyBoxPopUpPanel.GameObject.SetActive(false);
        Tamber.SystemContainer.InputSystem.StartInput();
        StopPopUpCounter();
    }

    /// <summary>
    /// A granted entry: the fever level loads in place of the level in play, and only then is the entry recorded, so
    /// an entry that loads nothing (reported by the fever system) keeps the cooldown, and the offer, as they were.
    /// </summary>
    public void LoadFeverlevel()
    {
        if (Fever?.PlayFeverLevel() != true)
        {
            return;
        }
        if (isCoolDownSet)
        {
            ResetCoolDownCounter();
        }
        CloseEveryThing();
        Tamber.SystemContainer.InputSystem.StartInput();
    }

    public void OpenMoneyBoxUI()
    {
        MoneyBoxUIPanel.GameObject.SetActive(true);
        UIPig.GameObject.SetActive(true);
        UIShadow.GameObject.SetActive(true);
        if (isCoolDownSet)
        {
            StartUICounter();
        }
        else
        {
            UIAdIcon.GameObject.SetActive(true);
        }
    }

    public void CloseMoneyBoxUI()
    {
        StopUICounter();
        MoneyBoxUIPanel.GameObject.SetActive(false);
    }

    public void OpenMoneyBoxPopUp()
    {
        Tamber.SystemContainer.InputSystem.StopInput();
        MoneyBoxPopUpPanel.GameObject.SetActive(true);
        if (!isCoolDownSet)
        {
            PopUpPlayAfterPaneL.GameObject.SetActive(false);
            PopUpAdIcon.GameObject.SetActive(true);
        }
        else if (IsCoolDownCounting())
        {
            StartPopUpCounter();
            PopUpPlayAfterPaneL.GameObject.SetActive(true);
            PopUpAdIcon.GameObject.SetActive(true);
        }
        else
        {
            PopUpPlayAfterPaneL.GameObject.SetActive(false);
            PopUpAdIcon.GameObject.SetActive(false);
        }
    }

    /// <summary>Hides the button and the pop-up with every part of them, and stops their counters.</summary>
    public void CloseEveryThing()
    {
        if (PopUpOpen)
        {
            Tamber.SystemContainer.InputSystem.StartInput();
        }
        StopUICounter();
        StopPopUpCounter();
        foreach (var part in new[] { MoneyBoxUIPanel, MoneyBoxPopUpPanel, UICounter, UIAdIcon, UIPlayNowText, UIPig, UIShadow, PopUpPlayAfterPaneL, PopUpAdIcon })
        {
            part.GameObject.SetActive(false);
        }
    }

    public bool IsCoolDownCounting() =>
        isCoolDownSet && Record.EverPlayedFever && (UtcNow - lastEnteranceTime).TotalMinutes < coolDownDurationInMinute;

    public void ResetCoolDownCounter()
    {
        lastEnteranceTime = UtcNow;
        Record.EverPlayedFever = true;
        Record.LastFeverEntranceTime = new SerializableDateTime(lastEnteranceTime);
        Saves.SaveAtEndOfFrame();
    }

    public void StartUICounter()
    {
        StopUICounter();
        UICounter.GameObject.SetActive(true);
        UICounterCoroutine = StartRoutine(EverySecond(SetUICounter));
    }

    public void StopUICounter()
    {
        StopRoutine(UICounterCoroutine);
        UICounterCoroutine = null;
    }

    public void StartPopUpCounter()
    {
        StopPopUpCounter();
        PopUpCounterCoroutine = StartRoutine(EverySecond(SetPopUpCounter));
    }

    public void StopPopUpCounter()
    {
        StopRoutine(PopUpCounterCoroutine);
        PopUpCounterCoroutine = null;
    }

    public void SetUICounter()
    {
        if (IsCoolDownCounting())
        {
            UIPlayNowText.GameObject.SetActive(false);
            UICounterText.Text = GetUICounterText();
        }
        else
        {
            UICounter.GameObject.SetActive(false);
            UIPlayNowText.GameObject.SetActive(true);
        }
    }

    public void SetPopUpCounter()
    {
        if (IsCoolDownCounting())
        {
            PopUpCounterText.Text = GetPopUpCounterText();
        }
        else
        {
            PopUpPlayAfterPaneL.GameObject.SetActive(false);
            PopUpAdIcon.GameObject.SetActive(false);
        }
    }

    public string GetUICounterText() => CooldownText.ForButton(SecondsLeft);

    public string GetPopUpCounterText() => CooldownText.ForPopUp(SecondsLeft);

    protected override void OnEnable()
    {
        base.OnEnable();
        CloseEveryThing();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnWinLevel.Register(OnLevelWon);
        events.OnLevelUnload.Register(CloseEveryThing);
        if (FindFirstObjectOfType<PublisherServices>() is { } publisher)
        {
            isCoolDownSet = publisher.Remote.GetBool(CoolDownSetKey, isCoolDownSet);
            coolDownDurationInMinute = publisher.Remote.GetInt(CoolDownDurationKey, coolDownDurationInMinute);
        }
        showPopUpFirstTimeAtLevel = FirstPopUpLevel;
        showPopUpFrequency = PopUpFrequency;
        if (Record.EverPlayedFever)
        {
            OpenMoneyBoxUI();
            lastEnteranceTime = Record.LastFeverEntranceTime.DateTime;
        }
        else
        {
            lastEnteranceTime = DateTime.UnixEpoch;
            Record.LastFeverEntranceTime = new SerializableDateTime(DateTime.UnixEpoch);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnWinLevel.UnRegister(OnLevelWon);
        events.OnLevelUnload.UnRegister(CloseEveryThing);
        StopAllRoutines();
    }

    /// <summary>Whole seconds of the cooldown left; the fractions of the time since the entry are dropped.</summary>
    private int SecondsLeft => coolDownDurationInMinute * 60 - (int)Math.Clamp((UtcNow - lastEnteranceTime).TotalSeconds, int.MinValue / 2, int.MaxValue / 2);

    /// <summary>The pop-up on levels 22, 29, 36, … and on 15 for a player never in fever mode; the button from 16 on, or once entered.</summary>
    private void OnLevelLoaded()
    {
        CloseEveryThing();
        // The money box belongs to the catalogue's levels: a fever, boss or challenge level is its own detour.
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is not { IsDefaultLevel: true })
        {
            return;
        }
        var level = Tamber.SystemContainer.LevelSystem.CurrentLevel;
        var everEntered = Record.EverPlayedFever;
        if (ShowsPopUpOn(level, everEntered, showPopUpFirstTimeAtLevel, showPopUpFrequency))
        {
            OpenMoneyBoxPopUp();
        }
        if (everEntered || level > showPopUpFirstTimeAtLevel)
        {
            OpenMoneyBoxUI();
        }
    }

    /// <summary>Whether the pop-up opens by itself on level <paramref name="level"/>.</summary>
    public static bool ShowsPopUpOn(int level, bool everEntered, int firstLevel = FirstPopUpLevel, int frequency = PopUpFrequency) =>
        level >= firstLevel && (level - firstLevel) % frequency == 0 && (level != firstLevel || !everEntered);

    /// <summary>A won level ends the offer, counters and all, until the next level loads.</summary>
    private void OnLevelWon()
    {
        CloseEveryThing();
        Tamber.SystemContainer.InputSystem.StartInput();
    }

    private void AskForVideo() =>
        Tamber.SystemContainer.AdSystem.DisplayRewardedAd(RewardedPlacement, LoadFeverlevel, rewardedAdCategory: AdSystem.OtherCategory, rewardedAdSource: AdSystem.OtherCategory);

    /// <summary>Runs <paramref name="update"/> now and then every real second, whatever the game's time scale.</summary>
    private static IEnumerator EverySecond(Action update)
    {
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            update();
            yield return second;
        }
    }
}
