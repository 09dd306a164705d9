/*
 * Checks that control and motion options reach the running game. The first test applies an option
 * once to a standalone accelerometer; the second attaches both followers to a menu rig and then
 * works the settings panels, as later changes must flow through without another call.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

[Collection(RaceCollection.Name)]
public class FeelOptionTests
{
    /// <summary>
    /// Rise time is inversely proportional to sensitivity, 0.12 * 100 / sensitivity, so 200 halves
    /// it to 0.06 and 50 doubles it to 0.24.
    /// </summary>
    [Theory]
    [InlineData(100, 0.12f)]
    [InlineData(200, 0.06f)]
    [InlineData(50, 0.24f)]
    public void Steering_sensitivity_scales_how_fast_the_keys_lean_the_bike(int sensitivity, float riseTime)
    {
        var tilt = new VirtualAccelerometer();
        var options = new GameOptions(new MemoryPreferences());
        options.Set(OptionKeys.SteeringSensitivity, sensitivity);

        ControlFeel.Apply(tilt, options);

        Assert.Equal(riseTime, tilt.RiseTime, 5);
    }

    [Fact]
    public void The_stick_dead_zone_and_reduced_motion_follow_the_settings_panels_at_once()
    {
        var rig = new MenuRig();
        ControlFeel.Follow(rig.Runtime, rig.Options);
        MotionEffects.Follow(rig.Runtime, rig.Options);
        rig.Game.Setting();
        rig.Host.Frame();

        // The slider counts in steps of 5: position 6 stands for 30, which arrives as a dead zone
        // of 0.3.
        rig.Runtime.Objects.Single(o => o.Name == "StickDeadZone").GetComponent<LaneRush.Engine.UI.Slider>()!.Value = 30 / 5;
        rig.Game.Accessibility();
        rig.Host.Frame();
        // Clicking the Off object turns the setting on and shows the On object in its place. No
        // frame runs after the click, so the effects must change within it.
        rig.Runtime.Objects.Single(o => o.Name == "REDUCEDMOTIONOff").GetComponent<LaneRush.Engine.UI.Button>()!.Click();

        Assert.Equal(0.3f, rig.Runtime.Input.Accelerometer.DeadZone, 5);
        var effects = MotionEffects.Of(rig.Runtime);
        Assert.Equal((false, false, false, true), (effects.CameraShake, effects.SpeedStreaks, effects.CrashFlash, effects.WidenViewWithSpeed));
        Assert.True(rig.Runtime.Objects.Single(o => o.Name == "REDUCEDMOTIONOn").ActiveSelf);
        Assert.Equal(1, rig.Options.Get(OptionKeys.ReducedMotion));
    }
}
