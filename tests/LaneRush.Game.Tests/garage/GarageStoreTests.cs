/*
 * Tests the garage store against real files in a temporary folder: purchases, restarts,
 * interrupted purchases and damaged files. Open stands for a start of the game, and calling it
 * again in one test stands for a restart, with the files as the only link between the two. A
 * purchase touches a journal, garage.json and the preferences that hold the coins, so the tests
 * check that these agree afterwards and that the journal is gone. A recording log shows which
 * warnings a start gives.
 */
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Garage;

public sealed class GarageStoreTests : IDisposable
{
    private static readonly BikeRow Scout = BikeCatalog.Find("scout")!;

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    /// <summary>
    /// Built on _log in the constructor, so it is already listening when a test first opens the
    /// store.
    /// </summary>
    private readonly RecordingLog _lines;
    private PreferencesStore? _prefs;

    public GarageStoreTests() => _lines = new RecordingLog(_log);

    public void Dispose()
    {
        // The preferences are closed before the folder they live in is removed.
        _prefs?.Dispose();
        _folder.Dispose();
    }

    private string GaragePath => Path.Combine(_folder.Path, LaneRush.Game.Garage.GarageFile.FileName);

    /// <summary>Opens the folder as a fresh start of the game would: the preferences, then the garage.</summary>
    private GarageStore Open()
    {
        // The earlier store is closed first, so two stores never hold the same preferences file
        // and the new one reads what is on disk.
        _prefs?.Dispose();
        _prefs = PreferencesTestClock.Open(_folder.Path, _log);
        // The clock comes from the test, so the time stamped into a set-aside file's name is known
        // in advance.
        return GarageStore.Open(_folder.Path, _prefs, _prefs.Save, _log, () => PreferencesTestClock.Now);
    }

    private void SaveCoins(int coins)
    {
        // Uses a store of its own and closes it at once. Call this before Open, since a store that
        // is already open would not be the one changed here.
        using var prefs = PreferencesTestClock.Open(_folder.Path, _log);
        prefs.Set(PreferenceKeys.Coins, coins);
        prefs.Save();
    }

    [Fact]
    public void A_purchase_takes_the_coins_gives_the_item_and_both_outlive_a_restart()
    {
        SaveCoins(2500);
        var garage = Open();
        Assert.Equal(PurchaseOutcome.Done, garage.Buy(Scout));
        Assert.Equal(PurchaseOutcome.Done, garage.Upgrade(Scout, BikeStat.Handling));
        garage.Choose(Scout);
        // Two payments are taken from the same 2500: the bike's price and the first upgrade step,
        // whose price is looked up by the current level, 0.
        Assert.Equal(2500 - Scout.Price - Scout.UpgradePrice(0), garage.Coins);

        var again = Open();
        Assert.Equal(2500 - Scout.Price - Scout.UpgradePrice(0), again.Coins);
        Assert.True(again.State.Owns("scout"));
        Assert.Equal(new UpgradeLevels(0, 0, 1, 0), again.State.LevelsOf("scout"));
        Assert.Equal("scout", again.ChosenBike.Id);
        // The exact list shows that no journal is left behind once a purchase is complete.
        Assert.Equal(["garage.json", "prefs.json"], _folder.FileNames());
        Assert.Empty(_lines.AtLevel(LogLevel.Warning));
    }

    [Fact]
    public void Nothing_changes_hands_when_the_coins_are_short_or_the_item_is_not_for_sale()
    {
        // One coin below the price tests the edge of the comparison.
        SaveCoins(Scout.Price - 1);
        var garage = Open();
        Assert.Equal(PurchaseOutcome.NotEnoughCoins, garage.Buy(Scout));
        // An upgrade for a bike that is not owned is refused as not for sale, whatever the coins.
        // The starter cannot be bought because it is already owned.
        Assert.Equal(PurchaseOutcome.NotForSale, garage.Upgrade(Scout, BikeStat.Top));
        Assert.Equal(PurchaseOutcome.NotForSale, garage.Buy(BikeCatalog.Starter));
        Assert.Equal(Scout.Price - 1, garage.Coins);
        Assert.False(garage.State.Owns("scout"));

        // Sets the coins in the preferences the open store is using, so that money cannot be the
        // reason for the refusal that follows.
        _prefs!.Set(PreferenceKeys.Coins, 100_000);
        for (var step = 0; step < BikeRow.MaxLevel; step++) Assert.Equal(PurchaseOutcome.Done, garage.Upgrade(BikeCatalog.Starter, BikeStat.Top));
        // The balance is noted at full level, so the check after the refused step shows that
        // nothing was charged.
        var left = garage.Coins;
        Assert.Equal(PurchaseOutcome.NotForSale, garage.Upgrade(BikeCatalog.Starter, BikeStat.Top));
        Assert.Equal(left, garage.Coins);
        Assert.Equal(BikeRow.MaxLevel, garage.State.LevelsOf("starter").Top);
    }

