/*
 * Checks that the wallet's balances survive the trip through the save file, and that the wallet
 * and the save record agree when the record is damaged or changed from outside. A test calls Start
 * on its SaveGame, works on the wallet found through the static Tamber.SystemContainer, calls
 * Pause before it relies on the file, and calls Start again to read the file back. Text for a
 * damaged file has to be written before Start, and unsound values are put into the record after
 * it.
 */
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Save;
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

public sealed class WalletSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's save, and
    /// Dispose ends this one.
    /// </summary>
    private readonly SaveGame game = new();

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum RecordChange
    {
        ClearedAndRefilled,
        LoadedFromTheFile,
        WrittenThroughTheProperty,
    }

    /// <summary>
    /// Looked up at each use rather than kept, so asserts after a second Start do not hold on to
    /// the wallet from before it.
    /// </summary>
    private static CurrencySystem Wallet => Tamber.SystemContainer.CurrencySystem;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Balances_are_saved_as_numbers_and_a_new_scene_over_the_same_folder_carries_on_from_them()
    {
        game.Start();
        Wallet.AddCurrency(250, CurrencyType.Cash);
        Wallet.RemoveCurrency(50, CurrencyType.Cash);
        Wallet.AddCurrency(3, CurrencyType.Diamond);
        Wallet.AddCurrency(7, CurrencyType.Gold);
        game.Pause();

        Assert.Contains("\"CashCount\":200,\"DiamondCount\":3,\"GoldCount\":7,", game.ReadSaveFile());

        game.Start();

        Assert.Equal(200, Wallet.GetCurrentAmount(CurrencyType.Cash));
        Assert.Equal(3, Wallet.GetCurrentAmount(CurrencyType.Diamond));
        Assert.Equal(7, Wallet.GetCurrentAmount(CurrencyType.Gold));
        Assert.True(Wallet.TryRemoveCurrency(150, CurrencyType.Cash));
        Assert.Equal(50, game.Record.CashCount);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A balance read back damaged never stops the game: a negative one is put right by the wallet and the rest of the
    /// record is kept; one the save reader cannot take as a float starts at 0 while the rest of the record is kept, and
    /// text that is not JSON keeps the fields before it; either way the file is set aside with one error line.
    /// </summary>
    [Theory]
    [InlineData("missing", "", 0, true, false, false)]
    [InlineData("negative", "\"CashCount\":-5,", 0, true, false, true)]
    [InlineData("huge but a float", "\"CashCount\":3e38,", 3e38f, true, false, false)]
    [InlineData("too large for a float", "\"CashCount\":1e39,", 0, true, true, false)]
    [InlineData("NaN", "\"CashCount\":NaN,", 0, true, true, false)]
    [InlineData("NaN as text", "\"CashCount\":\"NaN\",", 0, true, true, false)]
    [InlineData("null", "\"CashCount\":null,", 0, true, true, false)]
    public void A_damaged_balance_in_the_file_leaves_a_sound_wallet_that_saves_and_reads_back(
        string _, string cashEntry, float expectedCash, bool recordKept, bool setAside, bool repairWarned)
    {
        // The entry carries its own trailing comma, so the empty text of the "missing" row still
        // leaves valid JSON.
        game.WriteSaveFile($"{{\"currentLevel\":6,\"GoldCount\":4,{cashEntry}\"DiamondCount\":0}}");
        game.Start();

        Assert.Equal(expectedCash, Wallet.GetCurrentAmount(CurrencyType.Cash));
        Assert.Equal(recordKept ? 6 : 1, game.Record.currentLevel);
        Assert.Equal(recordKept ? 4 : 0, Wallet.GetCurrentAmount(CurrencyType.Gold));
        // A float ends near 3.4e38: 3e38 is read as it stands, while 1e39 cannot be and costs one
        // error line.
        Assert.Equal(setAside ? 1 : 0, game.Errors.Count());
        Assert.Equal(repairWarned ? 1 : 0, game.Log.MessagesOf(LogType.Warning).Count(line => line.StartsWith("CashCount in the save record was", StringComparison.Ordinal)));

        Wallet.AddCurrency(10, CurrencyType.Cash);
        game.Pause();
        game.Start();

        // For the 3e38 row the added 10 is lost in float rounding on both sides, so the two still
        // match.
        Assert.Equal(expectedCash + 10, Wallet.GetCurrentAmount(CurrencyType.Cash));
        // Rows that had one error after the first Start expect none here, so the list has to begin
        // anew with the second.
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(float.NegativeInfinity, 0)]
    [InlineData(-3f, 0)]
    public void An_unsound_balance_written_into_the_record_is_put_right_when_the_wallet_reads_it_so_the_save_goes_through(
        float written, float expected)
    {
        game.Start();
        game.Record.CashCount = written;

        // This read makes the repair, so it comes before Pause: infinity becomes float.MaxValue,
        // while NaN, minus infinity and -3 become 0.
        Assert.Equal(expected, Wallet.CashCount);
        game.Pause();

        Assert.Equal(expected, game.Record.CashCount);
        Assert.Empty(game.Errors);
        Assert.Contains(game.Log.MessagesOf(LogType.Warning), line => line.StartsWith("CashCount in the save record was", StringComparison.Ordinal));

        // The setter has to repair too, as the record is checked with no wallet read in between.
        Wallet.CashCount = written;
        Assert.Equal(expected, game.Record.CashCount);
    }

    [Theory]
    [InlineData(RecordChange.ClearedAndRefilled, 10)]
    [InlineData(RecordChange.LoadedFromTheFile, 110)]
    [InlineData(RecordChange.WrittenThroughTheProperty, 50)]
    public void After_the_record_changes_past_the_wallet_the_next_payment_starts_from_the_record(RecordChange change, float expected)
    {
        game.Start();
        Wallet.AddCurrency(100, CurrencyType.Cash);
        game.Pause();
        // Paid after the pause, so the file still says 100 while the record says 500. Clearing
        // then gives 0 + 10, loading 100 + 10 and the property 40 + 10; a wallet that went on from
        // a total of its own would give 510.
        Wallet.AddCurrency(400, CurrencyType.Cash);

        switch (change)
        {
            case RecordChange.ClearedAndRefilled:
                game.SaveSystem.ClearAllSavedData();
                break;
            case RecordChange.LoadedFromTheFile:
                game.SaveSystem.Load();
                break;
            case RecordChange.WrittenThroughTheProperty:
                Wallet.CashCount = 40;
                break;
        }
        Wallet.AddCurrency(10, CurrencyType.Cash);

        Assert.Equal(expected, game.Record.CashCount);
    }
}
