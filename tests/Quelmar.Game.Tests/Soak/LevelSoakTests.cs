using Quelmar.Bench.Soak;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Levels;
using TamberGames;

namespace Quelmar.Game.Tests.Soak;

/// <summary>
/// Short soak runs of the bot on the real game scene over a one-level catalogue it wins: level unloads must leave
/// nothing behind, and the check must see it when something is.
/// </summary>
public sealed class LevelSoakTests : IDisposable
{
    private readonly LevelFixture content = new();
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("quelmar-soak-");

    public LevelSoakTests()
    {
        content.WriteFile("levels/first", File.ReadAllText(Path.Combine(GameContentFolder.Path, "levels", "level_001.json")));
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
    }

    public void Dispose()
    {
        content.Dispose();
        data.Delete(recursive: true);
    }

    [Fact]
    public void Level_after_level_nothing_survives_an_unload_no_error_is_logged_and_the_save_reads_back_whole()
    {
        var result = SoakRun.Play(data.FullName, levels: 6, GameContent.Open(content.Folder));

        var report = string.Join("\n", result.Lines());
        Assert.True(result.Passed, report);
        Assert.Equal(6, result.Report.Won);
        Assert.Equal(0, result.AfterLastUnload.Census.DetachedBehaviours);
        Assert.Equal(0, result.MostDestroyedLevelsAlive);
        // Every win has its blocks' smallest area ratio, taken while they squashed, not at rest or in the tray.
        Assert.Equal(6, result.Squash.Levels.Count);
        Assert.All(result.Squash.Levels, static level => Assert.InRange(level.Ratio, 0.3f, 0.999f));
    }

    [Fact]
    public void A_lost_level_is_let_go_at_its_unload_and_fails_the_soak()
    {
        // Too short a budget for any win: nothing may keep a lost level's blocks (the last one tapped, say), which no win lets go.
        var result = SoakRun.Play(data.FullName, levels: 3, GameContent.Open(content.Folder), budget: 4f);

        Assert.Equal(3, result.Report.Lost);
        Assert.Equal(0, result.MostDestroyedLevelsAlive);
        Assert.Contains("3 levels lost", result.Failures);
    }

    [Fact]
    public void A_destroyed_level_something_still_reaches_fails_the_soak()
    {
        var keeper = new LevelKeeper();
        var result = SoakRun.Play(data.FullName, levels: 3, GameContent.Open(content.Folder), prepare: scene => Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(keeper.Keep));

        Assert.False(result.Passed);
        Assert.Equal(3, result.AfterLastUnload.DestroyedLevelsAlive);
        Assert.Equal(3, result.MostDestroyedLevelsAlive);
        Assert.Empty(result.Growth);
    }

    [Fact]
    public void What_a_level_load_leaves_behind_fails_the_soak_by_name()
    {
        var result = SoakRun.Play(data.FullName, levels: 3, GameContent.Open(content.Folder), prepare: static scene => scene.CreateObject("Leaker").AddComponent<Leaker>());

        Assert.False(result.Passed);
        Assert.Contains(result.Growth, static line => line.StartsWith("objects:", StringComparison.Ordinal));
        Assert.Contains(result.Growth, static line => line.StartsWith("2D bodies:", StringComparison.Ordinal));
        Assert.Contains(result.Growth, static line => line.StartsWith("handlers on OnWinLevel:", StringComparison.Ordinal));
    }

    /// <summary>Keeps every level it sees loaded, as a cache that is never emptied would.</summary>
    private sealed class LevelKeeper
    {
        private readonly List<LevelController> kept = new();

        public void Keep() => kept.Add(Tamber.SystemContainer.LevelSystem.CurrentLevelController!);
    }

    /// <summary>Leaves an object with a body, and a handler on the win event, behind at every level load.</summary>
    private sealed class Leaker : TamberMonobehaviour
    {
        protected override void OnEnable() => Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(LeaveSomethingBehind);

        protected override void OnDisable() => Tamber.SystemContainer.EventSystem.OnLevelLoaded.UnRegister(LeaveSomethingBehind);

        private void LeaveSomethingBehind()
        {
            var leftBehind = Scene!.CreateObject("left behind");
            leftBehind.AddComponent<Rigidbody2D>();
            Tamber.SystemContainer.EventSystem.OnWinLevel.Register(() => leftBehind.SetActive(true));
        }
    }
}
