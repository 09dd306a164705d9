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
            input.PointerPosition = new Vector2(1, 1); // what the real mouse says
            script!.Apply(input, frame, runtime.Log);
            if (input.GetMouseButtonDown(0)) seen.Add($"down {frame} at {input.PointerPosition}");
            if (input.GetMouseButtonUp(0)) seen.Add($"up {frame} at {input.PointerPosition}");
            if (input.GetKeyDown(Key.F3)) seen.Add($"F3 {frame}");
            runtime.Tick(1 / 60.0);
        }
        Assert.Equal(["down 3 at <640, 360>", "up 4 at <640, 360>", "F3 4"], seen);
    }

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
        Assert.Equal(InputDevice.Gamepad, runtime.Input.LastDevice);
    }

    [Fact]
    public void A_scripted_pad_press_presses_the_keys_a_real_pad_would_so_its_back_button_pauses()
    {
        var (script, _) = ScriptedInput.Parse("pad:B@2;pad:A@4;pad:Y@6");
        var runtime = new Runtime();
        runtime.Input.PadKeys.Back = PadButton.Y;
        var seen = new List<string>();
        for (var frame = 1; frame <= 7; frame++)
        {
            if (frame == 3) runtime.Input.PadKeys.Back = PadButton.B;
            script!.Apply(runtime.Input, frame, runtime.Log);
            seen.Add($"{frame}: {(runtime.Input.GetKey(Key.Escape) ? "Escape" : "")}{(runtime.Input.GetKey(Key.Enter) ? "Enter" : "")}");
            runtime.Tick(1 / 60.0);
        }
        // B pauses while it is the pad's back button, and only then; Y, rebound away from it, presses nothing.
        Assert.Equal(["1: ", "2: ", "3: ", "4: Enter", "5: ", "6: ", "7: "], seen);

        runtime.Input.PadKeys.Back = PadButton.B;
        script!.Apply(runtime.Input, 2, runtime.Log);
        Assert.True(runtime.Input.GetKey(Key.Escape));
        script.Apply(runtime.Input, 3, runtime.Log);
        Assert.False(runtime.Input.GetKey(Key.Escape));
    }
}
