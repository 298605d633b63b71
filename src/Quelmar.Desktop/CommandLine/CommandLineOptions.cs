using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using TamberGames;

namespace Quelmar.Desktop.CommandLine;

/// <summary>What the player asked for on the command line; an unset option keeps the game's own behaviour.</summary>
internal sealed record CommandLineOptions
{
    public bool ShowHelp { get; init; }

    /// <summary>The data folder chosen instead of the default one.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the process is interrupted.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of the PNG the last frame is saved to.</summary>
    public string? Screenshot { get; init; }

    /// <summary>How smooth the window draws the world: fixed, or lowered while frames run long; null chooses automatically.</summary>
    public QualityChoice? Quality { get; init; }

    /// <summary>Log filter that replaces the game's own once it has started.</summary>
    public LogType? LogLevel { get; init; }

    /// <summary>The sandbox to play in instead of the levels: the shapes its tray is filled with.</summary>
    public SandboxSettings? Sandbox { get; init; }

    /// <summary>The game taps the tray's pieces out itself.</summary>
    public bool AutoTap { get; init; }

    /// <summary>The level number to start at instead of the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The jigsaw level to play first, through the external-level load.</summary>
    public JigsawLevelController? Jigsaw { get; init; }

    /// <summary>The fever level to enter once the first level has loaded.</summary>
    public int? Fever { get; init; }

    /// <summary>The backdrop every level type shows instead of its own, for looking at one.</summary>
    public BackdropKind? Backdrop { get; init; }

    /// <summary>Whether rewarded videos are available, instead of what the remote configuration says.</summary>
    public AdAvailability? Ads { get; init; }

    /// <summary>The bot plays the levels through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Levels the bot plays before the program quits; null plays on.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>How the bot collects the level-end cash; null collects it plainly.</summary>
    public AutoplayCollect? AutoplayCollect { get; init; }

    /// <summary>The bot buys a random skin in the shop whenever it has the cash.</summary>
    public bool AutoplayShop { get; init; }

    /// <summary>The bot's settings, when the bot plays.</summary>
    public AutoplaySettings? AutoplaySettings => Autoplay
        ? new AutoplaySettings { Levels = AutoplayLevels, Collect = AutoplayCollect ?? TamberGames.AutoplayCollect.Plain, Shop = AutoplayShop }
        : null;
}
