using System.Globalization;

namespace TamberGames;

/// <summary>The file steps of saving and loading that protect the player's progress.</summary>
internal static class SaveFile
{
    /// <summary>Suffix of the file a save is written to before it replaces the real one.</summary>
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> so that it always holds either the old or the
    /// new text: the content goes to a temporary file in the same folder, reaches the disk, and is renamed over the old
    /// file. On failure the temporary file is removed and the old file is untouched.
    /// </summary>
    public static void WriteAtomically(string path, byte[] content)
    {
        var tempPath = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            if (File.Exists(tempPath))
            {
                File.Delete(tempPath);
            }
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable save out of the way, so the next save cannot overwrite it, to
    /// "{path}.corrupt-{UTC time yyyyMMddTHHmmssZ}" (with "-2", "-3", … if that name is taken). Returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        var stem = path + ".corrupt-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stem;
        for (var copy = 2; File.Exists(target) || Directory.Exists(target); copy++)
        {
            target = $"{stem}-{copy}";
        }
        File.Move(path, target);
        return target;
    }
}
