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

    /// <summary>Replaces whatever <paramref name="map"/> holds with the default bindings.</summary>
    public static void InstallDefaults(InputMap map)
    {
        map.Clear();
        map.Axes.Add(new AxisBinding(Horizontal)
        {
            Negative = { Key.Left, Key.A }, Positive = { Key.Right, Key.D }, Stick = StickDirection.Sideways, DrivesTilt = true,
        });
        map.Buttons.Add(new ButtonBinding(Fire2)
        {
            MouseButtons = { RightMouseButton }, GamepadButtons = CameraBehindButtons,
        });
        map.Buttons.Add(new ButtonBinding(Accelerate) { Keys = { Key.Up, Key.W }, Trigger = GamepadTrigger.Right });
        map.Buttons.Add(new ButtonBinding(Brake) { Keys = { Key.Down, Key.S }, Trigger = GamepadTrigger.Left });
        map.Buttons.Add(new ButtonBinding(Horn) { Keys = { Key.H }, GamepadButtons = GamepadButtons.Y });
        map.Buttons.Add(new ButtonBinding(Light) { Keys = { Key.L }, GamepadButtons = GamepadButtons.X });
        map.Buttons.Add(new ButtonBinding(RideView) { Keys = { Key.V }, GamepadButtons = GamepadButtons.RightShoulder });
        map.Axes.Add(new AxisBinding(Vertical) { Negative = { Key.Down, Key.S }, Positive = { Key.Up, Key.W }, Stick = StickDirection.PushedAway });
        map.Axes.Add(new AxisBinding(Turn) { Negative = { Key.Left, Key.A }, Positive = { Key.Right, Key.D }, Stick = StickDirection.Sideways });
        map.Buttons.Add(new ButtonBinding(Jump) { Keys = { Key.Space }, GamepadButtons = GamepadButtons.A });
        map.Buttons.Add(new ButtonBinding(View) { Keys = { Key.C }, GamepadButtons = GamepadButtons.Y });
    }
}
