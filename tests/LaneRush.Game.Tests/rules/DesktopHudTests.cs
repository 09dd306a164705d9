/*
 * Rides with keyboard and mouse input and watches which control has the focus and which buttons
 * are visible. The start panel takes the keys first, the ride then leaves the focus empty, and the
 * pause panel takes it again. Keys are tapped and a frame is run before the result is read, since
 * input takes effect in the frame.
 */
using System.Numerics;
using LaneRush.Engine.Input;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>A desktop ride: the keys steer and never wander over the HUD; the pointer's buttons wait for the pointer.</summary>
[Collection(RaceCollection.Name)]
public sealed class DesktopHudTests
{
    [Fact]
    public void Steering_keys_never_focus_the_hud_while_the_pause_panel_still_takes_the_keys()
    {
        var run = new Stage1Run("fuel", level: 5);
        Assert.Same(run.Panels.StartButton, run.Runtime.Ui.Events.Focused);
        run.Game.TapKey(Key.Enter);
        run.Game.Frame();
        run.AwaitCountdown();
        Assert.False(run.Ride.Missionstatus.ActiveSelf);

        // The focus is checked after every key and not just at the end, because a later key could
        // move it away again and hide the mistake.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.Left, Key.Down })
        {
            run.Game.TapKey(key);
            run.Game.Frame();
            Assert.Null(run.Runtime.Ui.Events.Focused);
        }

        run.Game.TapKey(Key.Escape);
        run.Game.Frame();
        Assert.True(run.Menu.Ispause);
        Assert.Same(run.Panels.ResumeButton, run.Runtime.Ui.Events.Focused);
        // Down moves from resume to restart, the same key that found nothing to focus during the
        // ride.
        run.Game.TapKey(Key.Down);
        run.Game.Frame();
        Assert.Same(run.Panels.PauseRestartButton, run.Runtime.Ui.Events.Focused);
    }

    [Fact]
    public void Gas_and_brake_show_only_once_the_mouse_is_used_in_the_ride()
    {
        var run = new Stage1Run("traffic", countdown: true);
        var gas = run.Bike.Hud.AccelerateButton.GameObject;
        var brake = run.Bike.Hud.BrakeButton.GameObject;
        // A new window reports where the pointer already is only after a frame or two.
        run.Game.Input.PointerPosition = new Vector2(640f, 360f);
        run.Game.Frame();
        run.AwaitCountdown();
        run.Game.TapKey(Key.Up);
        run.Seconds(1);
        Assert.False(gas.ActiveSelf || brake.ActiveSelf);

        // A real shift from the known position is what brings both buttons up.
        run.Game.Input.PointerPosition += new Vector2(40f, 10f);
        run.Game.Frame();
        Assert.True(gas.ActiveSelf && brake.ActiveSelf);
    }
}
