namespace TamberGames;

/// <summary>How a game scene is put together beyond its fixed parts; the defaults make the game as the player gets it.</summary>
public sealed record GameOptions
{
    public static readonly GameOptions Default = new();

    /// <summary>
    /// Whether the scene plays levels from the catalogue. Without, a restart only uncovers the empty play field: a
    /// scene for trying other systems on their own.
    /// </summary>
    public bool PlaysLevels { get; init; } = true;

    /// <summary>Where the catalogue and the level templates are read from; null takes the game's own content.</summary>
    public GameContent? Content { get; init; }

    /// <summary>
    /// A level template the scene plays alone, in place of the catalogue's (which is then not read): an instance is
    /// put in when the scene is built and started on the first frame, the way the level system starts any level.
    /// Tools and tests use it to play one level that no catalogue names.
    /// </summary>
    public LevelController? Level { get; init; }

    /// <summary>
    /// A special level template (a jigsaw, say) the game opens with through the external-level load, as the challenge
    /// map loads one: the saved level number stays, and the catalogue's levels follow it.
    /// </summary>
    public LevelController? OpeningLevel { get; init; }

    /// <summary>The level number the game starts at, replacing the saved one (and saved with the progress).</summary>
    public int? StartLevel { get; init; }

    /// <summary>The fever level the game enters once the first level has loaded, as a granted money-box entry does.</summary>
    public int? FeverLevel { get; init; }

    /// <summary>The game taps the tray's pieces out itself, one every <see cref="TrayAutoTapper.Interval"/> seconds.</summary>
    public bool AutoTap { get; init; }

    /// <summary>The client publisher reports go to; null writes them to the event file in the data folder.</summary>
    public IPublisherClient? Publisher { get; init; }

    /// <summary>Whether rewarded videos are available; null leaves it to the remote configuration.</summary>
    public AdAvailability? Ads { get; init; }

    /// <summary>
    /// Whether the game may invite the player to rate it, with the review card over the game. Off unless asked for:
    /// only a person at the window answers it, and headless, bot, tool and test runs must never stand before it.
    /// </summary>
    public bool AsksForReview { get; init; }
}
