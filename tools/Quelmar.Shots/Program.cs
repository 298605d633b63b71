using Quelmar.Desktop.Rendering;

namespace Quelmar.Shots;

/// <summary>
/// The screen gallery: plays the real game in a hidden window as a player would, to every screen it has, and writes
/// each as a PNG named after it into one folder. Exit 0 when every screen was written, 1 when a screen could not be
/// reached or no window could be had, 2 for a command line or folder it cannot use.
/// </summary>
internal static class Program
{
    public const string Name = "quelmar-shots";
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    /// <summary>The game's own portrait screen, as the headless game and the window tests have it.</summary>
    public const int Width = 540;
    public const int Height = 960;

    private const string UsageText = "usage: quelmar-shots DIR    (writes one NAME.png per screen of the game into DIR)";

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error, Gallery.Routes);

    /// <summary>Runs one command line over <paramref name="routes"/>, listing each file written to <paramref name="output"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyList<GalleryRoute> routes)
    {
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(UsageText);
            return Success;
        }
        if (args is not [var target] || target.StartsWith('-'))
        {
            return Fail(error, $"expected one folder to write the pictures into, got {(args.Count == 1 ? $"'{args[0]}'" : $"{args.Count} arguments")}\n{UsageText}", Usage);
        }
        string folder;
        try
        {
            folder = GalleryFolder.Prepare(target);
        }
        catch (IOException exception)
        {
            return Fail(error, exception.Message, Usage);
        }
        using var renderer = OffscreenRenderer.TryOpen(Width, Height, out var windowError);
        if (renderer is null)
        {
            return Fail(error, $"cannot draw the screens: {windowError}", Failure);
        }
        var missing = new GalleryRun(renderer, folder, output, error).Play(routes);
        var total = routes.Sum(static route => route.Screens.Count);
        if (missing > 0)
        {
            return Fail(error, $"{missing} of {total} screens could not be written", Failure);
        }
        return Success;
    }

    private static int Fail(TextWriter error, string message, int exitCode)
    {
        error.WriteLine($"{Name}: {message}");
        return exitCode;
    }
}
