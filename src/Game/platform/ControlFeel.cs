using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>
/// Sets how the steering feels from the player's options, at once whenever they change: the keys'
/// rise and return times scale with the sensitivity, and the stick's dead zone is the option's.
/// </summary>
public static class ControlFeel
{
    private static readonly VirtualAccelerometer Usual = new();

    public static void Follow(Runtime runtime, GameOptions options) => options.Follow(() => Apply(runtime.Input.Accelerometer, options));

    public static void Apply(VirtualAccelerometer tilt, GameOptions options)
    {
        var sensitivity = options.Get(OptionKeys.SteeringSensitivity) / 100f;
        tilt.RiseTime = Usual.RiseTime / sensitivity;
        tilt.ReturnTime = Usual.ReturnTime / sensitivity;
        tilt.DeadZone = options.Get(OptionKeys.StickDeadZone) / 100f;
    }
}
