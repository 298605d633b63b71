using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>Loads the template of an extra level (a boss, challenge or fever level) for the level system's external-level load.</summary>
public static class ExternalLevelTemplate
{
    /// <summary>The template's level controller, or null with why it cannot be had: no path, a file that does not load, a root without a level controller.</summary>
    public static LevelController? Load(ContentLibrary library, string? resourcePath, out string problem)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            problem = "no resource path";
            return null;
        }
        if (!library.TryLoadTemplate(resourcePath, out var template, out var error))
        {
            problem = error.Message;
            return null;
        }
        if (template.GetComponent<LevelController>() is not { } controller)
        {
            problem = $"the root of {resourcePath} has no {nameof(LevelController)}";
            return null;
        }
        problem = string.Empty;
        return controller;
    }
}
