/*
 * Checks how device tilt becomes visible motion: the bike's front wheel and leaning body, and the
 * steering indicator on the HUD. Most cases build a bare runtime with just the component under
 * test, set the input's acceleration, tick, and read the resulting angles. The last one uses a
 * whole race rig to show that the indicator is wired into the HUD.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Ride;

[Collection(RaceCollection.Name)]
public sealed class BikeVisualsTests
{
    /// <summary>
    /// Steering is 80 degrees per unit of tilt, so 0.3 gives 24. At 0.75 the tilt is first eased by
    /// 0.002 of its gap to 1 in the 0.02 s tick. The body leans by -0.75 times the steering angle,
    /// -18 degrees for the first row, while its X angle stays at 20.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 24f)]
    [InlineData(-0.5f, -40f)]
    [InlineData(0.75f, 80f * (0.75f + 0.25f * 0.002f))]
    public void The_front_wheel_steers_by_the_tilt_and_the_body_leans_against_it(float tilt, float steer)
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var bike = runtime.CreateObject("Bike");
        var body = runtime.CreateObject("Body", bike.Transform);
        var visuals = bike.AddComponent<BikeRotation>();
        visuals.wheel = runtime.CreateObject("FrontWheel", bike.Transform).AddComponent<WheelCollider>();
        visuals.body = body.Transform;
        runtime.Input.Acceleration = new Vector3(tilt, -1f, 0f);

        runtime.Tick(0.02);

        Assert.Equal(steer, visuals.wheel.SteerAngle, 3);
        var lean = body.Transform.LocalEulerAngles;
        Assert.Equal(20f, lean.X, 3);
        Assert.Equal(EulerMath.Wrap(-0.75f * steer), lean.Z, 3);
    }

    /// <summary>
    /// Up to and including 35, a frame adds 40 times the tilt: 0.25 adds 10 and 0.1 adds 4. Past 35
    /// the tilt is ignored and one degree comes off per frame, so 40 becomes 39 even with the tilt
    /// still held.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, new[] { 10f, 20f, 30f, 40f, 39f })]
    [InlineData(35f, 0.1f, new[] { 39f, 38f, 37f, 36f, 35f })]
    [InlineData(60f, 0f, new[] { 59f, 58f, 57f, 56f, 55f })]
    [InlineData(35f, 0f, new[] { 35f, 35f, 35f, 35f, 35f })]
    public void The_steering_indicator_gathers_tilt_per_frame_and_is_pulled_back_past_35(float start, float tilt, float[] after)
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var indicator = runtime.CreateObject("Indicator").AddComponent<steerRound>();
        indicator.zRotation = start;
        runtime.Input.Acceleration = new Vector3(tilt, -1f, 0f);
        foreach (var expected in after)
        {
            runtime.Tick(1.0 / 60);
            Assert.Equal(expected, indicator.zRotation, 3);
        }
    }

    [Fact]
    public void The_indicator_shows_its_angle_only_strictly_inside_35_degrees()
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var indicator = runtime.CreateObject("Indicator").AddComponent<steerRound>();
        runtime.Input.Acceleration = new Vector3(0.25f, -1f, 0f);
        runtime.Tick(1.0 / 60);
        Assert.Equal(350f, indicator.Transform.EulerAngles.Z, 3);
        // These frames take the value through 20 and 30 to 40. The transform is not updated at 40,
        // so it keeps the 330 it got from 30; the shown angle is the negated value.
        for (var i = 0; i < 3; i++) runtime.Tick(1.0 / 60);
        Assert.Equal(40f, indicator.zRotation, 3);
        Assert.Equal(330f, indicator.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_race_hud_shows_a_steering_indicator_that_turns_with_the_tilt()
    {
        var rig = new RaceRig();
        var indicator = rig.Bike.Hud.SteerIndicator;
        Assert.True(indicator.GameObject.ActiveInHierarchy);
        Assert.NotNull(indicator.GetComponent<Engine.UI.Image>()!.Texture);

        rig.Runtime.Input.Acceleration = new Vector3(0.25f, -1f, 0f);
        rig.Runtime.Tick(1.0 / 60);

        Assert.Equal(10f, indicator.zRotation, 3);
        Assert.Equal(350f, indicator.Transform.EulerAngles.Z, 3);
    }
}
