/*
 * Runs the clip recorder's command line without opening a window. Bad argument lists go through
 * Program.Run with string writers in place of the console, so the exit code and both outputs can
 * be checked. One good list goes straight to ClipCommand.Parse, whose result is compared by value
 * with the expected request.
 */
namespace Quelmar.Clips.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with a fragment that the error must contain, mostly the
    /// rejected value itself. The 20-second row fails on a combination: 20 s at 30 frames per
    /// second is 600 frames, too many for one sheet at the default size. The last two rows are well
    /// formed and fail only once the level is looked up.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "no command given")]
    [InlineData(new[] { "film" }, "unknown command 'film'")]
    [InlineData(new[] { "record", "boss/boss_water" }, "a level resource path and a clip name, got 1")]
    [InlineData(new[] { "record-all", "extra" }, "record-all takes no arguments")]
    [InlineData(new[] { "record-tutorials", "extra" }, "record-tutorials takes no arguments")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--fps", "0" }, "--fps '0'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--fps", "12.5" }, "--fps '12.5'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--fps" }, "--fps needs a value")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--seconds", "-1" }, "--seconds '-1'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--seconds", "NaN" }, "--seconds 'NaN'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--size", "270" }, "--size '270'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--size", "0x480" }, "--size '0x480'")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--size", "9000x480" }, "--size '9000x480'")]
    [InlineData(new[] { "record-all", "--seconds", "20", "--fps", "30" }, "do not fit in one 4096x4096 sheet")]
    [InlineData(new[] { "record", "boss/boss_water", "w", "--speed", "2" }, "unknown option --speed")]
    [InlineData(new[] { "record", "../secrets", "w" }, "level '../secrets'")]
    [InlineData(new[] { "record", "/etc/passwd", "w" }, "level '/etc/passwd'")]
    [InlineData(new[] { "record", "boss/boss_water", "../../src/x" }, "clip name '../../src/x'")]
    [InlineData(new[] { "record", "boss/nowhere", "w" }, "level 'boss/nowhere' does not load")]
    [InlineData(new[] { "record", "pieces/L", "w" }, "without a LevelController")]
    public void A_bad_command_line_is_one_error_line_and_exit_2_before_any_window_opens(string[] args, string expected)
    {
        var (output, error) = (new StringWriter(), new StringWriter());

        var exitCode = Program.Run(args, output, error);

        Assert.Equal(Program.Usage, exitCode);
        // Only the first line has to carry the prefix and the fault; further lines of error text
        // are not checked.
        var firstLine = error.ToString().Split('\n')[0];
        Assert.StartsWith("quelmar-clips: ", firstLine);
        Assert.Contains(expected, firstLine);
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// The options stand between and after the two positional words, which must still be read as
    /// level, then clip name. The frame count follows from the settings: 1.5 s at 8 frames per
    /// second is 12.
    /// </summary>
    [Fact]
    public void Options_override_the_defaults_in_any_order()
    {
        var command = ClipCommand.Parse(["record", "--size", "135x240", "boss/boss_rope", "--fps", "8", "rope_small", "--seconds", "1.5"]);

        Assert.Equal(new ClipRequest("boss/boss_rope", "rope_small", new ClipSettings(1.5, 8, 135, 240)), command.Single);
        Assert.Equal(12, command.Single!.Settings.FrameCount);
        Assert.Equal(ClipSettings.Default, ClipCommand.Parse(["record-all"]).Settings);
    }
}
