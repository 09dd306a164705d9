/*
 * Plays scripted input into a running game and checks which device the input then holds as used
 * last. Each case is a label, a list of frames and the expected device; the single test applies
 * one action to the runtime's input per frame and ticks after it. What an action sets stays in
 * place until a later one replaces it, so the multi-frame cases separate a fresh press from a
 * control that is merely still held.
 */
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Engine.Tests.Input;

public class LastDeviceTests
{
    /// <summary>Each case plays frames of input into a running game, then names the device the input holds as used last.</summary>
    public static TheoryData<string, Action<InputState>[], InputDevice> Frames => new()
    {
        { "nothing touched yet is the keyboard", [_ => { }], InputDevice.Keyboard },
        { "a pad button going down", [i => i.Gamepad = new GamepadState(GamepadButtons.A)], InputDevice.Gamepad },
        { "Start, which no binding names", [i => i.Gamepad = new GamepadState(GamepadButtons.Start)], InputDevice.Gamepad },
        { "a trigger pulled past half way", [i => i.Gamepad = new GamepadState(RightTrigger: 0.9f)], InputDevice.Gamepad },
        { "a trigger resting under half way", [i => i.Gamepad = new GamepadState(RightTrigger: 0.3f)], InputDevice.Keyboard },
        { "the stick leaving its dead zone", [i => i.Gamepad = new GamepadState(LeftStickY: -0.8f)], InputDevice.Gamepad },
        { "the stick drifting inside it", [i => i.Gamepad = new GamepadState(LeftStickX: 0.1f)], InputDevice.Keyboard },
        { "the right stick leaving its dead zone", [i => i.Gamepad = new GamepadState(RightStickX: 0.9f)], InputDevice.Gamepad },
        { "a key after the pad", [i => i.Gamepad = new GamepadState(GamepadButtons.A), i => { i.Gamepad = default; i.SetKey(Key.W, true); }],
            InputDevice.Keyboard },
        { "a mouse click after the pad", [i => i.Gamepad = new GamepadState(GamepadButtons.A), i => { i.Gamepad = default; i.SetMouseButton(0, true); }],
            InputDevice.Keyboard },
        // The pad presses Escape for B: the key going down in the same frame is the pad's.
        { "a pad button that presses a key", [i => { i.Gamepad = new GamepadState(GamepadButtons.B); i.SetKey(Key.Escape, true); }], InputDevice.Gamepad },
        { "a key pressed while a trigger stays held", [i => i.Gamepad = new GamepadState(RightTrigger: 1f), i => i.SetKey(Key.Left, true)],
            InputDevice.Keyboard },
        { "a held pad after a key stays the keyboard's", [i => i.Gamepad = new GamepadState(GamepadButtons.A), i => i.SetKey(Key.W, true), _ => { }],
            InputDevice.Keyboard },
        { "the pad pressed again after a key", [i => i.Gamepad = new GamepadState(GamepadButtons.A), i => i.SetKey(Key.W, true),
            i => i.Gamepad = new GamepadState(GamepadButtons.A | GamepadButtons.X)], InputDevice.Gamepad },
    };

    /// <summary>
    /// Take the held trigger: frame one sets it to 1 and the pad becomes the last device, frame two
    /// only presses Left, and the keyboard must win although the trigger is still down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void The_input_names_the_device_touched_last(string @case, Action<InputState>[] frames, InputDevice expected)
    {
        // A new runtime for each case, since a device left over from another case would decide the
        // untouched one.
        var runtime = new Runtime(1);
        foreach (var frame in frames)
        {
            // Input goes in before the tick, so that tick is the one that sees the change; an
            // empty action still plays a whole frame.
            frame(runtime.Input);
            runtime.Tick(1.0 / 60);
        }

        // The label serves as the failure message, because the frame delegates would not tell
        // which case broke.
        Assert.True(expected == runtime.Input.LastDevice, @case);
    }
}
