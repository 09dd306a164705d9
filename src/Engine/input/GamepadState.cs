namespace LaneRush.Engine.Input;

/// <summary>Gamepad buttons by position (the A/B/X/Y names of the common layout).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DPadUp = 1 << 0,
    DPadDown = 1 << 1,
    DPadLeft = 1 << 2,
    DPadRight = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    X = 1 << 6,
    Y = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    Start = 1 << 10,
    Back = 1 << 11,
}

/// <summary>The first gamepad this frame: held buttons, the left stick in [-1, 1] (y down), triggers in [0, 1] and the right stick like the left.</summary>
public readonly record struct GamepadState(
    GamepadButtons Buttons = GamepadButtons.None,
    float LeftStickX = 0f,
    float LeftStickY = 0f,
    float LeftTrigger = 0f,
    float RightTrigger = 0f,
    float RightStickX = 0f,
    float RightStickY = 0f)
{
    /// <summary>True if any of <paramref name="buttons"/> is held.</summary>
    public bool IsDown(GamepadButtons buttons) => (Buttons & buttons) != 0;
}
