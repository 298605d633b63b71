namespace Quelmar.Pieces;

/// <summary>
/// The command line of a tool that makes content files from code: "build" writes them under the content folder and
/// lists them, "check" names those whose copy there is missing or differs from a rebuild, and exits 1 if any does.
/// "--content &lt;folder&gt;" names another content folder than the repository's.
/// </summary>
/// <param name="tool">The program's name, for the usage line.</param>
/// <param name="made">What the files are, as the closing lines call them ("piece files").</param>
/// <param name="describe">A file's path below the content folder and its size in bytes.</param>
public sealed class GeneratorCommand<T>(
    string tool,
    string made,
    Func<string, IReadOnlyList<T>> build,
    Func<T, (string Path, int Bytes)> describe,
    Action<string, IReadOnlyList<T>> write,
    Func<string, IReadOnlyList<T>, IReadOnlyList<T>> differing)
{
    public const int Differences = 1;
    public const int Usage = 2;

    public int Run(string[] args)
    {
        var command = args.Length > 0 ? args[0] : string.Empty;
        var contentFolder = args.Length == 3 && args[1] == "--content" ? args[2] : args.Length == 1 ? ContentFolder.Above(Environment.CurrentDirectory) : null;
        if (command is not ("build" or "check") || contentFolder is null)
        {
            Console.Error.WriteLine($"usage: {tool} build|check [--content <folder>]  (run inside the repository, or name the content folder)");
            return Usage;
        }
        var files = build(contentFolder);
        if (command == "build")
        {
            write(contentFolder, files);
            foreach (var (path, bytes) in files.Select(describe))
            {
                Console.WriteLine($"{path,-44} {bytes / 1024.0,8:F1} KiB");
            }
            Console.WriteLine($"wrote {files.Count} files under {contentFolder}");
            return 0;
        }
        var different = differing(contentFolder, files);
        foreach (var file in different)
        {
            Console.WriteLine($"differs: {describe(file).Path}");
        }
        Console.WriteLine(different.Count == 0 ? $"all {files.Count} {made} match the builder" : $"{different.Count} of {files.Count} {made} differ; run the build command");
        return different.Count == 0 ? 0 : Differences;
    }
}
