namespace Quelmar.Engine.Content;

/// <summary>
/// Resource paths are '/'-separated paths below the content folder without extension, such as "levels/level_001".
/// Content names other files by them, so a path that could leave the folder is refused rather than normalised.
/// </summary>
internal static class ResourcePaths
{
    /// <summary>What is wrong with <paramref name="path"/>, or null when it is a valid resource path.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0)
        {
            return "resource path is empty";
        }
        if (path.Contains('\\'))
        {
            return $"resource path '{path}' contains a backslash; separate folders with '/'";
        }
        if (path.StartsWith('/') || path.Contains(':') || Path.IsPathRooted(path))
        {
            return $"resource path '{path}' is absolute; give it relative to the content folder";
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                return $"resource path '{path}' has an empty segment";
            }
            if (segment is "." or "..")
            {
                return $"resource path '{path}' escapes the content folder ('{segment}' is not allowed)";
            }
            if (segment.Any(char.IsControl))
            {
                return $"resource path '{path}' contains a control character";
            }
        }
        return null;
    }

    /// <summary>The file of a valid resource path; checked once more against the root in case the file system disagrees.</summary>
    public static string FileOf(string root, string path, string extension)
    {
        var file = Path.GetFullPath(Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + extension));
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ContentError(path, string.Empty, $"resource path '{path}' escapes the content folder");
        }
        return file;
    }
}
