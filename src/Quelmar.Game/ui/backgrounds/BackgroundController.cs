using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Dresses the backdrop wall behind the play field for the level type, driven only by the bus: each backdrop event
/// swaps the wall's material and does nothing else, so the last event raised wins (a level sets its backdrop while it
/// loads; a wall piece or breakable wall set up later replaces it).
/// </summary>
public class BackgroundController : Behaviour
{
    /// <summary>The backdrop wall whose material is swapped.</summary>
    public MeshRenderer BackgroundWallMesh = null!;

    public Material DefaultMat = null!;

    public Material FeverLiteMat = null!;

    public Material RopeMat = null!;

    public Material HoneyMat = null!;

    public Material WallMat = null!;

    public Material BombMat = null!;

    public Material WaterMat = null!;

    [NotCopied]
    private EventSystem eventSystem = null!;

    protected override void OnEnable()
    {
        eventSystem = Tamber.SystemContainer.EventSystem;
        foreach (var (backdropEvent, handler) in Handlers())
        {
            backdropEvent.Register(handler);
        }
    }

    protected override void OnDisable()
    {
        foreach (var (backdropEvent, handler) in Handlers())
        {
            backdropEvent.UnRegister(handler);
        }
    }

    private void SetDefaultBackground() => BackgroundWallMesh.SharedMaterial = DefaultMat;

    private void SetFeverLiteBackground() => BackgroundWallMesh.SharedMaterial = FeverLiteMat;

    private void SetRopeLevelBackground() => BackgroundWallMesh.SharedMaterial = RopeMat;

    private void SetHoneyLevelBackground() => BackgroundWallMesh.SharedMaterial = HoneyMat;

    private void SetWallLevelBackground() => BackgroundWallMesh.SharedMaterial = WallMat;

    private void SetBombLevelBackground() => BackgroundWallMesh.SharedMaterial = BombMat;

    private void SetWaterLevelBackground() => BackgroundWallMesh.SharedMaterial = WaterMat;

    // One list for both steps, so whatever enable registers, disable takes away again.
    private (TamberEvent Event, Action Handler)[] Handlers() =>
    [
        (eventSystem.SetDefaultBackGroundEvent, SetDefaultBackground),
        (eventSystem.SetFeverLiteBackGroundEvent, SetFeverLiteBackground),
        (eventSystem.SetRopeLevelBackGroundEvent, SetRopeLevelBackground),
        (eventSystem.SetHoneyLevelBackGroundEvent, SetHoneyLevelBackground),
        (eventSystem.SetWallLevelBackGroundEvent, SetWallLevelBackground),
        (eventSystem.SetBombLevelBackGroundEvent, SetBombLevelBackground),
        (eventSystem.SetWaterLevelBackGroundEvent, SetWaterLevelBackground),
    ];
}