    /// <summary>How far a purchase got before the kill: the journal, then garage.json, then the coins.</summary>
    public enum CutAfter
    {
        /// <summary>
        /// The order is used by the test, which compares with &gt;=, so each value includes the
        /// steps before it.
        /// </summary>
        Journal,
        Item,
        Coins,
    }

    [Theory]
    [InlineData(CutAfter.Journal)]
    [InlineData(CutAfter.Item)]
    [InlineData(CutAfter.Coins)]
    public void A_purchase_cut_short_at_any_point_is_completed_at_the_next_start(CutAfter cut)
    {
        SaveCoins(5000);
        // The record holds the balance before and after, 5000 and 5000 less the price, and the
        // level to reach, 1. These are end results and not changes to add, so applying them a
        // second time gives the same state.
        var purchase = new Purchase("scout", BikeStat.Top, 1, 5000, 5000 - Scout.Price);
        new PurchaseJournal(_folder.Path).Begin(purchase);
        // Item and Coins both write garage.json. With Journal alone, the next start has nothing
        // but the journal to work from.
        if (cut >= CutAfter.Item)
        {
            var state = new GarageState();
            purchase.GiveTo(state);
            File.WriteAllBytes(GaragePath, GarageJson.Write(state));
        }
        // Here the coins are already paid while the journal still exists. The start has to finish
        // without taking the price again.
        if (cut >= CutAfter.Coins) SaveCoins(purchase.CoinsAfter);

        var garage = Open();
        Assert.Equal(purchase.CoinsAfter, garage.Coins);
        Assert.Equal(1, garage.State.LevelsOf("scout").Top);
        Assert.Equal(["garage.json", "prefs.json"], _folder.FileNames());

        // The same on the start after, and nothing is paid twice.
        var again = Open();
        Assert.Equal(purchase.CoinsAfter, again.Coins);
        Assert.Equal(1, again.State.LevelsOf("scout").Top);
    }

    [Fact]
    public void A_hand_edited_file_with_faults_starts_keeps_a_copy_aside_and_warns_once()
    {
        // Four faults in one file: an unknown bike, a chosen bike that is not owned, a level of 8
        // that is cut to 5, and a level given as text that becomes 0.
        const string edited = """{"chosen":"superbike","bikes":{"rocket":{},"scout":{"top":8,"brakes":"x"}}}""";
        File.WriteAllText(GaragePath, edited);
        var garage = Open();

        Assert.Equal("starter", garage.ChosenBike.Id);
        Assert.Equal(new UpgradeLevels(5, 0, 0, 0), garage.State.LevelsOf("scout"));
        // However many faults the file holds, a start gives one warning line, and it names the
        // unknown bike.
        var warning = Assert.Single(_lines.AtLevel(LogLevel.Warning));
        Assert.Contains("rocket", warning);
        var aside = Path.Combine(_folder.Path, "garage.json.corrupt-20261222T215501Z");
        Assert.Equal(edited, File.ReadAllText(aside));
        // What was kept replaced the file once the copy was safe: the next start reads it clean and says nothing.
        Assert.True(GarageJson.Read(File.ReadAllBytes(GaragePath)).IsClean);
        _lines.Clear();
        Open();
        Assert.Empty(_lines.AtLevel(LogLevel.Warning));
        Assert.Single(_folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_at_the_files_name_is_left_alone_and_the_game_still_starts()
    {
        // A folder with the file's name makes it impossible to read or write garage.json, whatever
        // the user's rights.
        Directory.CreateDirectory(GaragePath);
        SaveCoins(3000);
        var garage = Open();
        Assert.Equal("starter", garage.ChosenBike.Id);
        // The bike is this session's, and the journal keeps the paid purchase until the file can be written.
        Assert.Equal(PurchaseOutcome.Done, garage.Buy(Scout));
        Assert.True(Directory.Exists(GaragePath));
        Assert.Contains(_lines.AtLevel(LogLevel.Warning), w => w.Contains("a folder", StringComparison.Ordinal));
        // With the obstacle gone, the next start completes the purchase from the journal. The
        // price is taken once in total, and the journal is then removed.
        Directory.Delete(GaragePath);
        var later = Open();
        Assert.True(later.State.Owns("scout"));
        Assert.Equal(3000 - Scout.Price, later.Coins);
        Assert.DoesNotContain(PurchaseJournal.FileName, _folder.FileNames());
    }
}
