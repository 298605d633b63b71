/*
 * Checks when progress is written to the save file, and that the written record shows what
 * changed. For each kind of change, Arrange brings the game to a state where it is possible, and
 * Make carries it out and returns a test to run on the saved record. SaveWrites counts the writes
 * and reads the file back. Between the change and the end of the frame the live record is ahead of
 * the file. Other tests cover several changes in one frame and a write caused by an application
 * pause.
 */
using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Game.Tests.Boss;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

/// <summary>
/// Progress reaches the save file at the end of the frame it changed in, in the shipped game on level 8, where Candy
/// is the skin in use, Pastel is owned and Berry is locked.
/// </summary>
public sealed class AutosaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts from its
    /// own level 8 game.
    /// </summary>
    private readonly BossGame game = new(level: 8);

    /// <summary>
    /// A new member needs an InlineData row and a case in Make, which throws on a value it does not
    /// know. Arrange lets unknown values pass, as many changes need no preparation.
    /// </summary>
    public enum Change
    {
        LevelWon,
        CashPaid,
        CashSpent,
        SkinUnlocked,
        SkinSelected,
        GiftBoxOffer,
        TrialKept,
        TrialLost,
        BossTaken,
        BossDeclined,
        BossWon,
    }

    private CurrencySystem Wallet => game.Game.Systems.CurrencySystem;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Change.LevelWon)]
    [InlineData(Change.CashPaid)]
    [InlineData(Change.CashSpent)]
    [InlineData(Change.SkinUnlocked)]
    [InlineData(Change.SkinSelected)]
    [InlineData(Change.GiftBoxOffer)]
    [InlineData(Change.TrialKept)]
    [InlineData(Change.TrialLost)]
    [InlineData(Change.BossTaken)]
    [InlineData(Change.BossDeclined)]
    [InlineData(Change.BossWon)]
    public void Each_change_is_written_once_at_the_end_of_the_frame(Change change)
    {
        Arrange(change);
        // Preparing can itself change progress, for example by paying in cash. These frames let
        // that be written before counting starts, so the single write counted below belongs to the
        // change under test.
        game.Game.RunFrames(2);
        var writes = new SaveWrites(game.Game.Scene);

        var shows = Make(change);
        // No frame has run since the change, so it lives in memory alone and the file is still
        // behind.
        Assert.Equal(0, writes.Count);
        Assert.False(writes.FileHoldsTheLiveRecord);

        game.Game.RunFrames(1);

        Assert.Equal(1, writes.Count);
        Assert.True(writes.FileHoldsTheLiveRecord);
        // The predicate runs on the record read back from the file, so a write that left out the
        // changed field would fail here.
        Assert.True(shows(writes.Saved()), $"the saved record does not show the change {change}");
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void Changes_made_in_the_physics_steps_of_one_frame_are_written_together_once_at_its_end()
    {
        var writes = new SaveWrites(game.Game.Scene);
        var frames = new List<int>();
        var clock = game.Game.Scene.Clock;
        Wallet.StartRoutine(ChangeInTwoSteps());

        game.Game.RunFrames(1);

        // Both halves of the routine must have run in one frame, or a single write would prove
        // nothing about grouping changes.
        Assert.Single(frames.Distinct());
        Assert.Equal(1, writes.Count);
        var saved = writes.Saved();
        Assert.Equal(9, saved.currentLevel);
        Assert.Equal(150, saved.CashCount);
        // Unlocking a skin also selects it, so Berry goes from locked straight to selected.
        Assert.Equal(SkinStage.Selected, StageOf(saved, "Berry"));

        IEnumerator ChangeInTwoSteps()
        {
            yield return WaitForPhysicsStep.Instance;
            frames.Add(clock.FrameCount);
            Wallet.AddCurrency(150, CurrencyType.Cash);
            yield return WaitForPhysicsStep.Instance;
            frames.Add(clock.FrameCount);
            game.Game.Events.OnWinLevel.Invoke();
            Tile("Berry").UnLockMaterial();
        }
    }

    [Fact]
    public void A_pause_that_writes_a_change_leaves_nothing_to_write_at_the_frames_end()
    {
        var writes = new SaveWrites(game.Game.Scene);
        Wallet.AddCurrency(150, CurrencyType.Cash);

        game.Game.Scene.NotifyApplicationPause(true);
        // The pause has already written the cash, so these frames must not add a second write.
        game.Game.RunFrames(3);

        Assert.Equal(1, writes.Count);
        Assert.True(writes.FileHoldsTheLiveRecord);
    }

    private void Arrange(Change change)
    {
        switch (change)
        {
            case Change.CashSpent:
                // Cash must be there before it can be spent: 500 is paid in here and Make takes
                // out 200, which leaves the 300 it expects.
                Wallet.AddCurrency(500, CurrencyType.Cash);
                break;
            case Change.TrialKept or Change.TrialLost:
                game.Box.ShowOfferedSkin();
                break;
            case Change.BossTaken or Change.BossDeclined:
                game.RaiseOffer();
                break;
            case Change.BossWon:
                // The load count is read before accepting, so that the wait below ends when the
                // boss level's own load raises it, not on an earlier one.
                var loads = game.Loads;
                game.RaiseOffer();
                game.Boss.BossLevelAccepted();
                game.Game.RunFramesUntil(() => game.Loads > loads, limit: 300);
                break;
        }
    }

    /// <summary>Makes the change; returns what the saved record shows once it is written.</summary>
    private Func<SaveDataContainer, bool> Make(Change change)
    {
        var record = game.Record;
        switch (change)
        {
            case Change.LevelWon:
                game.Game.Events.OnWinLevel.Invoke();
                return saved => saved.currentLevel == 9;
            case Change.CashPaid:
                Wallet.AddCurrency(150, CurrencyType.Cash);
                return saved => saved.CashCount == 150;
            case Change.CashSpent:
                Assert.True(Wallet.TryRemoveCurrency(200, CurrencyType.Cash));
                return saved => saved.CashCount == 300;
            case Change.SkinUnlocked:
                Tile("Berry").UnLockMaterial();
                // One skin is in use at a time, so selecting Berry must also move Candy back from
                // selected to owned.
                return saved => StageOf(saved, "Berry") == SkinStage.Selected && StageOf(saved, "Candy") == SkinStage.Owned;
            case Change.SkinSelected:
                Tile("Pastel").OnTap();
                return saved => StageOf(saved, "Pastel") == SkinStage.Selected && StageOf(saved, "Candy") == SkinStage.Owned;
            case Change.GiftBoxOffer:
                game.Box.ShowOfferedSkin();
                // Copied now because the predicate runs later. OfferedSkin counts from 1 and 0
                // means no offer, hence the check that it is above 0.
                var offered = record.OfferedSkin;
                return saved => offered > 0 && saved.OfferedSkin == offered && saved.MaterialSavedDatas[saved.selectedMatIndexBeforeOffer].ID == Tile("Candy").MaterialController.ID;
            case Change.TrialKept:
                // Looked up before the call, which resets OfferedSkin to 0. The number counts from
                // 1, so offer 3 is materials[2].
                var kept = game.Box.materials[record.OfferedSkin - 1];
                game.Box.OnKeepItRWShowed();
                return saved => saved.OfferedSkin == 0 && StageOf(saved, kept.MaterialController.storeName) == SkinStage.Selected;
            case Change.TrialLost:
                var lent = record.OfferedSkin;
                game.Box.LoseIt();
                // A lost trial locks the skin again but keeps its number in LastOffered.
                return saved => saved.OfferedSkin == 0 && saved.LastOffered == lent && StageOf(saved, game.Box.materials[lent - 1].MaterialController.storeName) == SkinStage.Locked;
            case Change.BossTaken:
                game.Boss.BossLevelAccepted();
                return saved => saved.CurrentBossLevelIndex == 1;
            case Change.BossDeclined:
                game.Boss.BossLevelSkipped();
                // Declining moves the boss index on to 1 just as accepting does.
                return saved => saved.CurrentBossLevelIndex == 1;
            case Change.BossWon:
                // The id is taken before the win, so the predicate does not depend on the cached
                // level data still being there later.
                var boss = game.Boss.cachedLevelData!.id;
                game.Game.Events.OnWinLevel.Invoke();
                return saved => saved.BossLevels.Single(level => level.id == boss).isCompleted;
            default:
                throw new ArgumentOutOfRangeException(nameof(change));
        }
    }

    /// <summary>
    /// Single throws when no tile or more than one has the name, so a renamed skin fails here at
    /// once.
    /// </summary>
    private MaterialUIController Tile(string name) =>
        game.Game.Scene.FindFirstObjectOfType<MaterialManager>()!.materialUIControllers.Single(tile => tile.MaterialController.storeName == name);

    private int StageOf(SaveDataContainer saved, string skin) => saved.MaterialSavedDatas.Single(entry => entry.ID == Tile(skin).MaterialController.ID).currentStage;
}
