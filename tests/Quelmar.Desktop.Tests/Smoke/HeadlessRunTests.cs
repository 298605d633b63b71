/*
 * Checks the log and the save that a headless run leaves behind. HeadlessRun is a class fixture:
 * xUnit creates it once, awaits InitializeAsync before the tests and disposes it after them, so
 * both tests read the result and folder of a single run. They must therefore leave those files
 * unchanged.
 */
using System.Text.Json;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>One headless run of 120 frames, shared by the checks on what it left behind.</summary>
public sealed class HeadlessRun : IAsyncLifetime
{
    private readonly TempFolder folder = new();

    public string DataDir => folder.Combine("data");

    /// <summary>
    /// Null until InitializeAsync has finished, which xUnit ensures before a test runs.
    /// </summary>
    internal ProgramResult Result { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "120", "--data-dir", DataDir]);

    public Task DisposeAsync()
    {
        folder.Dispose();
        return Task.CompletedTask;
    }
}

public sealed class HeadlessRunTests : IClassFixture<HeadlessRun>
{
    private readonly HeadlessRun run;

    public HeadlessRunTests(HeadlessRun run) => this.run = run;

    [Fact]
    public void Exits_cleanly_and_logs_to_the_data_folder()
    {
        Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
        var log = File.ReadAllText(Path.Combine(run.DataDir, "logs", "quelmar.log"));
        Assert.Contains($"log: data folder: {run.DataDir}", log);
        Assert.Contains("log: app: quitting", log);
    }

    [Fact]
    public void Quitting_saves_the_progress_at_level_one()
    {
        var saveFile = Path.Combine(run.DataDir, "SavedData", ".json");

        Assert.True(File.Exists(saveFile), $"no save file at {saveFile}\n{run.Result}");
        using var save = JsonDocument.Parse(File.ReadAllText(saveFile));
        // Nobody plays in this run, so the level stays at 1; the point is that quitting writes a
        // save even without progress.
        Assert.Equal(1, save.RootElement.GetProperty("currentLevel").GetInt32());
    }
}
