namespace LaneRush.Engine.Input;

/// <summary>One gamepad control a player can bind an action to: a button, or a trigger used as a button.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Back,
}

/// <summary>What a <see cref="PadButton"/> is on the device: its button flag, or its trigger.</summary>
public static class PadButtonParts
{
    public static GamepadButtons Flag(this PadButton button) => button switch
    {
        PadButton.A => GamepadButtons.A,
        PadButton.B => GamepadButtons.B,
        PadButton.X => GamepadButtons.X,
        PadButton.Y => GamepadButtons.Y,
        PadButton.LeftShoulder => GamepadButtons.LeftShoulder,
        PadButton.RightShoulder => GamepadButtons.RightShoulder,
        PadButton.DPadUp => GamepadButtons.DPadUp,
        PadButton.DPadDown => GamepadButtons.DPadDown,
        PadButton.DPadLeft => GamepadButtons.DPadLeft,
        PadButton.DPadRight => GamepadButtons.DPadRight,
        PadButton.Back => GamepadButtons.Back,
        _ => GamepadButtons.None,
    };

    public static GamepadTrigger Trigger(this PadButton button) => button switch
    {
        PadButton.LeftTrigger => GamepadTrigger.Left,
        PadButton.RightTrigger => GamepadTrigger.Right,
        _ => GamepadTrigger.None,
    };

    /// <summary>Held: its button down, or its trigger pulled past half way.</summary>
    public static bool IsHeld(this PadButton button, GamepadState pad) => button.Trigger() switch
    {
        GamepadTrigger.Left => pad.LeftTrigger > ButtonBinding.TriggerThreshold,
        GamepadTrigger.Right => pad.RightTrigger > ButtonBinding.TriggerThreshold,
        _ => pad.IsDown(button.Flag()),
    };

    /// <summary>The first control held now that was not held <paramref name="before"/>, or None.</summary>
    public static PadButton WentDown(GamepadState now, GamepadState before)
    {
        for (var button = PadButton.A; button <= PadButton.Back; button++)
            if (button.IsHeld(now) && !button.IsHeld(before)) return button;
        return PadButton.None;
    }

    /// <summary>Makes <paramref name="button"/> the gamepad control of a binding, in place of its old one.</summary>
    public static void SetPad(this ButtonBinding binding, PadButton button)
    {
        binding.GamepadButtons = button.Flag();
        binding.Trigger = button.Trigger();
    }
}
