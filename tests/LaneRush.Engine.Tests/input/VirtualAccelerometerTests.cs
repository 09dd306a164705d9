/*
 * Checks the tilt that a DrivesTilt axis writes into Acceleration.X from keys or the stick. The
 * constructor sets the tilt limits and binds one steering axis; Hold and Run then advance the map
 * in fixed frames. Keys ease the tilt over several frames, whereas the stick sets it at once.
 */
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Engine.Tests.Input;

public class VirtualAccelerometerTests
{
    // 1/40 s frames: a held key adds 0.05 a frame (0.2 over 0.1 s), letting go takes 0.1 a frame.
    private const float Frame = 0.025f;

    private readonly InputState _input = new();

    public VirtualAccelerometerTests()
    {
        _input.Accelerometer.MaxTilt = 0.2f;
        _input.Accelerometer.RiseTime = 0.1f;
        _input.Accelerometer.ReturnTime = 0.05f;
        _input.Bindings.Axes.Add(new AxisBinding("Steer")
        {
            Negative = { Key.Left, Key.A }, Positive = { Key.Right, Key.D }, Stick = StickDirection.Sideways, DrivesTilt = true,
        });
    }

    /// <summary>
    /// Four frames of 0.05 reach the full 0.2 and thirty must not exceed it. Three frames to the
    /// left give -0.15.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 0.05f)]
    [InlineData(Key.Right, 2, 0.1f)]
    [InlineData(Key.D, 4, 0.2f)]
    [InlineData(Key.Right, 30, 0.2f)]
    [InlineData(Key.Left, 3, -0.15f)]
    [InlineData(Key.A, 30, -0.2f)]
    public void A_held_key_eases_the_tilt_toward_full(Key key, int frames, float tilt)
    {
        Hold(key, frames);
        Assert.Equal(tilt, _input.Acceleration.X, 4);
    }

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0f)]
    [InlineData(10, 0f)]
    public void Letting_go_eases_the_tilt_back_to_level(int frames, float tilt)
    {
        // Ten frames are more than the four needed, so the release starts from the full 0.2: one
        // frame leaves 0.1, two reach 0, and further frames must not overshoot.
        Hold(Key.Right, 10);
        _input.SetKey(Key.Right, false);
        Run(frames);
        Assert.Equal(tilt, _input.Acceleration.X, 4);
    }

    [Fact]
    public void Reversing_falls_back_to_level_quickly_then_rises_the_other_way()
    {
        Hold(Key.Right, 10);
        _input.SetKey(Key.Right, false);
        Hold(Key.Left, 1);
        Assert.Equal(0.1f, _input.Acceleration.X, 4);
        // The first of these frames uses the fast return from 0.1 to 0; the second rises at the
        // slower rate to -0.05.
        Hold(Key.Left, 2);
        Assert.Equal(-0.05f, _input.Acceleration.X, 4);
    }

    [Fact]
    public void Both_directions_held_level_the_tilt()
    {
        Hold(Key.Right, 10);
        // Right is still held, so the two keys cancel and the tilt returns as if both were
        // released: 0.2, 0.1, 0.
        _input.SetKey(Key.Left, true);
        Run(2);
        Assert.Equal(0f, _input.Acceleration.X, 4);
    }

    /// <summary>
    /// The expected tilt is the stick's value after its dead zone times MaxTilt: 0.575 reads as 0.5
    /// and gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.1f)]
    [InlineData(-1f, -0.2f)]
    public void A_stick_past_its_dead_zone_sets_the_tilt_at_once(float stick, float tilt)
    {
        _input.Gamepad = new GamepadState(LeftStickX: stick);
        Run(1);
        Assert.Equal(tilt, _input.Acceleration.X, 4);
    }

    [Fact]
    public void The_stick_wins_over_a_held_key_and_only_the_tilt_is_written()
    {
        // X starts outside the tilt range to show that the stick replaces it in one frame, while Y
        // and Z must come through unchanged.
        _input.Acceleration = new System.Numerics.Vector3(0.7f, -0.9f, 0.3f);
        _input.SetKey(Key.Right, true);
        _input.Gamepad = new GamepadState(LeftStickX: -1f);
        Run(1);
        Assert.Equal(new System.Numerics.Vector3(-0.2f, -0.9f, 0.3f), _input.Acceleration);
    }

    private void Hold(Key key, int frames)
    {
        _input.SetKey(key, true);
        Run(frames);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _input.Bindings.Apply(_input, Frame);
    }
}
