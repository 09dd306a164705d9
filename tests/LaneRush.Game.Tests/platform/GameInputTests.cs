/*
 * Checks the default bindings from device state to named buttons and axes. Each test takes a fresh
 * InputState with the defaults installed, sets keys, mouse or pad directly, and calls Apply once
 * for each frame it wants. Nothing reaches the buttons or axes until Apply runs. The last test
 * compares the pad's back button rule with the controls the paddock really has bound.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

// One allocation test counts its thread's bytes: it runs with the collection that runs alone.
[Collection(RaceCollection.Name)]
public class GameInputTests
{
    /// <summary>
    /// Each case presses one control on one device, so a binding lost on the keyboard cannot hide
    /// behind the pad. The trigger values lie past the half-way point at which a trigger counts as
    /// pressed.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Presses => new()
    {
        { ControlActions.Accelerate.Button, i => i.SetKey(Key.Up, true) },
        { ControlActions.Accelerate.Button, i => i.SetKey(Key.W, true) },
        { ControlActions.Accelerate.Button, i => i.Gamepad = new GamepadState(RightTrigger: 0.8f) },
        { ControlActions.Brake.Button, i => i.SetKey(Key.Down, true) },
        { ControlActions.Brake.Button, i => i.SetKey(Key.S, true) },
        { ControlActions.Brake.Button, i => i.Gamepad = new GamepadState(LeftTrigger: 1f) },
        { ControlActions.Horn.Button, i => i.SetKey(Key.H, true) },
        { ControlActions.Horn.Button, i => i.Gamepad = new GamepadState(GamepadButtons.Y) },
        { ControlActions.Headlight.Button, i => i.SetKey(Key.L, true) },
        { ControlActions.Headlight.Button, i => i.Gamepad = new GamepadState(GamepadButtons.X) },
        { GameInput.Fire2, i => i.SetMouseButton(GameInput.RightMouseButton, true) },
        { GameInput.Fire2, i => i.Gamepad = new GamepadState(GamepadButtons.LeftShoulder) },
        { GameInput.Fire2, i => i.Gamepad = new GamepadState(GamepadButtons.RightShoulder) },
    };

    /// <summary>
    /// The buttons tested for staying up while another is pressed. A button missing here is not
    /// checked for being set by mistake. Next view is left out, since it shares Y with the horn.
    /// </summary>
    private static readonly string[] AllButtons =
        [ControlActions.Accelerate.Button, ControlActions.Brake.Button, ControlActions.Horn.Button, ControlActions.Headlight.Button, GameInput.Fire2];

    private static InputState Defaults()
    {
        var input = new InputState();
        GameInput.InstallDefaults(input.Bindings);
        return input;
    }

    /// <summary>
    /// Derives one frame of about a sixtieth of a second. Each call also moves "pressed this frame"
    /// on, so the number of calls matters to GetButtonDown.
    /// </summary>
    private static void Apply(InputState input) => input.Bindings.Apply(input, 0.016f);

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_device_press_holds_its_named_button_and_no_other(string button, Action<InputState> press)
    {
        var input = Defaults();
        press(input);
        Apply(input);

        // One comparison covers both halves: the named button must be held and the other ones must
        // not.
        foreach (var name in AllButtons) Assert.Equal(name == button, input.GetButton(name));
        // The button was up before the first Apply, so this frame is the one in which it went
        // down.
        Assert.True(input.GetButtonDown(button));
    }

    [Fact]
    public void A_trigger_resting_half_way_is_not_a_press()
    {
        var input = Defaults();
        // Exactly 0.5 is the edge case: the trigger has to pass half way, not just reach it.
        input.Gamepad = new GamepadState(LeftTrigger: 0.5f, RightTrigger: 0.5f);
        Apply(input);
        Assert.False(input.GetButton(ControlActions.Accelerate.Button));
        Assert.False(input.GetButton(ControlActions.Brake.Button));
    }

    [Fact]
    public void A_button_let_go_is_no_longer_held()
    {
        var input = Defaults();
        input.SetKey(Key.H, true);
        // The button has to be held for a frame first, or the release would prove nothing.
        Apply(input);
        input.SetKey(Key.H, false);
        Apply(input);
        Assert.False(input.GetButton(ControlActions.Horn.Button));
    }

    /// <summary>
    /// A small push of 0.1 reads as zero, and -0.575 reads as -0.5. That fits a dead zone of 0.15
    /// with the rest stretched to the full range: (0.575 - 0.15) / 0.85 = 0.5. In the last case a
    /// key beats a stick pushed fully the other way.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 0f, -1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(Key.None, 0.1f, 0f)]
    [InlineData(Key.None, -0.575f, -0.5f)]
    [InlineData(Key.Right, -1f, 1f)]
    public void The_horizontal_axis_reads_the_keys_else_the_stick(Key key, float stick, float axis)
    {
        var input = Defaults();
        input.Gamepad = new GamepadState(LeftStickX: stick);
        if (key != Key.None) input.SetKey(key, true);
        Apply(input);
        // The 4 is the number of decimal places compared, as the stretched value is not exact in
        // floating point.
        Assert.Equal(axis, input.GetAxis(GameInput.Horizontal), 4);
    }

    [Fact]
    public void Deriving_the_bindings_allocates_nothing_per_frame()
    {
        var input = Defaults();
        // Keys, stick and trigger change at different rates, so the frames cover presses, releases
        // and combinations rather than one steady state.
        void Frames()
        {
            for (var i = 0; i < 100; i++)
            {
                input.SetKey(Key.Right, i % 3 == 0);
                input.SetKey(Key.W, i % 2 == 0);
                input.Gamepad = new GamepadState(GamepadButtons.Y, LeftStickX: i % 5 * 0.25f, LeftTrigger: i % 2);
                Apply(input);
            }
        }
        // The first pass sizes the tables for every name; after that nothing new is needed.
        Frames();
        // The count is for this thread alone, so work on other threads does not disturb it. Both
        // readings are taken on the same thread with nothing but the frames between them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_binding_changed_while_running_takes_effect_in_the_next_frame()
    {
        var input = Defaults();
        // Button hands out the live binding, so changing its key list in place is enough and
        // nothing has to be installed again.
        var horn = input.Bindings.Button(ControlActions.Horn.Button);
        horn.Keys.Clear();
        horn.Keys.Add(Key.J);
        input.SetKey(Key.H, true);
        Apply(input);
        Assert.False(input.GetButton(ControlActions.Horn.Button));
        input.SetKey(Key.J, true);
        Apply(input);
        // H is still down here, so the fresh press can come from J alone.
        Assert.True(input.GetButtonDown(ControlActions.Horn.Button));
    }

    [Fact]
    public void Steering_keys_tilt_the_virtual_accelerometer()
    {
        var input = Defaults();
        input.SetKey(Key.A, true);
        // The tilt is given 30 frames, about half a second, to reach its limit. Left is the
        // negative direction.
        for (var i = 0; i < 30; i++) Apply(input);
        Assert.Equal(-input.Accelerometer.MaxTilt, input.Acceleration.X, 4);
    }

    /// <summary>
    /// The stick's Y grows towards the player, so the axis turns its sign: -1 on the stick reads as
    /// 1, forward. The 0.575 case has the same dead zone as the horizontal axis, and the last case
    /// shows a key beating the stick.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.None, -1f, 1f)]
    [InlineData(Key.None, 0.575f, -0.5f)]
    [InlineData(Key.S, -1f, -1f)]
    public void The_vertical_axis_reads_the_keys_else_the_stick_pushed_away(Key key, float stickDown, float axis)
    {
        var input = Defaults();
        input.Gamepad = new GamepadState(LeftStickY: stickDown);
        if (key != Key.None) input.SetKey(key, true);
        Apply(input);
        Assert.Equal(axis, input.GetAxis(GameInput.Vertical), 4);
    }

    public static TheoryData<string, Action<InputState>> OnFootPresses => new()
    {
        { ControlActions.Jump.Button, i => i.SetKey(Key.Space, true) },
        { ControlActions.Jump.Button, i => i.Gamepad = new GamepadState(GamepadButtons.A) },
        { ControlActions.NextView.Button, i => i.SetKey(Key.C, true) },
        { ControlActions.NextView.Button, i => i.Gamepad = new GamepadState(GamepadButtons.Y) },
    };

    [Theory]
    [MemberData(nameof(OnFootPresses))]
    public void Jump_and_view_each_have_a_key_and_a_pad_button(string button, Action<InputState> press)
    {
        var input = Defaults();
        press(input);
        Apply(input);
        Assert.True(input.GetButtonDown(button));
        // The check is between these two alone, because Y also sounds the horn on the ride.
        var other = button == ControlActions.Jump.Button ? ControlActions.NextView.Button : ControlActions.Jump.Button;
        Assert.False(input.GetButton(other));
    }

    /// <summary>
    /// The default, another face button, a trigger and the select button, so the rule is tried on
    /// each kind of control a jump can move to.
    /// </summary>
    public static TheoryData<PadButton> ReboundJumps => [PadButton.A, PadButton.X, PadButton.RightTrigger, PadButton.Back];

    [Theory]
    [MemberData(nameof(ReboundJumps))]
    public void The_buttons_kept_from_the_pads_back_button_are_all_the_paddock_uses_as_bound(PadButton jump)
    {
        var input = Defaults();
        var bound = new PadBindings();
        Assert.True(bound.Bind(PaddockButtons.Jump, jump).Bound);
        bound.ApplyTo(input);
        var map = input.Bindings;
        // Read back from the bindings in force and not from a list, so a control added to one of
        // these actions widens the expected set by itself. Fire2 brings in both shoulders.
        var onFoot = new[] { ControlActions.Jump.Button, ControlActions.NextView.Button, GameInput.Fire2 }.SelectMany(name => ControlNames.PadButtonsOf(map.Button(name))).ToHashSet();

        // Walks the enum by value from A to Back, so it depends on the order in which the buttons
        // are declared.
        for (var button = PadButton.A; button <= PadButton.Back; button++)
        {
            // New bindings for each button, since a bind that takes would move back and change the
            // answer for the next one.
            var buttons = new PadBindings();
            buttons.Bind(PaddockButtons.Jump, jump);
            var kept = GamepadKeys.IsMenuControl(button) || onFoot.Contains(button);
            // Bound must be the opposite of kept. With jump on X, for example, X is refused to
            // back, while with jump on A back may have it and the headlight takes B.
            Assert.True(buttons.Bind(RideButtons.Back, button).Bound != kept, $"{button} with jump on {jump}");
        }
    }
}
