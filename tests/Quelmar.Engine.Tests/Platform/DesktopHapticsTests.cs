/*
 * Checks that desktop haptics turn each pattern into a log line while enabled and do nothing while
 * disabled, reading the lines back from a MemoryLogSink.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

public sealed class DesktopHapticsTests
{
    private readonly MemoryLogSink log = new();
    private readonly DesktopHaptics haptics;

    public DesktopHapticsTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        haptics = new DesktopHaptics(logger);
    }

    [Fact]
    public void Each_pattern_played_while_enabled_is_one_log_line()
    {
        haptics.Enabled = true;

        haptics.Play(HapticPreset.MediumImpact);
        haptics.Play(HapticPreset.Failure);
        haptics.PlayConstant(0.5f, 0.25f, 0.2f);

        Assert.Equal(
            ["haptic: MediumImpact", "haptic: Failure", "haptic: Constant intensity 0.5 sharpness 0.25 for 0.2 s"],
            log.MessagesOf(LogType.Log));
    }

    [Fact]
    public void Nothing_plays_while_disabled()
    {
        haptics.Enabled = true;
        // Switched on first, so the test covers switching off and not just the starting state.
        haptics.Enabled = false;

        haptics.Play(HapticPreset.HeavyImpact);
        haptics.PlayConstant(1f, 1f, 1f);

        // Looks at lines of every type, so a warning about a dropped pattern would fail too.
        Assert.Empty(log.Lines);
    }
}
