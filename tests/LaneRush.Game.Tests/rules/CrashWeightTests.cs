/*
 * Runs a ride into a car and checks what follows while the time scale is zero: flash, thrown
 * rider, roadside camera, and the panel that slides in last. The Crashed helper drives each crash
 * case up to the frozen moment, and the tests then advance frames or seconds to sample the effects
 * at set times. A separate case passes a car closely without a hit and follows the pop-up from its
 * first frame until it is gone.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>What a crash and a near miss look and sound like: played in real time while the run is frozen.</summary>
[Collection(RaceCollection.Name)]
public sealed class CrashWeightTests
{
    private static Stage1Run Crashed(bool effectsOn = true) => Crashed(effectsOn, out _);

    /// <summary>
    /// Sets both effects, puts a car 20 ahead in the bike's path and rides at it until the time
    /// scale drops to zero, which marks the crash. It fails if that takes over 300 steps.
    /// </summary>
    private static Stage1Run Crashed(bool effectsOn, out Vector3 seat)
    {
        var run = new Stage1Run("traffic");
        var effects = MotionEffects.Of(run.Runtime);
        (effects.CameraShake, effects.CrashFlash) = (effectsOn, effectsOn);
        run.PlaceVehicle(0f, 20f);
        run.Ride.count = 15f;
        run.HoldThrottle();
        // Read before the crash, because the crash moves the rider; afterwards the seat could no
        // longer be told from where he landed.
        seat = run.Ride.dead!.Transform.LocalPosition;
        run.StepUntil(() => run.TimeScale == 0f, 300, "the crash");
        return run;
    }

    private static CrashImpact Impact(Stage1Run run) => run.Bike.Menu.GetComponentInChildren<CrashImpact>()!;

    private static Vector3 Eye(Stage1Run run) => Camera.Main(run.Runtime)!.Transform.Position;

    [Fact]
    public void A_crash_flashes_throws_the_rider_clear_seen_from_beside_the_road_and_slides_the_panel_in_after()
    {
        var run = Crashed(true, out var seat);
        var impact = Impact(run);
        var slide = run.Ride.canvasReward!.GetComponent<SlideIn>()!;
        Assert.True(run.Ride.AudioBikeCrash!.IsPlaying);

        run.Game.Frame();
        Assert.True(impact.flash.GameObject.ActiveInHierarchy);
        // Nothing may hold the focus yet, so a key pressed during the crash cannot answer a panel
        // that is still to come.
        Assert.Null(run.Runtime.Ui.Events.Focused);
        // The camera stands on the road's shoulder beside the crash, turned across the road toward it.
        var eye = Camera.Main(run.Runtime)!.Transform;
        Assert.InRange(MathF.Abs(eye.Position.X), 4f, RoadModel.Width / 2f);
        Assert.True(eye.Position.Z > run.BikeZ && MathF.Abs(eye.Forward.X) > 0.5f, $"the camera at {eye.Position} looks along {eye.Forward}");

        // These seconds pass although the time scale stays at zero, so effects driven by scaled
        // time would stand still and fail here.
        run.Seconds(1.0);
        Assert.False(impact.flash.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(seat, impact.rider.LocalPosition) > 2f, "the rider is thrown clear of the bike");
        Assert.False(run.ContinueShown);
        Assert.Equal(0f, run.TimeScale);

        // The crash itself was the beat: the panel slides in as soon as it has played out.
        run.Seconds(0.5 + slide.seconds + 0.1);
        Assert.True(slide.Arrived);
        Assert.Same(run.Panels.ContinueButton, run.Runtime.Ui.Events.Focused);

        // Continuing must undo the throw exactly, or the rider would resume away from the seat.
        run.Panels.ContinueButton.Click();
        Assert.Equal(seat, impact.rider.LocalPosition);
    }

    [Fact]
    public void With_the_motion_effects_off_a_crash_neither_flashes_nor_shakes()
    {
        var run = Crashed(effectsOn: false);
        // Taken at the moment of the crash and compared exactly for 30 frames, so even a tiny
        // shake fails.
        var eye = Eye(run);
        for (var frame = 0; frame < 30; frame++)
        {
            run.Game.Frame();
            Assert.False(Impact(run).flash.GameObject.ActiveInHierarchy);
            Assert.Equal(eye, Eye(run));
        }
    }

    [Fact]
    public void A_near_miss_pops_up_with_the_run_count_and_a_sting_at_the_side_of_the_screen()
    {
        var run = new Stage1Run("traffic");
        run.Ride.count = 15f;
        run.HoldThrottle();
        // Half the car's width plus 0.6 to the left puts its near side at x = -0.6, close to a
        // bike riding along x = 0 but clear of it.
        run.PlaceVehicle(-(VehicleModels.Size(VehicleKind.Car).X * 0.5f + 0.6f), 12f);
        var popup = run.Bike.Menu.GetComponentInChildren<NearMissPopup>()!;
        run.StepUntil(() => Game.Ride.PlayerMovement.NearMiss > 0f, 100, "the near miss");
        run.Game.Frame();
        // Popping in, it is drawn larger; its letters at that size are made ahead, within the size it names.
        var drawn = popup.label.FontSize * popup.label.GameObject.GetComponent<Engine.UI.UiRect>()!.Scale;
        Assert.InRange(drawn, popup.label.FontSize + 1f, popup.label.LargestFontSize);
        run.Seconds(0.2);

        Assert.True(popup.label.GameObject.ActiveInHierarchy);
        Assert.Equal("NEAR MISS  x1", popup.label.Content);
        Assert.Contains(run.Game.Audio.Voices.Values, v => v.Clip == GameSounds.NearMissSting);
        var rect = popup.label.GameObject.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        Assert.True(rect.X + rect.Width < 400f, $"the pop-up keeps left of the road ahead: {rect}");

        // With the 0.2 s above, the pop-up has had 1.5 s to show and vanish.
        run.Seconds(1.3);
        Assert.False(popup.label.GameObject.ActiveInHierarchy);
    }
}
