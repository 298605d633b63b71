namespace TamberGames;

/// <summary>
/// The registry of the core systems. Each is looked up on first request as the first object of its type in the scene
/// and kept; a failed lookup is reported and tried again on the next request.
/// </summary>
public class SystemContainer : TamberMonobehaviour
{
    private GameStateSystem? gameStateSystem;
    private SaveSystem? saveSystem;
    private EventSystem? eventSystem;
    private LevelSystem? levelSystem;
    private InputSystem? inputSystem;
    private PoolSystem? poolSystem;
    private CurrencySystem? currencySystem;
    private UISystem? uISystem;
    private CameraSystem? cameraSystem;
    private AdSystem? adSystem;
    private SoundSystem? soundSystem;

    public GameStateSystem GameStateSystem => gameStateSystem ??= TryFindSystem<GameStateSystem>()!;

    public SaveSystem SaveSystem => saveSystem ??= TryFindSystem<SaveSystem>()!;

    public EventSystem EventSystem => eventSystem ??= TryFindSystem<EventSystem>()!;

    public LevelSystem LevelSystem => levelSystem ??= TryFindSystem<LevelSystem>()!;

    public InputSystem InputSystem => inputSystem ??= TryFindSystem<InputSystem>()!;

    public PoolSystem PoolSystem => poolSystem ??= TryFindSystem<PoolSystem>()!;

    public CurrencySystem CurrencySystem => currencySystem ??= TryFindSystem<CurrencySystem>()!;

    public UISystem UISystem => uISystem ??= TryFindSystem<UISystem>()!;

    public CameraSystem CameraSystem => cameraSystem ??= TryFindSystem<CameraSystem>()!;

    public AdSystem AdSystem => adSystem ??= TryFindSystem<AdSystem>()!;

    /// <summary>The sound, or null in a scene built without it; a scene may well be silent, so its absence is no error.</summary>
    public SoundSystem? SoundSystem => soundSystem ??= FindFirstObjectOfType<SoundSystem>();

    /// <summary>The first T in the scene, or null after the error line "{full type name} is not found.".</summary>
    public T? TryFindSystem<T>() where T : class
    {
        var found = FindFirstObjectOfType<T>();
        if (found is null)
        {
            Logger.Error(string.Format("{0} is not found.", typeof(T).FullName));
        }
        return found;
    }
}
