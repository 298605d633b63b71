/*
 * Plants a preferences file and a save that parse as JSON but hold text that cannot be read, then
 * runs the program on them. The run must end normally, move both files aside, name the bad value
 * on stderr and write a new save that keeps the level.
 */
using System.Text.Json;

namespace Quelmar.Desktop.Tests.Smoke;

public sealed class DamagedFilesRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_start_with_damaged_preferences_and_save_exits_cleanly_sets_both_aside_and_keeps_the_progress()
    {
        var data = folder.Combine("data");
        Directory.CreateDirectory(Path.Combine(data, "SavedData"));
        // Lone surrogate escapes: the parser lets them through, and asking for the text throws.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"name": "\ud800"}""");
        // The damage is confined to a tutorial key; currentLevel stays readable, which is why the
        // 5 can be carried over.
        File.WriteAllText(Path.Combine(data, "SavedData", ".json"), """{"currentLevel":5,"TutorialVideos":[{"key":"\udc00"}]}""");

        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "3", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The wildcard leaves the end of the name open, but there must be exactly one set-aside
        // copy of each file.
        Assert.Single(Directory.GetFiles(data, "preferences.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "SavedData"), ".json.corrupt-*"));
        Assert.Contains(result.ErrorLines, line => line.Contains("TutorialVideos[0].key", StringComparison.Ordinal));
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "SavedData", ".json")));
        Assert.Equal(5, save.RootElement.GetProperty("currentLevel").GetInt32());
    }
}
