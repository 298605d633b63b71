namespace TamberGames.Tutorials;

/// <summary>Passes each tutorial request of the event bus on to the tutorial panel.</summary>
public class TutorialsSystem : TamberMonobehaviour
{
    public EventSystem? eventSystem;

    /// <summary>Raised with the id of each tutorial requested.</summary>
    public event Action<string>? OnTutorialInit;

    private EventSystem Events => eventSystem ??= Tamber.SystemContainer.EventSystem;

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.OnTutorialRequested.Register(OnTutorialRequested);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.OnTutorialRequested.UnRegister(OnTutorialRequested);
    }

    private void OnTutorialRequested(string key) => OnTutorialInit?.Invoke(key);
}
