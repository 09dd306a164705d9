namespace LaneRush.Engine.Input;

/// <summary>The gamepad buttons that also press keys, so a pad moves through menus: d-pad arrows, A for Enter, B and Start for Escape.</summary>
public static class GamepadKeys
{
    private static readonly GamepadButtons[] ByKey = Build();

    public static GamepadButtons For(Key key) => ByKey[(int)key];

    private static GamepadButtons[] Build()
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
