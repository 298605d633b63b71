using System.Text.Json;
using System.Text.Json.Nodes;
using TamberGames;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>
/// The bot shops a random skin before each level while the cash covers one, and the program is killed with SIGKILL
/// within a poll of a purchase reaching the save: headless, the game runs some twenty times faster than real time,
/// so the kill lands about while the shop reveals the skin. The save left behind is whole, each charge bought
/// exactly one skin, and the next start plays on from it.
/// </summary>
public sealed class PurchaseKillRunTests : IDisposable
{
    private const int KilledBySigkill = 128 + 9;
    private const int StartingCash = 9000;
    private const int Price = 3000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DataFolder => folder.Combine("data");

    private string SavePath => folder.Combine("data", "SavedData", ".json");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_kill_during_a_purchase_leaves_the_charge_and_the_skin_together(int purchases)
    {
        var owned = await SaveWithCash(StartingCash);

        var killed = await DesktopProgram.RunAndKillAsync(
            folder.Path, ["--headless", "--autoplay", "--autoplay-shop", "--data-dir", DataFolder],
            due: () => Saved() is { } save && save.Owned.Count >= owned.Count + purchases);

        Assert.True(killed.ExitCode == KilledBySigkill, killed.ToString());
        var afterKill = Saved() ?? throw new Xunit.Sdk.XunitException("the save is gone or not whole after the kill");
        var bought = afterKill.Owned.Except(owned).ToList();
        Assert.Equal(purchases, bought.Count);
        Assert.Contains(afterKill.Selected, bought);
        AssertPaidFor(afterKill, bought.Count);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "*.corrupt-*"));

        var restarted = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "30", "--data-dir", DataFolder]);
        Assert.True(restarted.ExitCode == 0 && restarted.ErrorLines.Length == 0, restarted.ToString());
        var afterRestart = Saved()!;
        Assert.Equal((afterKill.Cash, afterKill.Selected), (afterRestart.Cash, afterRestart.Selected));
        Assert.Equal(afterKill.Owned, afterRestart.Owned);
    }

    /// <summary>
    /// The cash is what the start held, less the price of each skin bought, plus the plain pay of the levels won
    /// before the current one; the last of them may still be unpaid, since the level moves on at the win and pays at
    /// the collect.
    /// </summary>
    private static void AssertPaidFor(SavedState save, int bought)
    {
        var charged = StartingCash - Price * bought;
        var paidUpTo = Enumerable.Range(1, save.Level - 1).Sum(LevelEarnings.DefaultLevel);
        var paidBefore = Enumerable.Range(1, Math.Max(save.Level - 2, 0)).Sum(LevelEarnings.DefaultLevel);
        Assert.True(save.Cash == charged + paidUpTo || save.Cash == charged + paidBefore,
            $"at level {save.Level} with {bought} skins bought the save holds {save.Cash} cash");
    }

    /// <summary>Makes the data folder with a first run, then gives its save <paramref name="cash"/>; returns the skins owned then.</summary>
    private async Task<IReadOnlyList<int>> SaveWithCash(int cash)
    {
        var first = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", DataFolder]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var save = JsonNode.Parse(File.ReadAllText(SavePath))!;
        save["CashCount"] = cash;
        File.WriteAllText(SavePath, save.ToJsonString());
        return Saved()!.Owned;
    }

    private sealed record SavedState(int Level, float Cash, IReadOnlyList<int> Owned, int Selected);

    /// <summary>The save as it is now; null before the first save or when it does not parse whole.</summary>
    private SavedState? Saved()
    {
        try
        {
            using var save = JsonDocument.Parse(File.ReadAllText(SavePath));
            var root = save.RootElement;
            var skins = root.GetProperty("MaterialSavedDatas").EnumerateArray()
                .Select(static skin => (Id: skin.GetProperty("ID").GetInt32(), Stage: skin.GetProperty("currentStage").GetInt32())).ToList();
            return new SavedState(
                root.GetProperty("currentLevel").GetInt32(),
                root.GetProperty("CashCount").GetSingle(),
                skins.Where(static skin => skin.Stage != SkinStage.Locked).Select(static skin => skin.Id).ToList(),
                skins.Single(static skin => skin.Stage == SkinStage.Selected).Id);
        }
        catch (Exception problem) when (problem is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
