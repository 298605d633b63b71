using Quelmar.Desktop.Rendering;
using TamberGames;

namespace Quelmar.Clips;

/// <summary>
/// Records the boss offer's preview clips and the tutorial panel's clips: plays a level in the real game, draws it into a hidden window at the clip's size and packs
/// the frames into a sprite sheet and its description under content/clips. Exit 0 when written, 2 for a usage error
/// (bad argument, missing level), 1 when no window or file could be had.
/// </summary>
internal static class Program
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command line, reporting to <paramref name="output"/> and failures to <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ClipCommand command;
        try
        {
            command = ClipCommand.Parse(args);
        }
        catch (UsageException exception)
        {
            return Fail(error, $"{exception.Message}\n{ClipCommand.Usage}", Usage);
        }
        var content = GameContent.Shipped.Library;
        var data = Directory.CreateTempSubdirectory("quelmar-clips-").FullName;
        try
        {
            var requests = command switch
            {
                { Single: { } single } => [single],
                { TutorialsOnly: true } => TutorialClipPlan.Plan(command.Settings),
                _ => [.. AllBossClips(data, command.Settings), .. TutorialClipPlan.Plan(command.Settings)],
            };
            var levels = requests.Select(request => LevelTemplates.Load(content, request.LevelPath)).ToList();
            using var renderer = OffscreenRenderer.TryOpen(command.Settings.Width, command.Settings.Height, out var windowError);
            if (renderer is null)
            {
                return Fail(error, $"cannot record: {windowError}", Failure);
            }
            var folder = Path.Combine(content.RootFolder, ClipFiles.FolderName);
            for (var i = 0; i < requests.Count; i++)
            {
                var request = requests[i];
                var sheet = ClipRecorder.Record(renderer, levels[i], request, Path.Combine(data, request.ClipName));
                var bytes = ClipFiles.Write(folder, request.ClipName, sheet, request.Settings.FramesPerSecond);
                output.WriteLine($"{ClipFiles.FolderName}/{request.ClipName}: {sheet.FrameCount} frames of {sheet.FrameWidth}x{sheet.FrameHeight} at {request.Settings.FramesPerSecond} fps from {request.LevelPath}, sheet {sheet.Width}x{sheet.Height}, {bytes / 1024} KiB");
            }
            return Success;
        }
        catch (UsageException exception)
        {
            return Fail(error, exception.Message, Usage);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(error, exception.Message, Failure);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<ClipRequest> AllBossClips(string data, ClipSettings settings)
    {
        var scene = ClipRecorder.BuildScene(Path.Combine(data, "plan"), settings);
        return BossClips.Plan(scene).Select(clip => new ClipRequest(clip.LevelPath, clip.ClipName, settings)).ToList();
    }

    private static int Fail(TextWriter error, string message, int exitCode)
    {
        error.WriteLine($"quelmar-clips: {message}");
        return exitCode;
    }
}
