using Quelmar.Engine.Content;
using TamberGames;

namespace Quelmar.Clips;

/// <summary>Finds the level a clip is recorded from.</summary>
internal static class LevelTemplates
{
    /// <exception cref="UsageException">There is no level template at <paramref name="resourcePath"/>.</exception>
    public static LevelController Load(ContentLibrary content, string resourcePath)
    {
        if (!content.TryLoadTemplate(resourcePath, out var template, out var error))
        {
            throw new UsageException($"level '{resourcePath}' does not load: {error.Message}");
        }
        return template.GetComponent<LevelController>()
            ?? throw new UsageException($"'{resourcePath}' is a template without a LevelController, not a level");
    }
}
