using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>
/// The game's actions and their default keys, mouse and gamepad buttons, in one place. Game code asks
/// the input for these names; the installed map is plain data, so rebinding changes it while the game runs.
/// </summary>
public static class GameInput
{
    /// <summary>Steering: arrows or A/D, else the left stick; it also drives the tilt the ride steers by.</summary>
    public const string Horizontal = "Horizontal";

    public const string Fire2 = "Fire2";
    public const string Accelerate = "Accelerate";
    public const string Brake = "Brake";
    public const string Horn = "Horn";
    public const string Light = "Light";

    /// <summary>The ride's next camera view: chase, close chase, first person.</summary>
    public const string RideView = "RideView";

    // Walking about on foot: forward and back, turning, jump, and the key that changes the view.
    public const string Vertical = "Vertical";
    public const string Turn = "Turn";
    public const string Jump = "Jump";
    public const string View = "View";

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
