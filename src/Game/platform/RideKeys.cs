using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>The player's keys for the ride: accelerate, brake, steering, horn, headlight and the view, as <see cref="ControlActions"/> lists them.</summary>
public sealed class RideKeys() : KeyBindings(Actions)
{
    public static readonly KeyAction Accelerate = ControlActions.Accelerate.Keys!;
    public static readonly KeyAction Brake = ControlActions.Brake.Keys!;
    public static readonly KeyAction SteerLeft = ControlActions.SteerLeft.Keys!;
    public static readonly KeyAction SteerRight = ControlActions.SteerRight.Keys!;
    public static readonly KeyAction Horn = ControlActions.Horn.Keys!;
    public static readonly KeyAction Headlight = ControlActions.Headlight.Keys!;
    public static readonly KeyAction View = ControlActions.View.Keys!;

    public static readonly KeyAction[] Actions = KeysOf(ControlActions.RidePage);

    public static RideKeys Of(Runtime runtime) => Of<RideKeys>(runtime);
}
