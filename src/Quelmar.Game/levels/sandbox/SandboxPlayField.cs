using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Puts the sandbox into the game scene: its level with the container and one placeholder per requested shape (the
/// tray takes them in this order).
/// </summary>
public static class SandboxPlayField
{
    public static SandboxLevel Add(Scene scene, Transform parent, SandboxSettings settings)
    {
        var level = scene.CreateObject("Sandbox Level", parent);
        var controller = level.AddComponent<SandboxLevel>();
        SandboxContainer.Add(scene, level.Transform);
        for (var i = 0; i < settings.Shapes.Count; i++)
        {
            var shape = settings.Shapes[i];
            var placeholder = scene.CreateObject($"Placeholder {i + 1} ({shape})", level.Transform);
            // Where an author would have put them, side by side in the container; the tray lays them out anew.
            placeholder.Transform.Position = new Vector3(-3f + 2f * (i % 4), 2f + 2f * (i / 4), 0f);
            placeholder.AddComponent<SoftbodyLevelCreationPlaceHolder>().softbodyType = shape;
        }
        return controller;
    }
}
