using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;

namespace LaneRush.GarageStress;

/// <summary>
/// Buys bikes and upgrades in a loop through the real stores until it is killed, for the crash test.
/// Each line it prints says one more purchase is complete on disk; "all" says nothing is left to buy.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: LaneRush.GarageStress DATA_DIR");
            return 2;
        }
        var log = new Log();
        using var prefs = PreferencesStore.Open(args[0], log, () => DateTime.UtcNow);
        var garage = GarageStore.Open(args[0], prefs, prefs.Save, log, () => DateTime.UtcNow);
        while (NextPurchase(garage) is { } buy)
        {
            if (buy() != PurchaseOutcome.Done) return 1;
            Console.WriteLine(garage.Coins);
        }
        Console.WriteLine("all");
        return 0;
    }

    /// <summary>The cheapest bike not owned, else the first step still to buy, else null.</summary>
    public static Func<PurchaseOutcome>? NextPurchase(GarageStore garage)
    {
        foreach (var bike in BikeCatalog.Rows)
        {
            if (garage.PriceOf(bike) != null) return () => garage.Buy(bike);
            foreach (var stat in Enum.GetValues<BikeStat>())
                if (garage.PriceOf(bike, stat) != null) return () => garage.Upgrade(bike, stat);
        }
        return null;
    }
}
