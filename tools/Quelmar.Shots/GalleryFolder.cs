namespace Quelmar.Shots;

/// <summary>The folder the pictures go to, made when missing and proved writable before any screen is played.</summary>
internal static class GalleryFolder
{
    private const string ProbeName = ".quelmar-shots-probe";

    /// <summary>The folder's full path, ready to write into.</summary>
    /// <exception cref="IOException">The folder cannot be made or written; the message names it and says why.</exception>
    public static string Prepare(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return full;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write pictures into '{full}': {exception.Message}", exception);
        }
    }
}
