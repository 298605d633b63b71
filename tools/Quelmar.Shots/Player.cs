using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Shots;

/// <summary>
/// The player's side of one game: lets the game run as the window does (30 frames a second of real time) and acts on
/// it only through the pointer, as a mouse does, or by letting the game's own bot play a level. Every wait has a
/// limit; a screen that does not come within it is <see cref="UnreachableScreenException"/>, naming what was awaited.
/// </summary>
internal sealed partial class Player
{
    public const double FrameTime = 1 / 30.0;

    /// <summary>Real seconds any one step of a route may take: far beyond what the slowest panel needs to come in.</summary>
    private const double StepLimit = 30.0;

    public Player(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public static UISystem UI => Tamber.SystemContainer.UISystem;

    public static LevelSystem Levels => Tamber.SystemContainer.LevelSystem;

    /// <summary>The scene's one <typeparamref name="T"/>, shown or not.</summary>
    public T The<T>() where T : class =>
        Scene.FindFirstObjectOfType<T>(includeInactive: true) ?? throw new UnreachableScreenException($"the game has no {typeof(T).Name}");

    /// <summary>The rectangle at <paramref name="path"/> below <paramref name="root"/>.</summary>
    public static RectTransform Part(Component root, string path) =>
        root.Transform.Find(path)?.GameObject.GetComponent<RectTransform>()
        ?? throw new UnreachableScreenException($"'{root.GameObject.Name}' has no '{path}'");

    /// <summary>The rectangle of <paramref name="part"/>, where a click on it lands.</summary>
    public static RectTransform RectOf(SceneObject part) =>
        part.GetComponent<RectTransform>() ?? throw new UnreachableScreenException($"'{part.Name}' has no rectangle to click");

    /// <summary>Lets <paramref name="seconds"/> of real time pass.</summary>
    public void Wait(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += FrameTime)
        {
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/> real seconds.</summary>
    /// <exception cref="UnreachableScreenException"><paramref name="what"/> did not happen in time.</exception>
    public void WaitFor(Func<bool> done, string what, double limit = StepLimit)
    {
        for (var elapsed = 0.0; !done(); elapsed += FrameTime)
        {
            if (elapsed >= limit)
            {
                throw new UnreachableScreenException($"{what} did not happen within {limit:0} s");
            }
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>
    /// Waits until a level is in play and the cover that brought it has faded away, closes a tutorial it opens, and
    /// closes the challenge map if it opened over it.
    /// </summary>
    public void WaitForLevel()
    {
        WaitFor(() => Levels.CurrentLevelController is { GameObject.ActiveInHierarchy: true }, "a level loading");
        WaitFor(() => UI.sceneTranstionImage.Alpha <= 0f, "the cover fading from the level");
        CloseTutorial();
        CloseChallengeMapIfOpen();
    }

    /// <summary>Waits until <paramref name="part"/> is shown.</summary>
    public void WaitForShown(Component part, string what, double limit = StepLimit) => WaitFor(() => part.GameObject.ActiveInHierarchy, what + " showing", limit);
}
