using Quelmar.Desktop.CommandLine;
using Quelmar.Desktop.Hosting;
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

        DesktopPlatform desktop;
        try
        {
            desktop = DesktopPlatform.Create(options.DataDir);
        }
        catch (DataFolderException exception)
        {
            return Fail(exception.Message, ExitCodes.Usage);
        }

        using (desktop)
        using (var quitSignal = QuitSignal.Listen())
        {
            if (options.Headless)
            {
                return HeadlessHost.Run(StartGame(desktop, options, quitSignal));
            }
            WindowHost window;
            try
            {
                window = WindowHost.Open();
            }
            catch (WindowUnavailableException exception)
            {
                return Fail(exception.Message, ExitCodes.Failure);
            }
            using (window)
            {
                return window.Run(StartGame(desktop, options, quitSignal), options.Screenshot);
            }
        }
    }

    private static FrameDriver StartGame(DesktopPlatform desktop, CommandLineOptions options, QuitSignal quitSignal)
    {
        var scene = GameScene.Build(desktop.Platform, options.Sandbox, new GameOptions { StartLevel = options.Level, AutoTap = options.AutoTap, Ads = options.Ads });
        if (options.Backdrop is { } backdrop)
        {
            BackdropPreview.ShowEverywhere(scene, backdrop);
        }
        // The game sets its own log filter while it starts; the player's choice comes after it.
        if (options.LogLevel is { } level)
        {
            desktop.Platform.Logger.FilterLevel = level;
        }
        return new FrameDriver(scene, options.Frames, quitSignal);
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"quelmar: {message}");
        return exitCode;
    }
}
