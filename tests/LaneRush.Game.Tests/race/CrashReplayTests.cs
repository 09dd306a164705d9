/*
 * Checks what follows a crash: the replay of the bike and the thrown rider, the reward panel after
 * it, and the return to the ride on a continue. Each test starts from Crashed, which returns a
 * race whose time scale has reached 0, so from there the replay moves on while the ride's own
 * clock stands still. The tests then tick frames until Playing turns false, and the panel is
 * expected one frame after that.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Cameras;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class CrashReplayTests
{
    /// <summary>A race ridden up to speed by the autopilot, then straight into a car parked in the bike's lane.</summary>
    private static AutopilotRace Crashed(bool reducedMotion = false, ulong seed = 9)
    {
        // The run-wide statics outlive a race, so they are reset before the next one is built.
        RaceRig.ResetStatics();
        var race = new AutopilotRace(seed: seed, beforeLoad: runtime =>
        {
            GameInput.InstallDefaults(runtime.Input.Bindings);
            MotionEffects.Of(runtime).CrashSlowMotion = !reducedMotion;
        });
        race.Runtime.RethrowCallbackErrors = true;
        for (var i = 0; i < 400; i++) race.Step();
        race.Pilot.Enabled = false;
        var bike = race.Bike.Root.Transform.Position;
        // Placed 6 units ahead of the bike at the same X. The autopilot is already off, so nothing
        // steers round the car.
        var car = race.Runtime.Instantiate(TrafficSetup.LaneTemplates().First(), bike + new Vector3(0f, 0f, 6f));
        Assert.Equal(TrafficSetup.VehicleTag, car.Tag);
        // Ends as soon as the crash stops time. The limit of 120 steps keeps a missed car from
        // looping forever, and the check below then fails.
        for (var i = 0; i < 120 && race.Runtime.Time.TimeScale > 0f; i++) race.Step();
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        return race;
    }

    private static CrashReplay Replay(AutopilotRace race) => race.Runtime.Objects.First(o => o.Name == "CrashReplay").GetComponent<CrashReplay>()!;

    private static GameObject Panel(AutopilotRace race) => race.Bike.Ride.canvasReward!;

    /// <summary>
    /// Body 0 is the bike and body 1 the rider.
    /// </summary>
    private static (Vector3, Quaternion, Vector3, Quaternion) Ending(CrashReplay replay) =>
        (replay.Bodies.Position(0), replay.Bodies.Rotation(0), replay.Bodies.Position(1), replay.Bodies.Rotation(1));

    [Fact]
    public void A_seeds_crash_plays_out_the_same_at_any_frame_rate_with_the_rider_thrown_clear_of_a_tumbling_bike()
    {
        var endings = new List<(Vector3, Quaternion, Vector3, Quaternion)>();
        foreach (var frame in new[] { 1.0 / 60, 1.0 / 37, 1.0 / 144 })
        {
            var race = Crashed();
            var replay = Replay(race);
            Assert.True(replay.Playing);
            Assert.False(Panel(race).ActiveSelf);
            // The cap ends a replay that never stops; at 144 frames a second it allows about 7
            // seconds.
            var frames = 0;
            while (replay.Playing && frames++ < 1000) race.Runtime.Tick(frame);
            // A replay can only end on a whole frame, so its length may be off by part of one:
            // 0.027 s at 37 frames a second, within the 0.05 allowed.
            Assert.InRange(frames * frame, CrashReplay.ReplaySeconds - 0.05, CrashReplay.ReplaySeconds + 0.05);
            Assert.Equal(CrashReplay.ThrowSteps, replay.StepsDone);
            race.Runtime.Tick(frame);
            Assert.True(Panel(race).ActiveSelf);
            endings.Add(Ending(replay));
        }
        // Compared without tolerance: the poses must not depend on how the time was cut into
        // frames.
        Assert.All(endings, ending => Assert.Equal(endings[0], ending));

        var (bike, bikeTurn, rider, _) = endings[0];
        Assert.True(Vector3.Distance(bike, rider) > 1.5f, $"the rider lands {Vector3.Distance(bike, rider):0.00} m from the bike");
        // The cosine of the bike's lean: 1 is upright and 0 is flat on its side, so below 0.9
        // means tipped by more than about 26 degrees.
        var upright = Vector3.Dot(Vector3.Transform(Vector3.UnitY, bikeTurn), Vector3.UnitY);
        Assert.True(upright < 0.9f, $"the bike's up still points {MathF.Acos(upright) * 180f / MathF.PI:0} degrees from the sky");
    }

    [Fact]
    public void Any_key_skips_to_the_crashs_end_and_the_panel_comes_a_frame_later_so_the_key_presses_nothing_on_it()
    {
        var race = Crashed();
        var replay = Replay(race);
        race.Step();
        race.Runtime.Input.SetKey(Key.Enter, true);
        race.Runtime.Tick(1.0 / 60);
        // Released before the next tick, so the panel first shows in a frame in which the key is
        // up.
        race.Runtime.Input.SetKey(Key.Enter, false);
        Assert.False(replay.Playing);
        Assert.Equal(CrashReplay.ThrowSteps, replay.StepsDone);
        Assert.False(Panel(race).ActiveSelf);
        race.Runtime.Tick(1.0 / 60);
        Assert.True(Panel(race).ActiveSelf);
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Reduced_motion_shows_one_still_a_moment_after_the_impact()
    {
        var race = Crashed(reducedMotion: true);
        var replay = Replay(race);
        // The still is already in place when the crash is reached, before a single replay frame is
        // ticked here.
        Assert.Equal(CrashReplay.StillSteps, replay.StepsDone);
        var still = Ending(replay);
        var eye = Camera(race).Position;
        for (var i = 0; i < 30; i++) race.Runtime.Tick(1.0 / 60);
        Assert.Equal(still, Ending(replay));
        Assert.Equal(eye, Camera(race).Position);
        while (replay.Playing) race.Runtime.Tick(1.0 / 60);
        race.Runtime.Tick(1.0 / 60);
        Assert.True(Panel(race).ActiveSelf);
    }

    [Fact]
    public void A_continue_puts_the_bike_and_rider_back_together_in_the_view_that_was_chosen()
    {
        var race = Crashed();
        var model = race.Bike.Parts.Root.Transform;
        var rider = race.Bike.Parts.Rider;
        var views = Camera(race).GameObject.GetComponent<RideViewSwitch>()!;
        while (Replay(race).Playing) race.Runtime.Tick(1.0 / 60);
        // The chase view is off after the replay, so finding it on at the end shows that the
        // continue restored it.
        Assert.False(views.chase.Enabled);

        Game.Ride.PlayerMovement.rewardDone();
        race.Step();

        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.True(Vector3.Distance(race.Bike.Root.Transform.Position, rider.Position) < 1.5f);
        Assert.True(views.chase.Enabled);
        // The chase step places the camera before the step moves the bike: within a step's ride of ten behind.
        Assert.InRange(race.Bike.Root.Transform.Position.Z - Camera(race).Position.Z, 10f, 11.5f);
    }

    private static Engine.Transform Camera(AutopilotRace race) => Engine.Rendering.Camera.Main(race.Runtime)!.Transform;
}
