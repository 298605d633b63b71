/*
 * Pins how the desktop game's command line is read, mostly through CommandLineParser.Parse. Good
 * lines must give exactly the expected CommandLineOptions; bad ones must throw a UsageException
 * whose message names the fault. Further tests cover jigsaw levels, which are looked up during
 * parsing, the autoplay settings derived from the options, and the help text, which is checked
 * against OptionTable.
 */
using Quelmar.Desktop.CommandLine;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using TamberGames;

namespace Quelmar.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// The names in the order that the error message lists them. It is a constant so that the
    /// InlineData attributes below can join it into their messages; a new backdrop has to be added
    /// here in the same place as in the parser's list.
    /// </summary>
    private const string BackdropNames = "default, fever, rope, honey, wall, bomb, water";

    /// <summary>
    /// Shape names as the --sandbox message lists them, with the same need to keep order and
    /// spelling.
    /// </summary>
    private const string ShapeNames = "Single_Square, Double_Square, Short_I, Long_I, L, L_Reverse, Mushroom, Z, Z_Reverse, Plus, T, V_Small, V_Big, U";

    /// <summary>
    /// Good command lines by case name. The expected options set only what the arguments ask for,
    /// so a case also proves that the other options keep their defaults. Some rules are shown by a
    /// single case: a repeated option takes its last value (5, then 7, gives 7), the .png ending
    /// may be in capitals, a relative screenshot path becomes a full one, a folder name may begin
    /// with a single dash, and sandbox names are trimmed but keep their repeats and order.
    /// </summary>
    private static readonly Dictionary<string, (string[] Args, CommandLineOptions Expected)> GoodCommandLines = new()
    {
        ["nothing"] = ([], new CommandLineOptions()),
        ["help"] = (["--help"], new CommandLineOptions { ShowHelp = true }),
        ["short help"] = (["-h"], new CommandLineOptions { ShowHelp = true }),
        ["headless run"] = (["--headless", "--frames", "120", "--data-dir", "/tmp/d"], new CommandLineOptions { Headless = true, Frames = 120, DataDir = "/tmp/d" }),
        ["values after equals signs"] = (["--frames=60", "--screenshot=/tmp/shot.PNG"], new CommandLineOptions { Frames = 60, Screenshot = "/tmp/shot.PNG" }),
        ["relative screenshot"] = (["--screenshot", "shot.png"], new CommandLineOptions { Screenshot = Path.GetFullPath("shot.png") }),
        ["folder name with a dash"] = (["--data-dir", "-odd-name"], new CommandLineOptions { DataDir = "-odd-name" }),
        ["last one wins"] = (["--frames", "5", "--frames", "7"], new CommandLineOptions { Frames = 7 }),
        ["log level error"] = (["--log-level", "error"], new CommandLineOptions { LogLevel = LogType.Error }),
        ["log level assert"] = (["--log-level", "assert"], new CommandLineOptions { LogLevel = LogType.Assert }),
        ["log level warning"] = (["--log-level", "warning"], new CommandLineOptions { LogLevel = LogType.Warning }),
        ["log level log"] = (["--log-level", "log"], new CommandLineOptions { LogLevel = LogType.Log }),
        ["log level exception"] = (["--log-level=exception"], new CommandLineOptions { LogLevel = LogType.Exception }),
        ["sandbox"] = (["--sandbox", "L,T,Plus,Long_I"], new CommandLineOptions { Sandbox = new SandboxSettings([SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.Long_I]) }),
        ["sandbox with repeats and spaces, tapped"] = (["--autotap", "--sandbox= U, U ,Z_Reverse"], new CommandLineOptions { Sandbox = new SandboxSettings([SoftbodyType.U, SoftbodyType.U, SoftbodyType.Z_Reverse]), AutoTap = true }),
        ["level, tapped"] = (["--level", "12", "--autotap"], new CommandLineOptions { Level = 12, AutoTap = true }),
        ["level after an equals sign"] = (["--level=1"], new CommandLineOptions { Level = 1 }),
        ["highest level"] = (["--level", "1000000"], new CommandLineOptions { Level = 1_000_000 }),
        ["backdrop default"] = (["--backdrop", "default"], new CommandLineOptions { Backdrop = BackdropKind.Default }),
        ["backdrop fever"] = (["--backdrop=fever"], new CommandLineOptions { Backdrop = BackdropKind.FeverLite }),
        ["ads available"] = (["--ads", "available"], new CommandLineOptions { Ads = AdAvailability.Available }),
        ["ads unavailable"] = (["--ads=unavailable"], new CommandLineOptions { Ads = AdAvailability.Unavailable }),
        ["ads flaky in a level"] = (["--level", "10", "--ads", "flaky"], new CommandLineOptions { Level = 10, Ads = AdAvailability.Flaky }),
        ["autoplay"] = (["--autoplay"], new CommandLineOptions { Autoplay = true }),
        ["autoplay of a number of levels, collected through the video"] = (["--autoplay-collect", "rewarded", "--autoplay", "--autoplay-levels=12"],
            new CommandLineOptions { Autoplay = true, AutoplayLevels = 12, AutoplayCollect = AutoplayCollect.Rewarded }),
        ["autoplay collected plainly, from a level"] = (["--headless", "--autoplay", "--level", "4", "--autoplay-collect", "plain"],
            new CommandLineOptions { Headless = true, Autoplay = true, Level = 4, AutoplayCollect = AutoplayCollect.Plain }),
        ["quality low"] = (["--quality", "low"], new CommandLineOptions { Quality = QualityChoice.Low }),
        ["quality high"] = (["--quality=high"], new CommandLineOptions { Quality = QualityChoice.High }),
        ["quality auto"] = (["--quality", "auto"], new CommandLineOptions { Quality = QualityChoice.Auto }),
        ["backdrop water in a sandbox"] = (["--sandbox", "L", "--backdrop", "water"], new CommandLineOptions { Sandbox = new SandboxSettings([SoftbodyType.L]), Backdrop = BackdropKind.Water }),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as plain strings that label each case in the results;
    /// the test looks up the arguments and options itself. A case added to the dictionary is
    /// therefore run without further changes.
    /// </summary>
    public static TheoryData<string> GoodCommandLineNames => new(GoodCommandLines.Keys);

    [Theory]
    [MemberData(nameof(GoodCommandLineNames))]
    public void Reads_the_options_it_knows(string name)
    {
        var (args, expected) = GoodCommandLines[name];

        // Compares the options as a whole by value, so a new option takes part only if the
        // equality of CommandLineOptions covers it. The sandbox cases also need their shape lists
        // to compare by content, since the two sides are built separately.
        Assert.Equal(expected, CommandLineParser.Parse(args));
    }

    /// <summary>
    /// The message comes first because the params array must be the last parameter. A missing value
    /// and an empty one are told apart: "--frames" alone ends at "above 0", while "--frames=" adds
    /// "got ''". A following option is not taken as a value, so "--frames --headless" counts as
    /// missing. Names are case-sensitive, and a shape's number is no substitute for its name. Level
    /// 2147483647 fits an int but is still over the limit of 1000000. The later rows mostly cover
    /// options that are valid alone but clash or need another one.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frobnicate' (try --help)", "--frobnicate")]
    [InlineData("unknown option '-x' (try --help)", "--headless", "-x")]
    [InlineData("unknown option '--frames-per-second' (try --help)", "--frames-per-second=3")]
    [InlineData("unexpected argument 'level3' (try --help)", "level3")]
    [InlineData("--frames needs a whole number above 0, got 'x'", "--frames", "x")]
    [InlineData("--frames needs a whole number above 0, got '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, got '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number above 0, got '1.5'", "--frames", "1.5")]
    [InlineData("--frames needs a whole number above 0, got '99999999999'", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number above 0, got ''", "--frames=")]
    [InlineData("--frames needs a whole number above 0", "--frames")]
    [InlineData("--frames needs a whole number above 0", "--frames", "--headless")]
    [InlineData("--data-dir needs a folder path", "--data-dir")]
    [InlineData("--data-dir needs a folder path, got ''", "--data-dir", "")]
    [InlineData("--screenshot needs a file name ending in .png, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot: there is no folder '/no-such-folder/shots' to save 'shot.png' in", "--screenshot", "/no-such-folder/shots/shot.png")]
    [InlineData("--log-level needs one of error, assert, warning, log, exception, got 'verbose'", "--log-level", "verbose")]
    [InlineData("--log-level needs one of error, assert, warning, log, exception, got 'Error'", "--log-level", "Error")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window and cannot be used with --headless", "--screenshot", "s.png", "--headless")]
    [InlineData("--sandbox: unknown shape 'Hexagon' (shapes: " + ShapeNames + ")", "--sandbox", "L,Hexagon")]
    [InlineData("--sandbox: unknown shape 'l' (shapes: " + ShapeNames + ")", "--sandbox", "l")]
    [InlineData("--sandbox: unknown shape '8' (shapes: " + ShapeNames + ")", "--sandbox", "8")]
    [InlineData("--sandbox needs comma-separated shape names, got 'L,,T'", "--sandbox", "L,,T")]
    [InlineData("--sandbox needs comma-separated shape names", "--sandbox")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '0'", "--level", "0")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '-3'", "--level=-3")]
    [InlineData("--level needs a whole number from 1 to 1000000, got 'two'", "--level", "two")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '2.5'", "--level", "2.5")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '+4'", "--level", "+4")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '3000000000'", "--level", "3000000000")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '2147483647'", "--level", "2147483647")]
    [InlineData("--level needs a whole number from 1 to 1000000, got '1000001'", "--level=1000001")]
    [InlineData("--level needs a whole number from 1 to 1000000", "--level")]
    [InlineData("--level chooses a catalogue level and cannot be used with --sandbox", "--level", "3", "--sandbox", "L")]
    [InlineData("--backdrop needs one of " + BackdropNames + ", got 'lava'", "--backdrop", "lava")]
    [InlineData("--backdrop needs one of " + BackdropNames + ", got 'Water'", "--backdrop", "Water")]
    [InlineData("--backdrop needs one of " + BackdropNames, "--backdrop")]
    [InlineData("--ads needs one of available, unavailable, flaky, got 'sometimes'", "--ads", "sometimes")]
    [InlineData("--ads needs one of available, unavailable, flaky, got 'Available'", "--ads", "Available")]
    [InlineData("--ads needs one of available, unavailable, flaky, got ''", "--ads=")]
    [InlineData("--ads needs one of available, unavailable, flaky", "--ads")]
    [InlineData("--quality needs one of low, high, auto, got 'medium'", "--quality", "medium")]
    [InlineData("--quality needs one of low, high, auto, got 'High'", "--quality", "High")]
    [InlineData("--quality needs one of low, high, auto", "--quality")]
    [InlineData("--quality chooses how the window draws and cannot be used with --headless", "--headless", "--quality", "low")]
    [InlineData("--autoplay-levels needs a whole number above 0, got '0'", "--autoplay", "--autoplay-levels", "0")]
    [InlineData("--autoplay-levels needs a whole number above 0", "--autoplay", "--autoplay-levels")]
    [InlineData("--autoplay-collect needs one of plain, rewarded, got 'video'", "--autoplay", "--autoplay-collect", "video")]
    [InlineData("--autoplay takes no value", "--autoplay=12")]
    [InlineData("--autoplay-levels, --autoplay-collect and --autoplay-shop need --autoplay", "--autoplay-levels", "3")]
    [InlineData("--autoplay-levels, --autoplay-collect and --autoplay-shop need --autoplay", "--autoplay-collect", "plain")]
    [InlineData("--autoplay-levels, --autoplay-collect and --autoplay-shop need --autoplay", "--autoplay-shop")]
    [InlineData("--autoplay plays the catalogue's levels and cannot be used with --sandbox", "--autoplay", "--sandbox", "L")]
    [InlineData("--autoplay taps the tray itself and cannot be used with --autotap", "--autotap", "--autoplay")]
    [InlineData("--jigsaw plays a jigsaw level and cannot be used with --sandbox", "--jigsaw", "jigsaw_01", "--sandbox", "L")]
    public void Names_the_fault_of_a_command_line_it_cannot_use(string message, params string[] args)
    {
        // Assert.Throws accepts only this exact exception type, so a stray FormatException or
        // OverflowException from reading a number would fail the case.
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));

        // The whole text is compared, so rewording a message in the parser means changing its rows
        // here too.
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Parsing returns the loaded level object and not just its name, so a wrong name is reported
    /// as a usage error at once. The --level value is kept beside it: unlike --sandbox, --jigsaw
    /// does not exclude it.
    /// </summary>
    [Fact]
    public void A_jigsaw_level_is_loaded_by_its_name_before_the_game_starts()
    {
        var options = CommandLineParser.Parse(["--jigsaw", "jigsaw_07", "--level", "5"]);

        Assert.StartsWith("Jigsaw 07", options.Jigsaw!.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal(5, options.Level);
    }

    /// <summary>
    /// The name has to match a listed level exactly. "jigsaw_01/../jigsaw_02" would lead to an
    /// existing level if it were followed as a path, and "JIGSAW_01" could open one on a file
    /// system that ignores case; both must be refused all the same.
    /// </summary>
    [Theory]
    [InlineData("nope")]
    [InlineData("../level_001")]
    [InlineData("jigsaw_01/../jigsaw_02")]
    [InlineData("JIGSAW_01")]
    public void A_jigsaw_level_is_named_by_its_file_name_alone(string name)
    {
        var error = Assert.Throws<UsageException>(() => CommandLineParser.Parse(["--jigsaw", name]));

        // Only the start of the message is compared, up to the first two level names, so adding
        // later jigsaw levels does not break the test.
        Assert.StartsWith($"--jigsaw {name}: there is no jigsaw level '{name}' in levels/jigsaw (there are jigsaw_01, jigsaw_02,", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without --autoplay-levels the count is null, not zero, and collecting is plain unless asked
    /// otherwise. The last row puts --autoplay-shop before the --autoplay it depends on, so that
    /// need must be checked after all arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null, AutoplayCollect.Plain, false)]
    [InlineData(new[] { "--autoplay", "--autoplay-levels", "12", "--autoplay-collect", "rewarded" }, 12, AutoplayCollect.Rewarded, false)]
    [InlineData(new[] { "--autoplay-shop", "--autoplay" }, null, AutoplayCollect.Plain, true)]
    public void The_bot_is_set_up_as_the_command_line_asks(string[] args, int? levels, AutoplayCollect collect, bool shop)
    {
        var settings = CommandLineParser.Parse(args).AutoplaySettings;

        Assert.Equal(new AutoplaySettings { Levels = levels, Collect = collect, Shop = shop }, settings);
    }

    /// <summary>
    /// Null is how the options say that no bot should play; settings filled with defaults would
    /// mean a bot.
    /// </summary>
    [Fact]
    public void Without_autoplay_there_is_no_bot() => Assert.Null(CommandLineParser.Parse(["--headless"]).AutoplaySettings);

    /// <summary>
    /// Goes through OptionTable itself instead of a list kept here, so an option added to the table
    /// is checked without touching this test.
    /// </summary>
    [Fact]
    public void The_help_lists_every_option_with_its_value()
    {
        var help = CommandLineParser.HelpText();

        foreach (var option in OptionTable.Options)
        {
            // An option with a value must appear with its value name after exactly one space, so
            // padding between the two in the help layout would fail here.
            Assert.Contains(option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name, help);
        }
    }
}
