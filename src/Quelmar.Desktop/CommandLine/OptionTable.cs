/*
 * Holds the command line's vocabulary as data, so that parsing, error messages and help text all
 * come from the same entries. Each entry in Options pairs its texts with a lambda that converts
 * the raw value through OptionValues and returns a changed copy of CommandLineOptions; nothing is
 * modified in place. Rules holds predicates over the finished options, which CommandLineParser
 * runs after the last argument, each with the message to report when it holds. Both lists are
 * built once, when the type is initialised, and the texts that list accepted names are filled in
 * from the OptionValues dictionaries at that point.
 */
using TamberGames;

namespace Quelmar.Desktop.CommandLine;

/// <summary>Every option the program knows, in the order the help lists them, and the rules between them.</summary>
internal static class OptionTable
{
    /// <summary>
    /// The third text of WithValue completes the sentence "needs ...", so it must agree with what
    /// the converter accepts: "--frames 0" makes PositiveWholeNumber throw FormatException, and the
    /// user reads "--frames needs a whole number above 0, got '0'". The names for quality,
    /// backdrop, ads and collect follow their dictionaries, but those for --log-level are written
    /// out by hand and must be changed together with the switch in OptionValues.LogLevel. Names and
    /// aliases must stay unique, because lookup takes the first match. An alias is added using
    /// "with", since the factory methods take none.
    /// </summary>
    public static readonly IReadOnlyList<Option> Options =
    [
        Option.Switch("--help", "print this help and exit", options => options with { ShowHelp = true }) with { Alias = "-h" },
        Option.WithValue("--data-dir", "DIR", "a folder path", "keep saves, preferences and logs in DIR (default: $XDG_DATA_HOME/quelmar, else ~/.local/share/quelmar)",
            (options, value) => options with { DataDir = OptionValues.NonEmpty(value) }),
        Option.Switch("--headless", "run the game without a window: fixed frame time 1/30 s, screen 540x960", options => options with { Headless = true }),
        Option.WithValue("--frames", "N", "a whole number above 0", "run N frames, then quit as if the window had been closed",
            (options, value) => options with { Frames = OptionValues.PositiveWholeNumber(value) }),
        Option.WithValue("--screenshot", "FILE", "a file name ending in .png", "save the last frame to FILE as PNG before quitting (window only)",
            (options, value) => options with { Screenshot = OptionValues.PngPath(value) }),
        Option.WithValue("--quality", "QUALITY", $"one of {OptionValues.QualityNames}", "window only: draw smooth edges everywhere (high, multisampled too), only on the jelly (low), or high until frames run long (auto, the default)",
            (options, value) => options with { Quality = OptionValues.Quality(value) }),
        Option.WithValue("--log-level", "LEVEL", "one of error, assert, warning, log, exception", "show log lines up to LEVEL: error, assert, warning, log or exception (everything)",
            (options, value) => options with { LogLevel = OptionValues.LogLevel(value) }),
        Option.WithValue("--sandbox", "SHAPES", "comma-separated shape names", "play in a sandbox whose tray holds SHAPES, comma-separated (for example L,T,Plus,Long_I)",
            (options, value) => options with { Sandbox = new SandboxSettings(OptionValues.Shapes(value)) }),
        Option.Switch("--autotap", "tap the tray's blocks out one by one, every 1.5 s of game time", options => options with { AutoTap = true }),
        Option.WithValue("--level", "N", $"a whole number from 1 to {LevelSystem.HighestLevel}", "start at level N instead of the saved level; the progress then goes on from N",
            (options, value) => options with { Level = OptionValues.LevelNumber(value) }),
        Option.WithValue("--jigsaw", "ID", $"the name of a jigsaw level in content/{JigsawLevels.Folder}", "play the jigsaw level ID first (its file name, such as jigsaw_01); the saved level number stays, and the levels go on from it after",
            (options, value) => options with { Jigsaw = OptionValues.Jigsaw(value) }),
        Option.WithValue("--fever", "N", $"a whole number from 1 to {LevelSystem.HighestLevel}", "enter fever level N (round the fever list) once the first level has loaded, as the money box does",
            (options, value) => options with { Fever = OptionValues.LevelNumber(value) }),
        Option.WithValue("--backdrop", "KIND", $"one of {OptionValues.BackdropNames}", $"show the backdrop KIND in every level ({OptionValues.BackdropNames})",
            (options, value) => options with { Backdrop = OptionValues.Backdrop(value) }),
        Option.WithValue("--ads", "MODE", $"one of {OptionValues.AdsNames}", "rewarded videos are always there (available), never (unavailable) or about every other time (flaky)",
            (options, value) => options with { Ads = OptionValues.Ads(value) }),
        Option.Switch("--autoplay", "the bot plays the levels through the pointer: taps, drags and the level-end buttons", options => options with { Autoplay = true }),
        Option.WithValue("--autoplay-levels", "N", "a whole number above 0", "with --autoplay: quit after N levels and print how many were won and lost, and a line per level",
            (options, value) => options with { AutoplayLevels = OptionValues.PositiveWholeNumber(value) }),
        Option.WithValue("--autoplay-collect", "HOW", $"one of {OptionValues.CollectNames}", "with --autoplay: collect the level-end cash plainly (plain) or through the video (rewarded)",
            (options, value) => options with { AutoplayCollect = OptionValues.Collect(value) }),
        Option.Switch("--autoplay-shop", "with --autoplay: before each level, open the shop and buy a random skin whenever the cash covers one", options => options with { AutoplayShop = true }),
    ];

    /// <summary>Combinations that cannot work, each with the line that explains why.</summary>
    public static readonly IReadOnlyList<(Func<CommandLineOptions, bool> Conflicts, string Message)> Rules =
    [
        (options => options.Headless && options.Screenshot is not null, "--screenshot needs a window and cannot be used with --headless"),
        (options => options.Headless && options.Quality is not null, "--quality chooses how the window draws and cannot be used with --headless"),
        (options => options.Level is not null && options.Sandbox is not null, "--level chooses a catalogue level and cannot be used with --sandbox"),
        (options => options.Jigsaw is not null && options.Sandbox is not null, "--jigsaw plays a jigsaw level and cannot be used with --sandbox"),
        (options => options.Fever is not null && options.Sandbox is not null, "--fever plays a fever level and cannot be used with --sandbox"),
        (options => options.Fever is not null && options.Jigsaw is not null, "--fever and --jigsaw each choose the first special level; give one"),
        (options => !options.Autoplay && (options.AutoplayLevels is not null || options.AutoplayCollect is not null || options.AutoplayShop), "--autoplay-levels, --autoplay-collect and --autoplay-shop need --autoplay"),
        (options => options.Autoplay && options.Sandbox is not null, "--autoplay plays the catalogue's levels and cannot be used with --sandbox"),
        (options => options.Autoplay && options.AutoTap, "--autoplay taps the tray itself and cannot be used with --autotap"),
    ];
}
