using System.Globalization;

namespace Quelmar.Engine.Platform;

/// <summary>The file steps that protect what the player keeps: whole-file replacement and setting bad files aside.</summary>
public static class SafeFile
{
    /// <summary>Suffix of the file a write goes to before it replaces the real one.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> so that it always holds either the old or the
    /// new text: the content goes to a temporary file in the same folder, reaches the disk, and is renamed over the old
    /// file. On failure the temporary file is removed, the old file is untouched and the exception goes on.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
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
    /// Moves an unreadable file out of the way, so the next write cannot overwrite it, to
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
