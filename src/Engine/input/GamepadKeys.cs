namespace LaneRush.Engine.Input;

/// <summary>
/// The gamepad buttons that also press keys, so a pad moves through menus: d-pad arrows, A for Enter,
/// Start and the player's back button (B unless rebound) for Escape.
/// </summary>
public sealed class GamepadKeys
{
    private static readonly GamepadButtons[] Fixed = Build();

    /// <summary>The control that presses Escape besides Start: the pad's pause and back.</summary>
    public PadButton Back { get; set; } = PadButton.B;

    public bool Holds(Key key, GamepadState pad) => pad.IsDown(Fixed[(int)key]) || (key == Key.Escape && Back.IsHeld(pad));

    /// <summary>Controls the menus keep for themselves (moving and choosing), so they cannot also go back.</summary>
    public static bool IsMenuControl(PadButton button) => button is PadButton.A or >= PadButton.DPadUp and <= PadButton.DPadRight;

    private static GamepadButtons[] Build()
    {
        var table = new GamepadButtons[Enum.GetValues<Key>().Length];
        table[(int)Key.Up] = GamepadButtons.DPadUp;
        table[(int)Key.Down] = GamepadButtons.DPadDown;
        table[(int)Key.Left] = GamepadButtons.DPadLeft;
        table[(int)Key.Right] = GamepadButtons.DPadRight;
        table[(int)Key.Enter] = GamepadButtons.A;
        table[(int)Key.Escape] = GamepadButtons.Start;
        return table;
    }
}
