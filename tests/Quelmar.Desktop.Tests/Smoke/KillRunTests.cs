using System.Text.Json;
using TamberGames;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The program ended by SIGKILL while the bot plays: what was won before is still in the save.</summary>
public sealed class KillRunTests : IDisposable
{
    private const int KilledBySigkill = 128 + 9;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.Combine("data", "SavedData", ".json");

    [Fact]
    public async Task Levels_won_before_a_kill_are_in_the_save_with_the_cash_paid_for_them()
    {
        // The bot collects with the plain button: each level pays its own earnings and nothing more.
        var paidForTwo = LevelEarnings.DefaultLevel(1) + LevelEarnings.DefaultLevel(2);

        var result = await DesktopProgram.RunAndKillAsync(
            folder.Path, ["--headless", "--autoplay", "--data-dir", folder.Combine("data")],
            due: () => SavedProgress() is { Level: >= 3 } progress && progress.Cash >= paidForTwo);

        Assert.True(result.ExitCode == KilledBySigkill, result.ToString());
        var saved = SavedProgress();
        Assert.True(saved is { Level: >= 3 } && saved.Value.Cash >= paidForTwo, $"saved after the kill: {saved}");
    }

    /// <summary>The level number and cash of the save file as it is now; null before the first save.</summary>
    private (int Level, float Cash)? SavedProgress()
    {
        if (!File.Exists(SavePath))
        {
            return null;
        }
        using var save = JsonDocument.Parse(File.ReadAllText(SavePath));
        return (save.RootElement.GetProperty("currentLevel").GetInt32(), save.RootElement.GetProperty("CashCount").GetSingle());
    }
}
