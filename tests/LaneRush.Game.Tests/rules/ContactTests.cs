using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>What the bike's contacts do on the race scene: crashes, overtakes, near misses and fuel pickups.</summary>
[Collection(RaceCollection.Name)]
public sealed class ContactTests
{
    /// <summary>Beside a car, clear of its body but inside its near-miss zone.</summary>
    private static readonly float PassingX = -(VehicleModels.Size(VehicleKind.Car).X * 0.5f + 0.6f);

    /// <summary>
    /// The speed value is set once the run has begun, and the held throttle then raises it from
    /// there, so the bike keeps moving toward the placed object.
    /// </summary>
    private static Stage1Run Riding(string mode, int sound = 1, float count = 15f)
    {
        var run = new Stage1Run(mode, level: 20, sound: sound).Begin();
        run.Ride.count = count;
        run.HoldThrottle();
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_crash_into_a_vehicle_freezes_the_run_behind_the_continue_panel_with_the_crash_sound(int sound)
    {
        var run = Riding("traffic", sound);
        run.PlaceVehicle(0f, 15f);
        run.StepUntil(() => run.TimeScale == 0f, 200, "the crash");

        Assert.True(run.Ride.img.GameObject.ActiveSelf);
        Assert.False(run.Ride.engineLoopSound.IsPlaying);
        Assert.False(PlayerMovement.Isdead);
        // The crash sound does not ask the sound setting.
        Assert.True(run.Ride.AudioBikeCrash!.IsPlaying);
        Assert.Equal(GameSounds.Crash, run.Ride.AudioBikeCrash.Clip);
        // The panel comes once the crash has played out, the run still frozen.
        run.StepUntil(() => run.ContinueShown, 200, "the continue panel");
        Assert.Equal(0f, run.TimeScale);
    }

    [Theory]
    // mode, score added, seconds added, log line written
    [InlineData("time", 100f, 5f, "timeTrigger")]
    [InlineData("fuel", 100f, 0f, "FuelTrigger")]
    [InlineData("traffic", 100f, 0f, null)]
    public void Passing_close_by_a_vehicle_scores_the_overtake_once_and_counts_one_near_miss(string mode, float score, float seconds, string? logLine)
    {
        var run = Riding(mode);
        var car = run.PlaceVehicle(PassingX, 12f);
        var beyond = run.BikeZ + 25f;
        var zone = car.GetComponent<traffic>()!.nearMissCollider!;
        var popup = run.Ride.overtake!.GetComponent<Animator>()!;
        float scoreBefore, timeBefore;
        do
        {
            (scoreBefore, timeBefore) = (run.Ride.ScoreToCal, run.Ride.TimeCal);
            run.Steps(1);
        } while (zone.Enabled && run.BikeZ < beyond);

        // The step of the overtake, less what the ride itself adds and spends in a step.
        Assert.Equal(score, run.Ride.ScoreToCal - scoreBefore - 0.25f, 3);
        Assert.Equal(seconds, run.Ride.TimeCal - timeBefore + 0.02f, 3);
        Assert.True(popup.GetBool("overTake"));
        Assert.True(run.Ride.sfxAudioSource!.IsPlaying, "a whoosh plays for the overtake");

        run.StepUntil(() => run.BikeZ > beyond, 100, "passing the car");
        Assert.False(run.Stopped);
        Assert.Equal(1f, PlayerMovement.NearMiss);
        Assert.Equal(logLine == null ? 0 : 1, run.Game.Log.Lines.Count(l => l.Text is "timeTrigger" or "FuelTrigger"));
        if (logLine != null) Assert.Equal(1, run.Game.Log.Count(logLine));

        // The pop-up comes down two seconds after the near miss.
        run.Seconds(2.1);
        Assert.False(popup.GetBool("overTake"));
    }

    [Theory]
    // the bike's speed value (its speed is twice that), and whether the vehicle drives toward it
    [InlineData(0f, true)]
    [InlineData(8f, false)]
    [InlineData(10f, false)]
    public void A_bike_no_faster_than_the_traffic_scores_nothing_for_the_vehicles_that_pass_it(float count, bool oncoming)
    {
        var run = new Stage1Run("time", level: 20).Begin();
        var car = run.PlaceVehicle(-PassingX, 12f, parked: !oncoming);
        if (oncoming) car.GetComponent<traffic>()!.rot();
        var time = run.Ride.TimeCal;
        for (var step = 0; step < 150; step++)
        {
            // Without throttle the value would coast down by 0.08 a step, so it is set again each
            // time to hold the speed constant.
            run.Ride.count = count;
            run.Steps(1);
        }

        Assert.True(Math.Abs(car.Transform.Position.Z - run.BikeZ) > 10f, "the car went by");
        Assert.Equal(0f, PlayerMovement.NearMiss);
        // An overtake is worth 100, so any score below that shows none was given; likewise the
        // budget must have only shrunk.
        Assert.True(run.Ride.ScoreToCal < 100f, $"score {run.Ride.ScoreToCal}");
        Assert.True(run.Ride.TimeCal < time);
    }

    [Fact]
    public void A_zone_without_a_traffic_component_scores_but_stays_on_and_its_exit_still_counts_a_near_miss()
    {
        var run = Riding("traffic");
        var beyond = run.BikeZ + 25f;
        var zone = BareVehicle(run.Runtime, run.BikeX + PassingX, run.BikeZ + 12f);
        run.StepUntil(() => run.BikeZ > beyond, 100, "passing the car");

        Assert.True(zone.Enabled);
        Assert.Equal(1f, PlayerMovement.NearMiss);
        Assert.InRange(run.Ride.ScoreToCal, 100f, 100f + run.Runtime.Time.StepCount * 0.25f);
    }

    /// <summary>
    /// The limit is inclusive: 100 takes the 20, while 100.5 gets nothing but still chimes. The
    /// sound setting silences the chime without affecting the fuel.
    /// </summary>
    [Theory]
    // fuel before, sound setting, fuel added, chime plays
    [InlineData(100f, 1, 20f, true)]
    [InlineData(100.5f, 1, 0f, true)]
    [InlineData(5f, 1, 20f, true)]
    [InlineData(50f, 0, 20f, false)]
    public void A_fuel_pickup_adds_20_only_at_or_below_100_and_chimes_when_sound_is_on(float before, int sound, float added, bool chime)
    {
        var run = new Stage1Run("fuel", level: 20, sound: sound).Begin();
        run.Ride.count = 10f;
        var pickup = run.PlacePickup(0f, 2.5f);
        run.Ride.FuelValue = before;
        run.Steps(3);

        // No throttle is held, so the three steps burn fuel at the idle rate; the pickup is added
        // on top, once.
        Assert.Equal(before - 3 * PlayerMovement.IdleFuelPerStep + added, run.Ride.FuelValue, 3);
        Assert.Equal(chime, run.Ride.sfxAudioSource!.IsPlaying);
        Assert.False(pickup.IsDestroyed);
        // A pickup lifting a low tank leaves the warning on.
        var warned = before < PlayerMovement.LowFuelLevel;
        Assert.Equal(warned, run.Ride.lowFuel!.GetComponent<Animator>()!.GetBool("LowFuel"));
        Assert.Equal(warned, run.Ride.Fill.Color == new Color(1f, 0f, 0f, 1f));
    }

    /// <summary>A vehicle with a body and a near-miss zone but no traffic component.</summary>
    private static Collider BareVehicle(Runtime runtime, float x, float z)
    {
        var car = runtime.CreateObject("BareCar");
        car.Tag = "Vehicles";
        car.Transform.Position = new System.Numerics.Vector3(x, 0f, z);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var size = VehicleModels.Size(VehicleKind.Car);
        var solid = car.AddComponent<BoxCollider>();
        solid.Size = size;
        // Raised by half its height, the box stands on the ground instead of being sunk halfway
        // into it.
        solid.Center = new System.Numerics.Vector3(0f, size.Y * 0.5f, 0f);
        var zone = runtime.CreateObject("Zone", car.Transform).AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone is 0.8 wider than the body, 0.4 on each side. The bike's centre passes 0.6 from
        // the body, so it is the bike's own width that reaches into the zone.
        zone.Size = size + new System.Numerics.Vector3(0.8f, 0.5f, 2f);
        zone.Center = solid.Center;
        return zone;
    }
}
