/*
 * Turns a tap on the Button found among this object's children into OnClicked, which ChallengesUI
 * answers by opening the map, and a custom analytics event. It listens only while enabled.
 */
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames.Challenges;

/// <summary>The play screen's button that opens the challenge map, with a badge for a newly available level.</summary>
public class ChallengesBtn : TamberMonobehaviour
{
    public const string ClickedEvent = "Challenge_Button_Clicked";

    public SceneObject indicator = null!;

    [NotCopied] private Button? btn;

    public event Action? OnClicked;

    public bool IndicatorShown => indicator.ActiveSelf;

    public void SetIndicator(bool state) => indicator.SetActive(state);

    protected override void Awake() => btn = GameObject.GetComponentInChildren<Button>(includeInactive: true);

    protected override void OnEnable()
    {
        base.OnEnable();
        btn?.AddListener(Clicked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        btn?.RemoveListener(Clicked);
    }

    private void Clicked()
    {
        // OpenLevelsPanel, when subscribed, deactivates this button during the call, so the report
        // below runs after that; with no PublisherServices in the scene nothing is reported.
        OnClicked?.Invoke();
        FindFirstObjectOfType<PublisherServices>()?.ReportCustomEvent(ClickedEvent, Tamber.SystemContainer.LevelSystem.CurrentLevel);
    }
}
