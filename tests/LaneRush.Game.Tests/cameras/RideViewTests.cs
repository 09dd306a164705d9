/*
 * Runs a simulated race step by step and checks which view the main camera shows. The tests share
 * one path: Race clears static state and builds the race, Views fetches the switch from the main
 * camera, and PressView and RideOn advance the simulation, since a key press is acted on within a
 * step. They follow the view through its cycle, into the saved options and back out at the start
 * of a ride. The last test sets the static speed directly and reads the dashboard needle's
 * rotation.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Cameras;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Cameras;

[Collection(RaceCollection.Name)]
public sealed class RideViewTests
{
    /// <summary>
    /// Statics are reset before the race is built because tests here write to static fields such as
    /// PlayerMovement.Isdead. Key bindings and the saved view go in through the callback, ahead of
    /// loading; a null savedView leaves the option untouched.
    /// </summary>
    private static AutopilotRace Race(int? savedView = null)
    {
        RaceRig.ResetStatics();
        var race = new AutopilotRace(seed: 9, beforeLoad: runtime =>
        {
            GameInput.InstallDefaults(runtime.Input.Bindings);
            if (savedView is { } view) GameOptions.Of(runtime).Set(OptionKeys.View, view);
        });
        race.Runtime.RethrowCallbackErrors = true;
        return race;
    }

    private static RideViewSwitch Views(AutopilotRace race) => Camera.Main(race.Runtime)!.GetComponent<RideViewSwitch>()!;

    /// <summary>
    /// Holds the key across one step, then lets it up so that it is not still down when the next
    /// press begins.
    /// </summary>
    private static void PressView(AutopilotRace race)
    {
        race.Runtime.Input.SetKey(Key.V, true);
        race.Step();
        race.Runtime.Input.SetKey(Key.V, false);
    }

    private static void RideOn(AutopilotRace race, int steps)
    {
        for (var i = 0; i < steps; i++) race.Step();
    }

    [Fact]
    public void The_view_key_steps_through_the_three_views_and_saves_each_choice()
    {
        var race = Race();
        var views = Views(race);
        var camera = views.Transform;
        var head = race.Bike.Parts.Head.GameObject;
        Assert.Equal(RideView.Chase, views.Current);

        PressView(race);
        Assert.Equal(RideView.CloseChase, views.Current);
        Assert.Equal((int)RideView.CloseChase, GameOptions.Of(race.Runtime).Get(OptionKeys.View));
        // Thirty steps give the camera time to settle. Both ranges stay below the chase view's
        // distance of 10 and height of 2.5, so a camera still in that view would fail.
        RideOn(race, 30);
        var bike = race.Bike.Root.Transform.Position;
        Assert.InRange(bike.Z - camera.Position.Z, 4f, 7f);
        Assert.InRange(camera.Position.Y, 1.5f, 2.4f);

        PressView(race);
        Assert.Equal(RideView.FirstPerson, views.Current);
        Assert.Equal("Frame", camera.Parent?.GameObject.Name);
        // The head is switched off as an object, the rider by its renderer alone: the hands are
        // the rider's children and would vanish with it.
        Assert.False(head.ActiveSelf);
        Assert.False(race.Bike.Parts.Rider.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        RideOn(race, 1);
        Assert.True(Camera.Main(race.Runtime)!.FieldOfView > RideViewSwitch.ChaseFieldOfView + 10f);

        PressView(race);
        RideOn(race, 2);
        Assert.Equal(RideView.Chase, views.Current);
        Assert.Null(camera.Parent);
        Assert.True(head.ActiveSelf);
        // Today's chase camera again: level, ten behind the bike, at 2.5.
        Assert.Equal(0f, camera.EulerAngles.Z, 3);
        Assert.Equal(race.Bike.Root.Transform.Position.Z - 10f, camera.Position.Z, 1);
        Assert.Equal(2.5f, camera.Position.Y, 3);
        Assert.Equal((int)RideView.Chase, GameOptions.Of(race.Runtime).Get(OptionKeys.View));
    }

    [Fact]
    public void A_ride_starts_in_the_saved_view()
    {
        var race = Race(savedView: (int)RideView.FirstPerson);
        race.Step();
        Assert.Equal(RideView.FirstPerson, Views(race).Current);
        Assert.False(race.Bike.Parts.Head.GameObject.ActiveSelf);
        Assert.False(Views(race).GetComponent<CameraFollow>()!.Enabled);
    }

    [Fact]
    public void A_frozen_run_or_a_finished_ride_keeps_its_view()
    {
        var race = Race();
        race.Step();
        // The countdown is run out first, so the key press below meets the stopped clock and not
        // the countdown.
        Assert.True(race.Bike.RunMenu.Menu.countdown!.Running);
        while (race.Bike.RunMenu.Menu.countdown.Running) race.Step();
        race.Runtime.Time.TimeScale = 0f;
        PressView(race);
        Assert.Equal(RideView.Chase, Views(race).Current);

        // Time runs again before the rider is marked dead, so the second press tests death by
        // itself.
        race.Runtime.Time.TimeScale = 1f;
        PlayerMovement.Isdead = true;
        PressView(race);
        Assert.Equal(RideView.Chase, Views(race).Current);
    }

    [Fact]
    public void The_dashboard_needle_reads_the_shared_speed_clockwise_from_the_lower_left()
    {
        var race = Race();
        var needle = race.Bike.Parts.SpeedoNeedle;
        (float Speed, float X, float Z)[] cases = [(0f, -0.707f, -0.707f), (100f, 0f, 1f), (500f, 0.707f, -0.707f)];
        // Each case is where the needle's +Z axis ends up: speed 0 at -135 degrees, 100 straight
        // up, 500 at +135. At an even 135 degrees per 100, speed 200 would already reach the end,
        // so 500 shows that the needle stops there.
        foreach (var (speed, x, z) in cases)
        {
            Speedo.speed = speed;
            race.Runtime.Tick(1.0 / 60);
            var pointing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, needle.LocalRotation);
            Assert.Equal(x, pointing.X, 2);
            Assert.Equal(z, pointing.Z, 2);
        }
    }
}
