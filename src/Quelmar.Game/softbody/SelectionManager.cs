using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The tray: the parent of the pieces waiting below the container. A tapped piece asks it for leave with
/// <see cref="RemoveSoftbody"/>; releases closer together than <see cref="ReleaseInterval"/> are refused.
/// </summary>
public class SelectionManager : TamberMonobehaviour
{
    /// <summary>Least game time between two releases, in seconds.</summary>
    public const float ReleaseInterval = 0.3f;

    /// <summary>The pieces still in the tray, in slot order.</summary>
    public List<SoftbodyController> softbodies = new();

    /// <summary>Game time of the last release; the enable time until the first one.</summary>
    [NotCopied]
    private float lastGoneTime;

    /// <summary>
    /// Lets <paramref name="controller"/> leave the tray: false within <see cref="ReleaseInterval"/> of the previous
    /// release; true otherwise, after moving a waiting piece out from under the tray. A piece not in the tray may
    /// always go and changes nothing.
    /// </summary>
    public bool RemoveSoftbody(SoftbodyController controller)
    {
        if (Time.Time - lastGoneTime < ReleaseInterval - GameTimeTolerance.Seconds)
        {
            return false;
        }
        if (!softbodies.Contains(controller))
        {
            return true;
        }
        controller.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        softbodies.Remove(controller);
        lastGoneTime = Time.Time;
        Scene!.Platform.Haptics.Play(HapticPreset.MediumImpact);
        return true;
    }

    // Replaces the base enable step.
    protected override void OnEnable() => lastGoneTime = Time.Time;
}
