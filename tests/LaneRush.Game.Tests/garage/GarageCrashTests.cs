/*
 * Runs a separate buyer process against a temporary folder, kills it at varying moments and checks
 * what it left on disk. Each round first inspects the raw files, then opens the garage as the game
 * does, which completes any journalled purchase, and only then compares coins with spending. That
 * order matters, because opening removes the journal the round needs to count. The folder carries
 * over from one kill to the next until the garage is bought out, when StartFresh empties it and
 * restores the coins.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Platform;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Garage;

/// <summary>
/// Kills a process that buys bikes and upgrades, mostly mid-purchase, and checks after each kill that the
/// files read clean and that the coins spent are exactly what the owned items cost. GARAGE_KILLS sets
/// how many kills (the suite's default keeps it quick; 500 is the long run).
/// </summary>
public sealed class GarageCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int StartingCoins = 1_000_000;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An unset or unreadable variable gives 40.
    /// </summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("GARAGE_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 40;

    [Fact]
    public void A_process_killed_during_purchases_never_takes_coins_without_the_item_nor_gives_it_without_them()
    {
        // With fewer coins the buyer could run dry before owning everything, and later kills would
        // find no purchase to interrupt.
        Assert.True(StartingCoins > BikeCatalog.Rows.Sum(FullPrice), "the test's coins must buy the whole garage");
        // The fixed seed repeats the line counts and pauses, though the moment a kill lands still
        // depends on process timing.
        var random = new Random(20270105);
        var (purchases, resets, midPurchase) = (0, 0, 0);
        StartFresh();
        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = StartBuyer();
            // The upper bound is exclusive, so 0 to 5 lines are awaited; with 0 the kill may come
            // while the buyer is still starting.
            var lines = random.Next(0, 6);
            var allBought = false;
            for (var i = 0; i < lines && !allBought; i++)
            {
                // ReadLine waits for the buyer's next report and returns null only when its output
                // has ended.
                var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"the buyer stopped: {child.StandardError.ReadToEnd()}");
                allBought = line == "all";
                if (!allBought) purchases++;
            }
            // A pause of 0 to 3 ms moves the kill away from the moment a line was printed, into
            // the work that follows.
            Thread.Sleep(random.Next(0, 4));
            child.Kill();
            child.WaitForExit();

            // Both files as they were left, before the next start completes anything.
            var garageFile = Path.Combine(_folder.Path, GarageFile.FileName);
            if (File.Exists(garageFile)) Assert.True(GarageJson.Read(File.ReadAllBytes(garageFile)).IsClean, $"kill {kill}: garage.json is damaged");
            PreferencesTestClock.ReadClean(_folder.PrefsFile);
            // A journal still on disk marks a purchase cut short.
            if (File.Exists(Path.Combine(_folder.Path, PurchaseJournal.FileName))) midPurchase++;

            var (coins, spent, owned) = OpenAsTheGameWould();
            Assert.True(coins + spent == StartingCoins, $"kill {kill}: {coins} coins left and {spent} spent on {owned}, from {StartingCoins}");
            Assert.DoesNotContain(_folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal) || name == PurchaseJournal.FileName);
            // The spent total also catches a buyer killed after its last purchase but before "all"
            // was read.
            if (allBought || spent == BikeCatalog.Rows.Sum(FullPrice))
            {
                StartFresh();
                resets++;
            }
        }
        output.WriteLine($"{Kills} kills, {purchases} purchases seen complete, {midPurchase} kills left a purchase to complete, {resets} garages bought out");
        Assert.True(midPurchase > 0, "no kill landed inside a purchase: the test proved nothing about the journal");
    }

    /// <summary>
    /// Counts the whole run of upgrade steps four times on top of the bike's price; 4L makes the
    /// sum a long.
    /// </summary>
    private static long FullPrice(BikeRow bike) =>
        bike.Price + 4L * Enumerable.Range(0, BikeRow.MaxLevel).Sum(bike.UpgradePrice);

    private void StartFresh()
    {
        foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
        using var prefs = PreferencesTestClock.Open(_folder.Path, new Log());
        prefs.Set(PreferenceKeys.Coins, StartingCoins);
        prefs.Save();
    }

    private (int Coins, long Spent, string Owned) OpenAsTheGameWould()
    {
        using var prefs = PreferencesTestClock.Open(_folder.Path, new Log());
        // The garage is given prefs.Save to call, so the preferences must stay open while it is in
        // use.
        var garage = GarageStore.Open(_folder.Path, prefs, prefs.Save, new Log(), () => PreferencesTestClock.Now);
        return (garage.Coins, garage.State.Spent(), string.Join(",", garage.State.OwnedBikes.Select(b => $"{b.Id}:{garage.State.LevelsOf(b.Id)}")));
    }

    private Process StartBuyer() => StressProcess.Start("LaneRush.GarageStress", _folder.Path);
}
