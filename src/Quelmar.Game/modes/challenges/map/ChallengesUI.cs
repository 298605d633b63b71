using System.Collections;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;
using Quelmar.Engine.UI;

namespace TamberGames.Challenges;

/// <summary>
/// The challenge map on screen: opened by its button on the play screen, by a request, or by itself when the system
/// asks; an easy and a hard tab, each a scroll list of level buttons; closed by its button or faded out when a level
/// loads under it. A newly available level can scroll into view and open the map (remote key "autoLandJigsaw").
/// </summary>
public class ChallengesUI : TamberMonobehaviour
{
    public const float halfBtnObjectHeight = 210f;
    public const float CloseFadeDuration = 0.25f;
    public const string AutoLandKey = "autoLandJigsaw";

    public ChallengesBtn? challengesBtn;
    public SceneObject blockingPanel = null!;
    public SceneObject levelsPanel = null!;
    public Button closeBtn = null!;
    public Button easyTabBtn = null!;
    public Button hardTabBtn = null!;
    public ScrollView easyScroll = null!;
    public ScrollView hardScroll = null!;
    public Image easyTabImage = null!;
    public Image hardTabImage = null!;
    public Color tabBtnActiveColor = Color.FromBytes(0x74, 0x5B, 0xF0);
    public Color tabBtnInactiveColor = Color.FromBytes(0xA7, 0xA3, 0xC0);
    public bool isOpen;
    public CanvasGroup canvasGroup = null!;
    public bool isChallengesAvailable;
    public bool autoLandingOnNewUnlocking = true;

    [NotCopied] private ChallengesSystem? challengesSystem;
    [NotCopied] private Routine? closing;
    [NotCopied] private Routine? delayedOpen;

    /// <summary>The tab on show: <see cref="ChallengeDifficulty.Easy"/> or <see cref="ChallengeDifficulty.Hard"/>.</summary>
    public int ShownTab { get; private set; }

    public void OpenLevelsPanel()
    {
        if (isOpen)
        {
            return;
        }
        challengesBtn?.SetIndicator(false);
        blockingPanel.SetActive(true);
        Tamber.SystemContainer.UISystem.HideGameplayBasicsCanvas();
        levelsPanel.SetActive(true);
        challengesBtn?.GameObject.SetActive(false);
        challengesSystem?.PanelActivated();
        isOpen = true;
    }

    public void CloseLevelsPanel()
    {
        if (!isOpen)
        {
            return;
        }
        blockingPanel.SetActive(false);
        Tamber.SystemContainer.UISystem.ShowGameplayBasicsCanvas();
        levelsPanel.SetActive(false);
        challengesBtn?.GameObject.SetActive(isChallengesAvailable);
        isOpen = false;
    }

    public void EasyTabBtnClick() => ShowTab(ChallengeDifficulty.Easy);

    public void HardTabBtnClick() => ShowTab(ChallengeDifficulty.Hard);

    public void OnLevelLoaded(bool isDefaultLevel)
    {
        if (isOpen)
        {
            StopRoutine(closing);
            closing = StartRoutine(CloseFade(isDefaultLevel));
            return;
        }
        challengesBtn?.GameObject.SetActive(isDefaultLevel && isChallengesAvailable);
    }

    public void OnSetChallengesAvailability(bool availability)
    {
        isChallengesAvailable = availability;
        if (!availability)
        {
            challengesBtn?.GameObject.SetActive(false);
        }
    }

    /// <summary>Opens the map a physics step's time from now.</summary>
    public void OnAutoOpenPanel()
    {
        StopRoutine(delayedOpen);
        delayedOpen = DoAfterSecond(GameClock.FixedDeltaTime, OnAutoOpenPanelDelayed);
    }

    /// <summary>Ends a closing fade still running, so it cannot shut the map just opened, and opens it.</summary>
    public void OnAutoOpenPanelDelayed()
    {
        StopRoutine(closing);
        canvasGroup.Alpha = 1f;
        OpenLevelsPanel();
    }

    /// <summary>A level became unlockable: the badge lights and, once the map has been opened before, the map lands on it.</summary>
    public void OnNewChallengeLevelAvailable(int levelDifficulty, RectTransform? levelObj, bool everActivatedChallengePanel)
    {
        challengesBtn?.SetIndicator(true);
        if (!everActivatedChallengePanel || !autoLandingOnNewUnlocking)
        {
            return;
        }
        OnAutoOpenPanel();
        var hard = ChallengeDifficulty.IsHard(levelDifficulty);
        ShowTab(hard ? ChallengeDifficulty.Hard : ChallengeDifficulty.Easy);
        if (levelObj is not null)
        {
            var scroll = hard ? hardScroll : easyScroll;
            scroll.NormalizedPosition = LandingPosition(GetChildYPos(levelObj), Height(scroll.GetComponent<RectTransform>()), Height(scroll.Content));
        }
    }

