/*
 * Turns the tool's arguments into one validated command, or throws a UsageException whose message
 * names the problem. Parse walks the arguments once, gathering plain ones in order and folding
 * each option into an immutable settings value that starts from the defaults. The small parsers
 * below check one value each, while the sprite sheet check needs the finished settings and so runs
 * after the loop. Only then does the command word decide how many plain arguments are allowed and
 * which form of the command is built.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelmar.Clips;

/// <summary>
/// What the command line asks for: one clip (<c>record LEVEL NAME</c>), every clip the tutorial panel plays
/// (<c>record-tutorials</c>) or those and every clip the boss offer plays (<c>record-all</c>), all with the same
/// optional settings.
/// </summary>
internal sealed partial record ClipCommand(ClipRequest? Single, ClipSettings Settings, bool TutorialsOnly = false)
{
    public const string Usage =
        "usage: quelmar-clips record <level resource path> <clip name> [--seconds S] [--fps F] [--size WxH]\n" +
        "       quelmar-clips record-tutorials [--seconds S] [--fps F] [--size WxH]\n" +
        "       quelmar-clips record-all [--seconds S] [--fps F] [--size WxH]";

    /// <summary>
    /// True for record-tutorials as well as record-all, since both leave Single null; TutorialsOnly
    /// tells the two apart.
    /// </summary>
    public bool RecordsAll => Single is null;

    /// <exception cref="UsageException">The arguments do not make a command.</exception>
    public static ClipCommand Parse(IReadOnlyList<string> args)
    {
        // Must come first, because the loop starts at index 1 and the switch at the end reads
        // args[0].
        if (args.Count == 0)
        {
            throw new UsageException("no command given");
        }
        var (positional, settings) = (new List<string>(), ClipSettings.Default);
        for (var i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(arg);
                continue;
            }
            // Advancing i here keeps the loop from reading the value again as a plain argument.
            // The next argument is taken whatever it looks like, so "--fps --size" fails on the
            // value "--size". A repeated option overrides the earlier one.
            var value = i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value");
            settings = arg switch
            {
                "--seconds" => settings with { Seconds = Seconds(value) },
                "--fps" => settings with { FramesPerSecond = FramesPerSecond(value) },
                "--size" => Size(settings, value),
                _ => throw new UsageException($"unknown option {arg}"),
            };
        }
        // Settings can each be within range and still be too much together. This runs before the
        // command word is looked at, so an oversized request is reported ahead of an unknown
        // command.
        if (SpriteSheet.TryLayout(settings.Width, settings.Height, settings.FrameCount) is null)
        {
            throw new UsageException(TooManyFrames(settings));
        }
        // Arm order matters: each guarded arm takes the right argument count, and the unguarded
        // one after it turns any other count into an error.
        return args[0] switch
        {
            "record" when positional.Count == 2 => new ClipCommand(new ClipRequest(LevelPath(positional[0]), ClipName(positional[1]), settings), settings),
            "record" => throw new UsageException($"record takes a level resource path and a clip name, got {positional.Count} arguments"),
            "record-all" when positional.Count == 0 => new ClipCommand(null, settings),
            "record-all" => throw new UsageException($"record-all takes no arguments, got '{positional[0]}'"),
            "record-tutorials" when positional.Count == 0 => new ClipCommand(null, settings, TutorialsOnly: true),
            "record-tutorials" => throw new UsageException($"record-tutorials takes no arguments, got '{positional[0]}'"),
            _ => throw new UsageException($"unknown command '{args[0]}'"),
        };
    }

    public static string TooManyFrames(ClipSettings settings) =>
        $"{settings.FrameCount} frames of {settings.Width}x{settings.Height} do not fit in one {SpriteSheet.MaxSide}x{SpriteSheet.MaxSide} sheet; lower --seconds, --fps or --size";

    /// <summary>
    /// The invariant culture makes "2.5" parse alike on every machine. NaN parses as a number but
    /// fails the comparison with 0.
    /// </summary>
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0.0 && seconds <= ClipSettings.MaxSeconds
            ? seconds
            : throw new UsageException($"--seconds '{text}': expected a number of seconds above 0 and at most {ClipSettings.MaxSeconds}");

    /// <summary>
    /// NumberStyles.None admits digits only, so "+30" and "29.97" are refused; a number too big for
    /// an int fails the same way.
    /// </summary>
    private static int FramesPerSecond(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps is > 0 and <= ClipSettings.MaxFramesPerSecond
            ? fps
            : throw new UsageException($"--fps '{text}': expected a whole number from 1 to {ClipSettings.MaxFramesPerSecond}");

    private static ClipSettings Size(ClipSettings settings, string text)
    {
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, both refused, and "540x"
        // fails on its empty second part.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is > 0 and <= ClipSettings.MaxSide && height is > 0 and <= ClipSettings.MaxSide * 2)
        {
            return settings with { Width = width, Height = height };
        }
        throw new UsageException($"--size '{text}': expected WIDTHxHEIGHT in pixels, at most {ClipSettings.MaxSide}x{ClipSettings.MaxSide * 2}");
    }

    /// <summary>A resource path stays inside the content folder: relative, forward slashes, no dot segments.</summary>
    private static string LevelPath(string text) =>
        ResourcePath().IsMatch(text) ? text : throw new UsageException($"level '{text}': expected a resource path under content/, such as boss/boss_water");

    /// <summary>The name becomes two file names in the clips folder, so it may not name a folder of its own.</summary>
    private static string ClipName(string text) =>
        NamePattern().IsMatch(text) ? text : throw new UsageException($"clip name '{text}': use letters, digits, '_' and '-' only");

    /// <summary>
    /// A slash must stand between two non-empty names, so "/boss", "boss//a" and "../boss" do not
    /// match.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*$")]
    private static partial Regex ResourcePath();

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex NamePattern();
}
