using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The sandbox's container: the standard level container (<see cref="LevelContainer"/> with its defaults) and the
/// finish line across its upper part, drawn only.
/// </summary>
public static class SandboxContainer
{
    public const float FloorTop = LevelContainer.DefaultFloorTop;
    public const float InnerWall = LevelContainer.DefaultInnerHalfWidth;
    public const float WallTop = LevelContainer.DefaultWallTop;
    public const float FinishLineHeight = 12.2f;
    public const float FinishLineWidth = 0.12f;

    public static readonly Color FinishLineColor = Color.White;

    public static SceneObject Add(Scene scene, Transform parent)
    {
        var container = scene.CreateObject("Container", parent);
        container.AddComponent<LevelContainer>();
        // Drawn flat, so that it reads clearly white whatever the light.
        var finishLine = scene.CreateObject("Finish Line", container.Transform).AddComponent<LineRenderer>();
        finishLine.Positions = new[] { new Vector3(-InnerWall, FinishLineHeight, 0f), new Vector3(InnerWall, FinishLineHeight, 0f) };
        finishLine.Width = FinishLineWidth;
        finishLine.Color = FinishLineColor;
        return container;
    }
}
