using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Garage;

/// <summary>The one place a run learns which bike it rides and how: --bike for this run, else the garage's choice.</summary>
public static class RiddenBike
{
    public static (BikeRow Bike, RideTuning Tuning) Of(Runtime runtime)
    {
        var garage = runtime.Services.Find<GarageStore>();
        var asked = runtime.Services.Find<LaunchOptions>()?.Bike is { } id ? BikeCatalog.Find(id) : null;
        var bike = asked ?? garage?.ChosenBike ?? BikeCatalog.Starter;
        var tuning = garage?.State.TuningOf(bike) ?? RideTuning.For(bike, default);
        return (bike, tuning);
    }

    /// <summary>Why the bike asked for cannot be ridden, or null.</summary>
    public static string? Problem(Runtime runtime)
    {
        if (runtime.Services.Find<LaunchOptions>()?.Bike is not { } id) return null;
        if (BikeCatalog.Find(id) == null) return $"Option --bike: there is no bike '{id}' (--list-bikes lists them).";
        var garage = runtime.Services.Find<GarageStore>();
        return garage == null || garage.State.Owns(id) ? null : $"Option --bike: the bike '{id}' is not owned; buy it in the garage first.";
    }

    /// <summary>One line per bike, cheapest first: its id, price and four base stats, as the garage file names them.</summary>
    public static IEnumerable<string> Listing() => BikeCatalog.Rows.OrderBy(row => row.Price).Select(row => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{row.Id} price={row.Price} top={row.Base.Top} accel={row.Base.Accel} handling={row.Base.Handling} brakes={row.Base.Brakes}"));
}
