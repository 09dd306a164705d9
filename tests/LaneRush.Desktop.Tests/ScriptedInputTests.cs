/*
 * Checks how ScriptedInput turns a text of events into input on given frames. Parse returns a
 * script and an error, one of which is null, and Apply then plays the script into an input state
 * frame by frame, counting from 1. The playing tests keep one order in each frame: set what the
 * devices report, if anything, then apply the script, read the input and tick the runtime. They
 * collect what they read as strings, so one comparison covers both the events and their frames.
 */
using System.Numerics;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class ScriptedInputTests
{
    [Fact]
    public void AClickPressesOnItsFrameAndReleasesOnTheNextAtTheSamePoint()
    {
        var (script, error) = ScriptedInput.Parse("click:640,360@3; key:F3@4");
        Assert.Null(error);
        var runtime = new Runtime();
        var input = runtime.Input;
        var seen = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            // Set again before each Apply, so the script has to put the pointer at 640,360 on the
            // release frame as well as on the press frame.
            input.PointerPosition = new Vector2(1, 1); // what the real mouse says
            script!.Apply(input, frame, runtime.Log);
            if (input.GetMouseButtonDown(0)) seen.Add($"down {frame} at {input.PointerPosition}");
            if (input.GetMouseButtonUp(0)) seen.Add($"up {frame} at {input.PointerPosition}");
            if (input.GetKeyDown(Key.F3)) seen.Add($"F3 {frame}");
            runtime.Tick(1 / 60.0);
        }
        Assert.Equal(["down 3 at <640, 360>", "up 4 at <640, 360>", "F3 4"], seen);
    }

    /// <summary>
    /// The cases in turn: no frame, one coordinate, an unknown kind, an unknown key, frame 0, and
    /// four pad controls that are refused, among them None and a bare number.
    /// </summary>
    [Theory]
    [InlineData("click:1,2")]
    [InlineData("click:1@5")]
    [InlineData("tap:1,2@5")]
    [InlineData("key:NotAKey@5")]
    [InlineData("key:F3@0")]
    [InlineData("pad:Start@5")]
    [InlineData("pad:None@5")]
    [InlineData("pad:3@5")]
    public void RejectsMalformedEvents(string text)
    {
        var (script, error) = ScriptedInput.Parse(text);
        Assert.Null(script);
        Assert.NotNull(error);
    }

    [Fact]
    public void A_pad_press_holds_its_control_for_one_frame_and_makes_the_pad_the_last_device()
    {
        // The trigger shows as an axis value of 1 with no button set, and the lower case y is read
        // as the Y button.
        var (script, error) = ScriptedInput.Parse("pad:RightTrigger@2;pad:y@3");
        Assert.Null(error);
        var runtime = new Runtime();
        var seen = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            runtime.Input.Gamepad = default; // no pad plugged in
            script!.Apply(runtime.Input, frame, runtime.Log);
            var pad = runtime.Input.Gamepad;
            seen.Add($"{frame}: {pad.Buttons} {pad.RightTrigger}");
            runtime.Tick(1 / 60.0);
        }
        Assert.Equal(["1: None 0", "2: None 1", "3: Y 0", "4: None 0"], seen);
        // Still the pad after frame 4, on which nothing was pressed.
        Assert.Equal(InputDevice.Gamepad, runtime.Input.LastDevice);
    }

    [Theory]
    [InlineData("hold:Up@50-10")]
    [InlineData("hold:Nope@1-2")]
    [InlineData("hold:pad:Nope@1-2")]
    [InlineData("hold:pad:Start@1-2")]
    [InlineData("hold:Up@0-5")]
    [InlineData("hold:Up@5")]
    [InlineData("hold:Up@5-")]
    [InlineData("hold:@1-2")]
    [InlineData("hold:3@1-2")]
    public void A_malformed_hold_is_refused_with_the_form_of_one(string text)
    {
        var (script, error) = ScriptedInput.Parse(text);
        Assert.Null(script);
        // The message quotes the whole event and is the same for each case, whether the range, the
        // name or the control is wrong.
        Assert.Equal($"'{text}' is not a hold like hold:Up@50-200 or hold:pad:RightTrigger@50-200 " +
            "(a key or pad control, from frame to frame, the first at least 1 and not after the last).", error);
    }

    /// <summary>A window's keyboard says every frame that the key is up: the hold keeps it down through it, pressed once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_key_goes_down_once_on_its_first_frame_stays_held_and_comes_up_after_its_last(bool windowPolls)
    {
        var (script, error) = ScriptedInput.Parse("hold:Left@2-4;key:Left@7");
        Assert.Null(error);
        var runtime = new Runtime();
        var input = runtime.Input;
        var seen = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // Has to come before Apply: set afterwards, it would undo the hold on frames 2 to 4.
            if (windowPolls) input.SetKey(Key.Left, false);
            script!.Apply(input, frame, runtime.Log);
            seen.Add($"{frame}:{(input.GetKeyDown(Key.Left) ? " down" : "")}{(input.GetKey(Key.Left) ? " held" : "")}{(input.GetKeyUp(Key.Left) ? " up" : "")}");
            runtime.Tick(1 / 60.0);
        }
        Assert.Equal(["1:", "2: down held", "3: held", "4: held", "5: up", "6:", "7: down held", "8: up"], seen);
    }

    [Fact]
    public void Pad_controls_held_at_once_are_pressed_together_and_let_go_after_the_last()
    {
        // A hold from 3 to 3 lasts one frame, like a plain press. The pad is not reset by this
        // loop, so the trigger's return to 0 on frame 4 does not come from the test.
        var (script, error) = ScriptedInput.Parse("hold:pad:RightTrigger@1-3;pad:Y@2;hold:pad:a@3-3");
        Assert.Null(error);
        var runtime = new Runtime();
        var seen = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            script!.Apply(runtime.Input, frame, runtime.Log);
            var pad = runtime.Input.Gamepad;
            seen.Add($"{frame}: {pad.Buttons} {pad.RightTrigger}");
            runtime.Tick(1 / 60.0);
        }
        Assert.Equal(["1: None 1", "2: Y 1", "3: A 1", "4: None 0"], seen);
    }
}
