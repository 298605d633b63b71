namespace Quelmar.Pieces;

/// <summary>Finds the repository's content folder: the "content" folder beside Quelmar.slnx.</summary>
public static class ContentFolder
{
    public const string SolutionFile = "Quelmar.slnx";

    /// <summary>The content folder above <paramref name="start"/>, or null when none of its ancestors holds the solution.</summary>
    public static string? Above(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        return null;
    }
}