    /// <summary>How far down its list a button's middle lies, less half a button: 0 for the first row.</summary>
    public static float GetChildYPos(RectTransform targetChild) => MathF.Abs(targetChild.AnchoredPosition.Y) - halfBtnObjectHeight;

    /// <summary>
    /// The normalised scroll position (1 top, 0 bottom) that brings a button <paramref name="childY"/> down its list
    /// into a viewport <paramref name="viewport"/> high over content <paramref name="content"/> high. A list no taller
    /// than its viewport cannot scroll and stays at the top.
    /// </summary>
    public static float LandingPosition(float childY, float viewport, float content)
    {
        var range = content - viewport;
        if (range <= 0f)
        {
            return 1f;
        }
        var h = halfBtnObjectHeight;
        var b = viewport / 2f - h;
        var c = Math.Clamp(childY, 0f, range);
        if (c < b)
        {
            c = h;
        }
        else if (c < range)
        {
            c -= b;
        }
        return Math.Clamp(1f - c / range, 0f, 1f);
    }

    protected override void Awake()
    {
        challengesSystem = GetComponent<ChallengesSystem>();
        if (FindFirstObjectOfType<PublisherServices>() is { } publisher)
        {
            autoLandingOnNewUnlocking = publisher.Remote.GetBool(AutoLandKey, true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (challengesBtn is not null)
        {
            challengesBtn.OnClicked += OpenLevelsPanel;
        }
        if (challengesSystem is { } system)
        {
            system.OnLevelLoaded += OnLevelLoaded;
            system.OnNewChallengeLevelAvailable += OnNewChallengeLevelAvailable;
            system.OnSetChallengesAvailability += OnSetChallengesAvailability;
            system.OnAutoOpenPanel += OnAutoOpenPanel;
        }
        closeBtn.AddListener(CloseLevelsPanel);
        easyTabBtn.AddListener(EasyTabBtnClick);
        hardTabBtn.AddListener(HardTabBtnClick);
        Tamber.SystemContainer.EventSystem.OnChallengePanelRequested.Register(OpenLevelsPanel);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (challengesBtn is not null)
        {
            challengesBtn.OnClicked -= OpenLevelsPanel;
        }
        if (challengesSystem is { } system)
        {
            system.OnLevelLoaded -= OnLevelLoaded;
            system.OnNewChallengeLevelAvailable -= OnNewChallengeLevelAvailable;
            system.OnSetChallengesAvailability -= OnSetChallengesAvailability;
            system.OnAutoOpenPanel -= OnAutoOpenPanel;
        }
        closeBtn.RemoveListener(CloseLevelsPanel);
        easyTabBtn.RemoveListener(EasyTabBtnClick);
        hardTabBtn.RemoveListener(HardTabBtnClick);
        Tamber.SystemContainer.EventSystem.OnChallengePanelRequested.UnRegister(OpenLevelsPanel);
    }

    protected override void Start() => ShowTab(ChallengeDifficulty.Easy);

    private void ShowTab(int tab)
    {
        ShownTab = tab;
        var hard = tab == ChallengeDifficulty.Hard;
        easyScroll.GameObject.SetActive(!hard);
        hardScroll.GameObject.SetActive(hard);
        easyTabImage.Color = hard ? tabBtnInactiveColor : tabBtnActiveColor;
        hardTabImage.Color = hard ? tabBtnActiveColor : tabBtnInactiveColor;
    }

    private IEnumerator CloseFade(bool isDefaultLevel)
    {
        var t = 0f;
        while (t < CloseFadeDuration)
        {
            yield return null;
            t += Scene!.Clock.DeltaTime;
            canvasGroup.Alpha = 1f - 4f * t;
        }
        CloseLevelsPanel();
        canvasGroup.Alpha = 1f;
        challengesBtn?.GameObject.SetActive(isDefaultLevel && isChallengesAvailable);
    }

    private static float Height(RectTransform? rect) =>
        rect?.GetScreenPlacement() is { } placement && placement.PixelsPerUnit.Y > 0f ? placement.Size.Y / placement.PixelsPerUnit.Y : 0f;
}
