namespace TamberGames;

/// <summary>
/// The current level's physics settings, shared by every piece (class-wide), zero until the first level sets them.
/// They take effect on mass points enabled afterwards and on the drag controller one physics step after a level load.
/// </summary>
public class PhysicsManager : TamberMonobehaviour
{
    /// <summary>Linear drag of every non-wall mass point body.</summary>
    public static float Drag { get; private set; }

    /// <summary>Gravity scale of every non-wall mass point body.</summary>
    public static float Gravity { get; private set; }

    /// <summary>Frequency of every spring, in Hz.</summary>
    public static float Frequency { get; private set; }

    /// <summary>The drag controller's base pull factor.</summary>
    public static float InputForce { get; private set; }

    public static void SetValues(float drag, float gravity, float frequency, float inputForce)
    {
        Drag = drag;
        Gravity = gravity;
        Frequency = frequency;
        InputForce = inputForce;
    }

    public static void SetValuesToDefault() => SetValues(1.8f, 0.3f, 15f, 4.1f);
}
