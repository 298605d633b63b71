using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>The jigsaw level templates, one file each under <see cref="Folder"/>, named by their file name.</summary>
public static class JigsawLevels
{
    public const string Folder = "levels/jigsaw";

    /// <summary>The names of the jigsaw levels in <paramref name="content"/>, in order.</summary>
    public static IReadOnlyList<string> Names(ContentLibrary content)
    {
        var folder = Path.Combine(content.Files.RootFolder, Folder);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.GetFiles(folder, "*" + ContentLibrary.JsonExtension)
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal)
            .ToList()!;
    }

    /// <summary>
    /// The jigsaw level named <paramref name="name"/>; false with the reason when there is none of that name (a name is
    /// a file name alone, never a path), it does not load, or its root is no jigsaw level.
    /// </summary>
    public static bool TryLoad(ContentLibrary content, string name, out JigsawLevelController level, out string problem)
    {
        level = null!;
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || !Names(content).Contains(name, StringComparer.Ordinal))
        {
            problem = $"there is no jigsaw level '{name}' in {Folder} (there are {string.Join(", ", Names(content))})";
            return false;
        }
        if (!content.TryLoadTemplate($"{Folder}/{name}", out var template, out var error))
        {
            problem = error.Message;
            return false;
        }
        if (template.GetComponent<JigsawLevelController>() is not { } jigsaw)
        {
            problem = $"the root of {Folder}/{name} has no {nameof(JigsawLevelController)}";
            return false;
        }
        level = jigsaw;
        problem = string.Empty;
        return true;
    }
}
