/*
 * Checks how InputBindings.Apply turns raw key, mouse and gamepad state into named buttons and
 * axes. The tests set device state on a fresh InputState, call Apply for one frame, then read the
 * result back by name. Apply has to run after the device state changes, since it is the step that
 * derives the names. The last test repeats that cycle for many frames and measures the memory it
 * allocates.
 */
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Engine.Tests.Input;

[Collection(AllocationCollection.Name)]
public class InputBindingsTests
{
    /// <summary>
    /// Each case touches one device once, so the theory can tell which binding produced the button.
    /// The accelerate trigger is pulled to 0.8 because a trigger at 0.5 does not count as a press.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Presses => new()
    {
        { InputBindings.Accelerate, i => i.SetKey(Key.Up, true) },
        { InputBindings.Accelerate, i => i.SetKey(Key.W, true) },
        { InputBindings.Accelerate, i => i.Gamepad = new GamepadState(RightTrigger: 0.8f) },
        { InputBindings.Brake, i => i.SetKey(Key.Down, true) },
        { InputBindings.Brake, i => i.SetKey(Key.S, true) },
        { InputBindings.Brake, i => i.Gamepad = new GamepadState(LeftTrigger: 1f) },
        { InputBindings.Horn, i => i.SetKey(Key.H, true) },
        { InputBindings.Horn, i => i.Gamepad = new GamepadState(GamepadButtons.Y) },
        { InputBindings.Light, i => i.SetKey(Key.L, true) },
        { InputBindings.Light, i => i.Gamepad = new GamepadState(GamepadButtons.X) },
        { InputBindings.Fire2, i => i.SetMouseButton(InputBindings.RightMouseButton, true) },
        { InputBindings.Fire2, i => i.Gamepad = new GamepadState(GamepadButtons.LeftShoulder) },
        { InputBindings.Fire2, i => i.Gamepad = new GamepadState(GamepadButtons.RightShoulder) },
    };

    /// <summary>
    /// These names must not share a key or pad button with each other, as the theory expects just
    /// one of them held per case. View is left out because pad Y holds it as well as Horn, so
    /// adding it would fail the Horn case.
    /// </summary>
    private static readonly string[] AllButtons =
        [InputBindings.Accelerate, InputBindings.Brake, InputBindings.Horn, InputBindings.Light, InputBindings.Fire2];

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_device_press_holds_its_named_button_and_no_other(string button, Action<InputState> press)
    {
        var input = new InputState();
        press(input);
        InputBindings.Apply(input, 0.016f);

        // The expected value is true only for the pressed name, so a binding that leaks into a
        // second button fails here.
        foreach (var name in AllButtons) Assert.Equal(name == button, input.GetButton(name));
        Assert.True(input.GetButtonDown(button));
    }

    [Fact]
    public void A_trigger_resting_half_way_is_not_a_press()
    {
        // Exactly 0.5 is the boundary: both triggers must go beyond it before they hold a button.
        var input = new InputState { Gamepad = new GamepadState(LeftTrigger: 0.5f, RightTrigger: 0.5f) };
        InputBindings.Apply(input, 0.016f);
        Assert.False(input.GetButton(InputBindings.Accelerate));
        Assert.False(input.GetButton(InputBindings.Brake));
    }

    [Fact]
    public void A_button_let_go_is_no_longer_held()
    {
        var input = new InputState();
        input.SetKey(Key.H, true);
        InputBindings.Apply(input, 0.016f);
        input.SetKey(Key.H, false);
        // The second Apply carries the release over to the named button, which is derived from the
        // key.
        InputBindings.Apply(input, 0.016f);
        Assert.False(input.GetButton(InputBindings.Horn));
    }

    /// <summary>
    /// Keys give a full -1 or 1 and beat the stick: Right with the stick at -1 still reads 1. A
    /// stick at 0.1 reads 0, and -0.575 reads -0.5, which fits a dead zone of 0.15 with the rest
    /// rescaled: (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 0f, -1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(Key.None, 0.1f, 0f)]
    [InlineData(Key.None, -0.575f, -0.5f)]
    [InlineData(Key.Right, -1f, 1f)]
    public void The_horizontal_axis_reads_the_keys_else_the_stick(Key key, float stick, float axis)
    {
        var input = new InputState { Gamepad = new GamepadState(LeftStickX: stick) };
        if (key != Key.None) input.SetKey(key, true);
        InputBindings.Apply(input, 0.016f);
        Assert.Equal(axis, input.GetAxis(InputBindings.Horizontal), 4);
    }

    /// <summary>
    /// The stick's Y grows downward while the axis grows upward, so the sign flips: -1 on the stick
    /// reads 1, and 0.575 reads -0.5 after the dead zone.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.None, -1f, 1f)]
    [InlineData(Key.None, 0.575f, -0.5f)]
    [InlineData(Key.S, -1f, -1f)]
    public void The_vertical_axis_reads_the_keys_else_the_stick_pushed_away(Key key, float stickDown, float axis)
    {
        var input = new InputState { Gamepad = new GamepadState(LeftStickY: stickDown) };
        if (key != Key.None) input.SetKey(key, true);
        InputBindings.Apply(input, 0.016f);
        Assert.Equal(axis, input.GetAxis(InputBindings.Vertical), 4);
    }

    public static TheoryData<string, Action<InputState>> OnFootPresses => new()
    {
        { InputBindings.Jump, i => i.SetKey(Key.Space, true) },
        { InputBindings.Jump, i => i.Gamepad = new GamepadState(GamepadButtons.A) },
        { InputBindings.View, i => i.SetKey(Key.C, true) },
        { InputBindings.View, i => i.Gamepad = new GamepadState(GamepadButtons.Y) },
    };

    [Theory]
    [MemberData(nameof(OnFootPresses))]
    public void Jump_and_view_each_have_a_key_and_a_pad_button(string button, Action<InputState> press)
    {
        var input = new InputState();
        press(input);
        InputBindings.Apply(input, 0.016f);
        Assert.True(input.GetButtonDown(button));
        // Only the other on-foot name is checked, because pad Y also holds Horn.
        var other = button == InputBindings.Jump ? InputBindings.View : InputBindings.Jump;
        Assert.False(input.GetButton(other));
    }

    [Fact]
    public void Deriving_the_bindings_allocates_nothing_per_frame()
    {
        var input = new InputState();
        void Frames()
        {
            // The patterns repeat every 2, 3 and 5 frames, so 100 frames run through all 30
            // combinations, including keys going down and up and the stick from 0 to 1.
            for (var i = 0; i < 100; i++)
            {
                input.SetKey(Key.Right, i % 3 == 0);
                input.SetKey(Key.W, i % 2 == 0);
                input.Gamepad = new GamepadState(GamepadButtons.Y, LeftStickX: i % 5 * 0.25f, LeftTrigger: i % 2);
                InputBindings.Apply(input, 0.016f);
            }
        }
        // The first pass sizes the tables for every name; after that nothing new is needed.
        Frames();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
