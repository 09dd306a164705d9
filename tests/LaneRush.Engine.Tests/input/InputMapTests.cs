/*
 * Exercises InputMap through the Bindings that each InputState carries, with maps that are empty
 * or hold a single axis. The tests show what Apply leaves alone, how an axis chooses between keys
 * and stick, and how a lookup of an unbound name fails.
 */
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Engine.Tests.Input;

public class InputMapTests
{
    [Fact]
    public void An_empty_map_leaves_named_buttons_axes_and_the_tilt_to_whoever_set_them()
    {
        var input = new InputState();
        input.SetButton("Jump", true);
        input.SetAxis("Turn", 0.5f);
        // Only X is replaced, as it is the component that a tilt-driving axis writes.
        input.Acceleration = input.Acceleration with { X = 0.3f };
        input.Bindings.Apply(input, 0.016f);
        Assert.True(input.GetButton("Jump"));
        Assert.Equal(0.5f, input.GetAxis("Turn"));
        Assert.Equal(0.3f, input.Acceleration.X);
    }

    [Fact]
    public void Opposite_keys_of_an_axis_cancel_and_let_the_stick_through()
    {
        var input = new InputState { Gamepad = new GamepadState(LeftStickX: 1f) };
        // With both keys down, -1 and 1 cancel to 0, which counts as no key input, so the stick's
        // full 1 is read instead of 0.
        input.Bindings.Axes.Add(new AxisBinding("Turn") { Negative = { Key.Q }, Positive = { Key.E }, Stick = StickDirection.Sideways });
        input.SetKey(Key.Q, true);
        input.SetKey(Key.E, true);
        input.Bindings.Apply(input, 0.016f);
        Assert.Equal(1f, input.GetAxis("Turn"));
    }

    [Fact]
    public void Asking_for_an_unbound_name_says_which()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new InputMap().Button("Jump"));
        Assert.Contains("Jump", e.Message);
    }
}
