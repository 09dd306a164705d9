using System.Globalization;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;

namespace LaneRush.Bench;

/// <summary>
/// The autopilot rides every bike of the garage, fully upgraded unless --base, for five minutes of game
/// time each (or --minutes N) in traffic, headless: how far the bike strays across the road, how often it
/// crashed, how far and how fast it went, and the steps it took to reach its top speed.
/// </summary>
public sealed class BikesBenchmark : IBenchmark
{
    private const double StepSeconds = 0.02;

    public string Name => "bikes";
    public string Description => "every bike, fully upgraded (--base: as bought), ridden by the autopilot for 5 minutes of traffic each (--minutes N): widest lateral position against the road's edge, crashes, distance, top speed";

    public int Run(string[] args)
    {
        try
        {
            return RideEach(args);
        }
        finally
        {
            RunWide.Reset();
        }
    }

    private static int RideEach(string[] args)
    {
        var minutes = args.SkipWhile(a => a != "--minutes").Skip(1).Select(a => double.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(5);
        var levels = args.Contains("--base") ? default : UpgradeLevels.Full;
        var steps = (int)(minutes * 60 / StepSeconds);
        const float edge = RoadModel.Width / 2;
        var allOnRoad = true;
        Console.WriteLine($"{minutes} min of autopilot traffic per bike, {(levels == default ? "as bought" : "fully upgraded")}; the road's edge is at |x| = {edge}");
        foreach (var bike in BikeCatalog.Rows)
        {
            RunWide.Reset();
            var race = new AutopilotRace(PreferenceKeys.TrafficMode, patch: 2, seed: 11, beforeLoad: rt =>
            {
                var garage = GarageStore.InMemory(new MemoryPreferences());
                garage.State.Own(bike.Id, levels);
                garage.Choose(bike);
                rt.Services.Set(garage);
            });
            var ride = race.Bike.Ride;
            var (widest, topSpeed, reachedTopAt) = (0f, 0f, -1);
            for (var step = 0; step < steps; step++)
            {
                race.Step();
                var x = MathF.Abs(race.Bike.Root.Transform.Position.X);
                widest = MathF.Max(widest, x);
                topSpeed = MathF.Max(topSpeed, ride.rigid.Velocity.Z);
                if (reachedTopAt < 0 && ride.count >= ride.speed) reachedTopAt = step;
            }
            var onRoad = widest < edge;
            allOnRoad &= onRoad;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{bike.Id,-10} widest |x| {widest,5:F2} {(onRoad ? "on the road" : "OFF THE ROAD")}  crashes {race.Pilot.Crashes,3}  {ride.RiddenKilometres,6:F2} km  top {topSpeed,5:F1} u/s  ceiling reached at step {reachedTopAt}"));
        }
        return allOnRoad ? 0 : 1;
    }
}
