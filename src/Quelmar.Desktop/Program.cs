using System.Diagnostics.CodeAnalysis;
using Quelmar.Desktop.CommandLine;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Desktop;

/// <summary>Reads the command line, builds the platform and the game scene, and hands them to the window or the headless host.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException exception)
        {
            return Fail(exception.Message, ExitCodes.Usage);
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.HelpText());
            return ExitCodes.Success;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.ResolveForCurrentUser(options.DataDir);
        }
        catch (DataFolderException exception)
        {
            return Fail(exception.Message, ExitCodes.Usage);
        }
        return options.Headless ? RunHeadless(dataFolder, options) : RunInWindow(dataFolder, options);
    }

    /// <summary>The game in its window; a benchmark passes a fixed window size and a sink for the frames' timings.</summary>
    internal static int RunInWindow(string dataFolder, CommandLineOptions options, (int Width, int Height)? size = null, IFrameTimingSink? timing = null)
    {
        // The window first: a run that cannot show one leaves no data folder behind.
        WindowHost window;
        try
        {
            window = WindowHost.Open(options.Quality ?? QualityChoice.Auto, size);
        }
        catch (WindowUnavailableException exception)
        {
            return Fail(exception.Message, ExitCodes.Failure);
        }
        using (window)
        {
            if (!TryCreatePlatform(dataFolder, withAudio: true, out var desktop, out var failure))
            {
                return failure;
            }
            using (desktop)
            using (var quitSignal = QuitSignal.Listen())
            {
                var driver = StartGame(desktop, options, quitSignal, out var bot);
                timing?.SceneStarted(driver.Scene);
                return Report(bot, window.Run(driver, options.Screenshot, options.Quality ?? QualityChoice.Auto, timing));
            }
        }
    }

    private static int RunHeadless(string dataFolder, CommandLineOptions options)
    {
        if (!TryCreatePlatform(dataFolder, withAudio: false, out var desktop, out var failure))
        {
            return failure;
        }
        using (desktop)
        using (var quitSignal = QuitSignal.Listen())
        {
            var driver = StartGame(desktop, options, quitSignal, out var bot);
            return Report(bot, HeadlessHost.Run(driver));
        }
    }

    private static bool TryCreatePlatform(string dataFolder, bool withAudio, [NotNullWhen(true)] out DesktopPlatform? desktop, out int failure)
    {
        try
        {
            desktop = DesktopPlatform.Create(dataFolder, withAudio);
            failure = ExitCodes.Success;
            return true;
        }
        catch (DataFolderException exception)
        {
            desktop = null;
            failure = Fail(exception.Message, ExitCodes.Usage);
            return false;
        }
    }

    private static FrameDriver StartGame(DesktopPlatform desktop, CommandLineOptions options, QuitSignal quitSignal, out AutoPlayer? bot)
    {
        var scene = GameScene.Build(desktop.Platform, options.Sandbox, new GameOptions { StartLevel = options.Level, OpeningLevel = options.Jigsaw, FeverLevel = options.Fever, AutoTap = options.AutoTap, Ads = options.Ads, AsksForReview = AsksForReview(options) });
        if (options.Backdrop is { } backdrop)
        {
            BackdropPreview.ShowEverywhere(scene, backdrop);
        }
        // The game sets its own log filter while it starts; the player's choice comes after it.
        if (options.LogLevel is { } level)
        {
            desktop.Platform.Logger.FilterLevel = level;
        }
        bot = options.AutoplaySettings is { } autoplay ? AutoPlayer.Join(scene, autoplay) : null;
        var report = bot?.Report;
        return new FrameDriver(scene, options.Frames, quitSignal) { Done = report is null ? null : () => report.Finished, TakesMouse = bot is null };
    }

    /// <summary>Only a person at the window answers the review card: never headless, never while the game plays itself.</summary>
    internal static bool AsksForReview(CommandLineOptions options) => !options.Headless && options.AutoplaySettings is null && !options.AutoTap;

    /// <summary>Prints what the bot played; a lost level, or a road that could not go on, fails the run.</summary>
    private static int Report(AutoPlayer? bot, int exitCode)
    {
        if (bot is null)
        {
            return exitCode;
        }
        foreach (var line in bot.Report.Lines())
        {
            Console.Out.WriteLine(line);
        }
        var complete = bot.Report.LostOfAnyKind == 0 && bot.Report.StoppedBecause is null;
        return exitCode == ExitCodes.Success && !complete ? ExitCodes.Failure : exitCode;
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"quelmar: {message}");
        return exitCode;
    }
}
