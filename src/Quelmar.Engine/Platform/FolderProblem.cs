namespace Quelmar.Engine.Platform;

/// <summary>
/// Says in a few plain words why a file or folder could not be used. The runtime's own messages name the wrong thing
/// at times: a symbolic link that loops, or one to nothing, "already exists"; a path under a file "could not be found".
/// </summary>
internal static class FolderProblem
{
    // The runtime reports these as IOException with the errno as HResult.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int TooManyLinks = 40;

    /// <summary>Why a folder could not be created at <paramref name="path"/>: what stands in its way, else the reason.</summary>
    public static string Describe(string path, Exception exception)
    {
        for (var entry = path; !string.IsNullOrEmpty(entry); entry = Path.GetDirectoryName(entry))
        {
            var info = new FileInfo(entry);
            if (info.LinkTarget is { } target)
            {
                return LinkProblem(info, target) ?? Reason(exception);
            }
            if (info.Exists)
            {
                return $"'{entry}' is a file, not a folder";
            }
            if (Directory.Exists(entry))
            {
                if (entry == path)
                {
                    return Reason(exception);
                }
                // A missing folder "on the way" is wrong here: the folder found is there, it just takes no new ones.
                return exception is FileNotFoundException or DirectoryNotFoundException
                    ? $"'{entry}' does not take new folders"
                    : $"'{entry}' does not take new folders ({Reason(exception)})";
            }
        }
        return Reason(exception);
    }

    /// <summary>The reason of a failed file operation, without the path the runtime appends.</summary>
    public static string Reason(Exception exception) => exception switch
    {
        IOException { HResult: NoSpace } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        IOException { HResult: TooManyLinks } => "a symbolic link on the way loops",
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "a folder on the way does not exist",
        _ => WithoutPath(exception.Message),
    };

    private static string? LinkProblem(FileInfo link, string target)
    {
        try
        {
            // The runtime types the final target after the link, not after what it is: ask the disk.
            var final = link.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (final is not null && Directory.Exists(final))
            {
                return null;
            }
            return final is not null && File.Exists(final)
                ? $"'{link.FullName}' is a symbolic link to a file, not a folder"
                : $"'{link.FullName}' is a symbolic link to '{target}', which does not exist";
        }
        catch (IOException)
        {
            return $"'{link.FullName}' is a symbolic link that loops";
        }
    }

    // "No space left on device : '/data/x'" -> "No space left on device".
    private static string WithoutPath(string message)
    {
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.');
    }
}
