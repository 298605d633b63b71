/*
 * Starts the program headless, waits for its ready line and sends it INT or TERM. Either must end
 * in exit code 0 with the quitting line logged, not in death by the signal.
 */
namespace Quelmar.Desktop.Tests.Smoke;

public sealed class SignalRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task An_interrupt_quits_like_a_window_close(string signal)
    {
        var result = await DesktopProgram.RunAndSignalAsync(
            folder.Path, ["--headless", "--data-dir", folder.Combine("data")], readyText: "app: running headless", signal);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("log: app: quitting", result.Output);
    }
}
