namespace TamberGames;

/// <summary>
/// The current level's physics settings, shared by every piece (class-wide), zero until the first level sets them.
/// They take effect on mass points enabled afterwards and on the drag controller one physics step after a level load.
/// Like the registry they are per thread, so each game scene (and each test) on a thread has its own.
/// </summary>
public class PhysicsManager : TamberMonobehaviour
{
    [ThreadStatic]
    private static float drag;

    [ThreadStatic]
    private static float gravity;

    [ThreadStatic]
    private static float frequency;

    [ThreadStatic]
    private static float inputForce;

    /// <summary>Linear drag of every non-wall mass point body.</summary>
    public static float Drag => drag;

    /// <summary>Gravity scale of every non-wall mass point body.</summary>
    public static float Gravity => gravity;

    /// <summary>Frequency of every spring, in Hz.</summary>
    public static float Frequency => frequency;

    /// <summary>The drag controller's base pull factor.</summary>
    public static float InputForce => inputForce;

    public static void SetValues(float drag, float gravity, float frequency, float inputForce)
    {
        PhysicsManager.drag = drag;
        PhysicsManager.gravity = gravity;
        PhysicsManager.frequency = frequency;
        PhysicsManager.inputForce = inputForce;
    }

    public static void SetValuesToDefault() => SetValues(1.8f, 0.3f, 15f, 4.1f);
}
