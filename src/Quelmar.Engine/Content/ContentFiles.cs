namespace Quelmar.Engine.Content;

/// <summary>
/// The files below one content folder, addressed by resource path and extension: the one way the game finds and
/// reads content on disk, so a test or a tool hands it a folder of its own by giving it another root. A path that
/// could leave the folder, or a file that cannot be read, is a <see cref="ContentError"/> naming the resource.
/// </summary>
public sealed class ContentFiles
{
    public ContentFiles(string rootFolder) => RootFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));

    public string RootFolder { get; }

    /// <summary>The file behind a resource path, for loaders that open files themselves (pictures, shaders) and tools that write content.</summary>
    public string PathOf(string resourcePath, string extension)
    {
        if (ResourcePaths.Problem(resourcePath) is { } problem)
        {
            throw new ContentError(resourcePath, string.Empty, problem);
        }
        return ResourcePaths.FileOf(RootFolder, resourcePath, extension);
    }

    public bool Exists(string resourcePath, string extension) => File.Exists(PathOf(resourcePath, extension));

    public string ReadText(string resourcePath, string extension)
    {
        var file = PathOf(resourcePath, extension);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentError(resourcePath, string.Empty, $"file not found: {resourcePath}{extension}", inner: missing);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(resourcePath, string.Empty, $"file could not be read: {failure.Message}", inner: failure);
        }
    }
}
