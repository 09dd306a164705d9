/*
 * Checks the CollisionScript guard, which uses rays to catch contacts that a fast body would skip
 * between two physics steps. The small tests push a box along +z at a fixed distance per step,
 * towards nothing, a thin wall or a thin trigger, and look at the ray count, the final position or
 * the entries. The last test repeats the question on the full race rig, with seeded random rows of
 * traffic and the bike at full speed. Each test builds its own runtime, and time moves only when
 * the test steps it.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

[Collection(RaceCollection.Name)]
public sealed class CollisionScriptTests
{
    /// <summary>A box body driven at a fixed velocity toward +z, with or without the guard.</summary>
    private static (Runtime Runtime, Rigidbody Body, CollisionScript? Guard) Mover(float halfExtent, float perStep, bool guarded)
    {
        var runtime = new Runtime(1) { RethrowCallbackErrors = true };
        var obj = runtime.CreateObject("Mover");
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity or rotation the box keeps to a straight line along z, so its position
        // after each step can be worked out by hand.
        body.UseGravity = false;
        body.FreezeRotation = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f * halfExtent);
        var guard = guarded ? obj.AddComponent<CollisionScript>() : null;
        // Dividing by the step time makes perStep the metres covered in one physics step, whatever
        // the step length.
        obj.AddComponent<ConstantVelocity>().velocity = new Vector3(0f, 0f, perStep / runtime.Time.FixedDeltaTime);
        return (runtime, body, guard);
    }

    private static void Steps(Runtime runtime, int n)
    {
        // Each tick is given exactly one fixed step of time, so n counts physics steps.
        for (var i = 0; i < n; i++) runtime.Tick(runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_body_moving_less_than_its_smallest_half_extent_a_step_casts_no_ray()
    {
        // The box covers 0.4 m a step against a half extent of 0.5, so successive positions
        // overlap and nothing can slip between them.
        var (runtime, _, guard) = Mover(0.5f, 0.4f, guarded: true);
        Steps(runtime, 50);
        Assert.Equal(0, guard!.RayCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_guard_stops_a_fast_body_short_of_a_thin_wall_it_would_skip_through(bool guarded, bool passesThrough)
    {
        // The box centre goes 0, 3.2, 6.4, 9.6. At 6.4 its front is at 6.7 and at 9.6 its back is
        // at 9.3, so it never overlaps the wall, which spans 7.9 to 8.1. Ten free steps end at 32,
        // well past the limit of 10.
        var (runtime, body, _) = Mover(0.3f, 3.2f, guarded);
        var wall = runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);

        Steps(runtime, 10);
        Assert.Equal(passesThrough, body.Position.Z > 10f);
    }

    [Fact]
    public void A_trigger_skipped_over_in_one_step_is_still_entered()
    {
        var (runtime, _, _) = Mover(0.3f, 3.2f, guarded: true);
        var gate = runtime.CreateObject("Gate");
        // The zone spans 7.85 to 7.95, inside the same gap between 6.7 and 9.3, so overlap tests
        // at the step positions alone would miss it.
        gate.Transform.Position = new Vector3(0f, 0f, 7.9f);
        var zone = gate.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 4f, 0.1f);
        zone.IsTrigger = true;
        var probe = gate.AddComponent<EntryCounter>();

        Steps(runtime, 10);
        Assert.True(probe.Entries >= 1);
    }

    /// <summary>
    /// Full speed into a wall of traffic across the road, from random lateral positions and
    /// distances, with the throttle held and no autopilot: the crash is reported every time.
    /// </summary>
    [Fact]
    public void Full_speed_into_a_wall_of_traffic_always_crashes_in_a_thousand_seeded_trials()
    {
        var kinds = VehicleModels.Kinds;
        for (ulong seed = 1; seed <= 1000; seed++)
        {
            // A fresh rig per seed keeps the trials independent, and the seed in the failure
            // message is enough to replay one.
            var rig = new RaceRig("traffic", seed: seed);
            var random = rig.Runtime.Random;
            var startX = random.Range(-4f, 4f);
            rig.Bike.Root.Transform.Position = new Vector3(startX, 0f, 0f);
            var wallZ = random.Range(40f, 60f);
            // Side by side with no gap, from kerb to kerb, each a little ahead of or behind the line.
            for (var x = -9f; x <= 9f;)
            {
                var kind = kinds[random.Range(0, kinds.Count - 1)];
                var width = VehicleModels.Size(kind).X;
                var vehicle = TrafficSetup.BuildVehicle(rig.Runtime, kind, 0);
                vehicle.Transform.Position = new Vector3(x + width * 0.5f, 0f, wallZ + random.Range(0f, 3.2f));
                // Neighbours overlap by 5 cm: a vehicle 2 m wide that starts at -9 is centred at
                // -8, and the next one starts at -7.05.
                x += width - 0.05f;
            }
            rig.Host.RunFrames(1);
            // Puts the bike at full speed at once, as the row is too near for it to build up speed
            // first.
            rig.Ride.count = rig.Ride.speed;
            rig.Ride.Accelerate();
            rig.Runtime.Input.Acceleration = new Vector3(random.Range(-0.1f, 0.1f), -1f, 0f);

            var steps = 0;
            // The continue panel is the sign of a crash. At 3.2 m a step, 40 steps reach 128 m,
            // about twice the distance of the farthest row.
            while (!rig.Ride.canvasReward!.ActiveSelf && steps < 40)
            {
                rig.Steps(1);
                steps++;
            }
            var bikeZ = rig.Bike.Root.Transform.Position.Z;
            Assert.True(rig.Ride.canvasReward.ActiveSelf, $"seed {seed}: no crash, bike at z {bikeZ:F2}, wall at {wallZ:F2}");
            // Stopped in front of the row, never beyond the far end of its longest vehicle.
            Assert.True(bikeZ < wallZ + 3.2f + 5.6f, $"seed {seed}: bike at z {bikeZ:F2}, wall at {wallZ:F2}");
        }
    }

    /// <summary>
    /// Sets the velocity again in every physics step, so a box slowed by a contact keeps pressing
    /// on and the guard has to hold it each time.
    /// </summary>
    private sealed class ConstantVelocity : Behaviour
    {
        public Vector3 velocity;

        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = velocity;
    }

    private sealed class EntryCounter : Behaviour
    {
        public int Entries;

        protected override void OnTriggerEnter(Collider other) => Entries++;
    }
}
