namespace LaneRush.Engine.Input;

/// <summary>
/// What the devices mean to the game: the named axis and buttons, the gamepad buttons that act as
/// keys, and the virtual accelerometer. The host writes raw keys, mouse and gamepad into the
/// input state and then calls <see cref="Apply"/> once a frame.
/// </summary>
public static class InputBindings
{
    public const string Horizontal = "Horizontal";
    public const string Fire2 = "Fire2";
    public const string Accelerate = "Accelerate";
    public const string Brake = "Brake";
    public const string Horn = "Horn";
    public const string Light = "Light";

    // Walking about on foot: forward and back, jump, and the key that changes the view.
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string View = "View";

    /// <summary>Triggers count as pressed buttons past half way.</summary>
    public const float TriggerThreshold = 0.5f;

    public const int RightMouseButton = 1;

    private static readonly GamepadButtons[] PadButtonsByKey = BuildPadKeys();

    /// <summary>The gamepad buttons that also press <paramref name="key"/> (d-pad arrows, A for Enter, B and Start for Escape).</summary>
    public static GamepadButtons GamepadButtonsFor(Key key) => PadButtonsByKey[(int)key];

    /// <summary>-1 for left, 1 for right, 0 for neither or both, from arrows and A/D.</summary>
    public static int SteerKeys(InputState input)
    {
        var left = input.GetKey(Key.Left) || input.GetKey(Key.A);
        var right = input.GetKey(Key.Right) || input.GetKey(Key.D);
        return (right ? 1 : 0) - (left ? 1 : 0);
    }

    /// <summary>A stick value with the dead zone cut out and the rest stretched back to [-1, 1].</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        var magnitude = Math.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f) return 0f;
        return Math.Sign(value) * Math.Min((magnitude - deadZone) / (1f - deadZone), 1f);
    }

    /// <summary>Derives the named axis, the named buttons and the tilt from this frame's raw devices.</summary>
    public static void Apply(InputState input, float realDelta)
    {
        var pad = input.Gamepad;
        var keys = SteerKeys(input);
        var deadZone = input.Accelerometer.DeadZone;
        input.SetAxis(Horizontal, keys != 0 ? keys : ApplyDeadZone(pad.LeftStickX, deadZone));

        input.SetButton(Fire2, input.GetMouseButton(RightMouseButton) ||
                               pad.IsDown(GamepadButtons.LeftShoulder | GamepadButtons.RightShoulder));
        input.SetButton(Accelerate, input.GetKey(Key.Up) || input.GetKey(Key.W) || pad.RightTrigger > TriggerThreshold);
        input.SetButton(Brake, input.GetKey(Key.Down) || input.GetKey(Key.S) || pad.LeftTrigger > TriggerThreshold);
        input.SetButton(Horn, input.GetKey(Key.H) || pad.IsDown(GamepadButtons.Y));
        input.SetButton(Light, input.GetKey(Key.L) || pad.IsDown(GamepadButtons.X));

        var walkKeys = (input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1 : 0) - (input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1 : 0);
        input.SetAxis(Vertical, walkKeys != 0 ? walkKeys : -ApplyDeadZone(pad.LeftStickY, deadZone));
        input.SetButton(Jump, input.GetKey(Key.Space) || pad.IsDown(GamepadButtons.A));
        input.SetButton(View, input.GetKey(Key.C) || pad.IsDown(GamepadButtons.Y));

        input.Accelerometer.Update(input, keys, pad.LeftStickX, realDelta);
    }

    private static GamepadButtons[] BuildPadKeys()
    {
        var table = new GamepadButtons[Enum.GetValues<Key>().Length];
        table[(int)Key.Up] = GamepadButtons.DPadUp;
        table[(int)Key.Down] = GamepadButtons.DPadDown;
        table[(int)Key.Left] = GamepadButtons.DPadLeft;
        table[(int)Key.Right] = GamepadButtons.DPadRight;
        table[(int)Key.Enter] = GamepadButtons.A;
        table[(int)Key.Escape] = GamepadButtons.B | GamepadButtons.Start;
        return table;
    }
}
