using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>
/// The sticks' axes and the camera button, and the default map: every other button is named by its row in
/// <see cref="ControlActions"/>. The installed map is plain data, so rebinding changes it while the game runs.
/// </summary>
public static class GameInput
{
    /// <summary>Steering: arrows or A/D, else the left stick; it also drives the tilt the ride steers by.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Turns the camera behind the rider in the paddock: the right mouse button or a shoulder button, not rebound.</summary>
    public const string Fire2 = "Fire2";

    // Walking about on foot: forward and back, and turning.
    public const string Vertical = "Vertical";
    public const string Turn = "Turn";

    public const int RightMouseButton = 1;

    /// <summary>The pad buttons that turn the camera behind the rider in the paddock.</summary>
    public const GamepadButtons CameraBehindButtons = GamepadButtons.LeftShoulder | GamepadButtons.RightShoulder;

    /// <summary>
    /// Replaces whatever <paramref name="map"/> holds with the default bindings: the sticks' axes and the camera
    /// button here, a button for every other action <see cref="ControlActions"/> lists, and each action's
    /// default keys and pad control from its row.
    /// </summary>
    public static void InstallDefaults(InputMap map)
    {
        map.Clear();
        map.Axes.Add(new AxisBinding(Horizontal) { Stick = StickDirection.Sideways, DrivesTilt = true });
        map.Axes.Add(new AxisBinding(Vertical) { Stick = StickDirection.PushedAway });
        map.Axes.Add(new AxisBinding(Turn) { Stick = StickDirection.Sideways });
        map.Buttons.Add(new ButtonBinding(Fire2)
        {
            MouseButtons = { RightMouseButton }, GamepadButtons = CameraBehindButtons,
        });
        foreach (var action in ControlActions.All)
            if (action.Place is { Side: AxisSide.Button } place && !map.Buttons.Exists(b => b.Name == place.Name))
                map.Buttons.Add(new ButtonBinding(place.Name));
        new RideKeys().ApplyTo(map);
        new PaddockKeys().ApplyTo(map);
        new PadBindings().ApplyTo(map);
    }
}
