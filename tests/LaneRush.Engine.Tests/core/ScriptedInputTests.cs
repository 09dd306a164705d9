/*
 * Checks that input scripted on a GameTestHost reaches components through Input. InputReader
 * writes one line per Update, and the test compares the lines with a list in which each entry
 * stands for one frame.
 */
using LaneRush.Engine.Input;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class ScriptedInputTests
{
    /// <summary>Writes what the input said in each frame callback.</summary>
    private sealed class InputReader : Behaviour
    {
        public readonly List<string> Frames = new();

        protected internal override void Update() => Frames.Add(
            $"held {Input.GetKey(Key.Up)} down {Input.GetKeyDown(Key.Up)} up {Input.GetKeyUp(Key.Up)} " +
            $"tilt {Input.Acceleration.X} axis {Input.GetAxis("Horizontal")}");
    }

    [Fact]
    public void HeldKeysStayDownTapsLastOneFrameAndTiltAndAxesAreSeenByComponents()
    {
        var game = new GameTestHost();
        var reader = game.Runtime.CreateObject("reader").AddComponent<InputReader>();

        game.Hold(Key.Up);
        game.SetTilt(-0.4f);
        // The axis is set to 2 but read back as 1, so values beyond the range are clamped.
        game.SetAxis("Horizontal", 2f);
        game.RunFrames(2);
        game.Release(Key.Up);
        game.RunFrames(1);
        // The RunFrames calls add up to 2 + 1 + 2 = 5 frames, yet six lines are expected: TapKey
        // runs the frame in which the key is down itself.
        game.TapKey(Key.Up);
        game.RunFrames(2);

        Assert.Equal(
        [
            "held True down True up False tilt -0.4 axis 1",
            "held True down False up False tilt -0.4 axis 1",
            "held False down False up True tilt -0.4 axis 1",
            "held True down True up False tilt -0.4 axis 1",
            "held False down False up True tilt -0.4 axis 1",
            "held False down False up False tilt -0.4 axis 1",
        ], reader.Frames);
    }
}
