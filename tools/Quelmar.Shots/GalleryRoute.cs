using TamberGames;

namespace Quelmar.Shots;

/// <summary>
/// A way through the game from a fresh start: the game as it is started, and the screens met on the way, in order.
/// A route shares one game among its screens because several come only after minutes of play (a boss level, the
/// gift box); screens with nothing before them are routes of their own, so one that cannot be reached costs no other.
/// </summary>
internal sealed record GalleryRoute(GameOptions Options, IReadOnlyList<GalleryScreen> Screens, SandboxSettings? Sandbox = null)
{
    /// <summary>The catalogue from level <paramref name="level"/>, with a rewarded video whenever one is asked for.</summary>
    public static GalleryRoute FromLevel(int level, params GalleryScreen[] screens) =>
        new(new GameOptions { StartLevel = level, Ads = AdAvailability.Available }, screens);

    /// <summary>The catalogue from level <paramref name="level"/>, with never a rewarded video to be had.</summary>
    public static GalleryRoute FromLevelWithoutVideos(int level, params GalleryScreen[] screens) =>
        new(new GameOptions { StartLevel = level, Ads = AdAvailability.Unavailable }, screens);

    /// <summary>The catalogue from level <paramref name="level"/>, in a game that may invite the player to rate it, as a windowed game does.</summary>
    public static GalleryRoute FromLevelAskingForReview(int level, params GalleryScreen[] screens) =>
        new(new GameOptions { StartLevel = level, Ads = AdAvailability.Available, AsksForReview = true }, screens);

    /// <summary>The jigsaw level <paramref name="name"/>, opened over the catalogue as the challenge map opens one.</summary>
    public static GalleryRoute FromJigsaw(string name, params GalleryScreen[] screens) =>
        new(new GameOptions { OpeningLevel = JigsawLevels.TryLoad(GameContent.Shipped.Library, name, out var level, out var problem) ? level : throw new InvalidOperationException(problem), Ads = AdAvailability.Available }, screens);

    /// <summary>The sandbox, its tray holding <paramref name="shapes"/>.</summary>
    public static GalleryRoute InSandbox(IReadOnlyList<SoftbodyType> shapes, params GalleryScreen[] screens) =>
        new(new GameOptions { Ads = AdAvailability.Available }, screens, new SandboxSettings(shapes));
}
