namespace LaneRush.Engine.Input;

/// <summary>Which gamepad trigger, pulled past half way, holds a button.</summary>
public enum GamepadTrigger
{
    None,
    Left,
    Right,
}

/// <summary>A named button and what holds it: any of its keys, mouse buttons or gamepad buttons, or its trigger.</summary>
public sealed class ButtonBinding(string name)
{
    /// <summary>Triggers count as pressed buttons past half way.</summary>
    public const float TriggerThreshold = 0.5f;

    public string Name { get; } = name;
    public List<Key> Keys { get; } = new();

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public List<int> MouseButtons { get; } = new();

    public GamepadButtons GamepadButtons { get; set; }
    public GamepadTrigger Trigger { get; set; }

    public bool IsHeld(InputState input)
    {
        foreach (var key in Keys)
            if (input.GetKey(key)) return true;
        foreach (var button in MouseButtons)
            if (input.GetMouseButton(button)) return true;
        var pad = input.Gamepad;
        if (pad.IsDown(GamepadButtons)) return true;
        return Trigger switch
        {
            GamepadTrigger.Left => pad.LeftTrigger > TriggerThreshold,
            GamepadTrigger.Right => pad.RightTrigger > TriggerThreshold,
            _ => false,
        };
    }
}

/// <summary>Which way of the gamepad's left stick an axis reads when none of its keys is held.</summary>
public enum StickDirection
{
    None,
    /// <summary>Left -1, right 1.</summary>
    Sideways,
    /// <summary>Pulled back -1, pushed away 1.</summary>
    PushedAway,
}

/// <summary>
/// A named axis: -1 while one of its negative keys is held, 1 for a positive one, 0 for both; with no
/// key held, the gamepad's left stick along <see cref="Stick"/> (past the accelerometer's dead zone).
/// </summary>
public sealed class AxisBinding(string name)
{
    public string Name { get; } = name;
    public List<Key> Negative { get; } = new();
    public List<Key> Positive { get; } = new();
    public StickDirection Stick { get; set; }

    /// <summary>This axis's keys and stick also drive the virtual accelerometer (the steering tilt).</summary>
    public bool DrivesTilt { get; set; }

    /// <summary>-1, 0 or 1 from the held keys.</summary>
    public int KeyDirection(InputState input) => (AnyHeld(input, Positive) ? 1 : 0) - (AnyHeld(input, Negative) ? 1 : 0);

    public float StickValue(InputState input) => Stick switch
    {
        StickDirection.Sideways => input.Gamepad.LeftStickX,
        // The stick reads positive when pulled toward the player.
        StickDirection.PushedAway => -input.Gamepad.LeftStickY,
        _ => 0f,
    };

    private static bool AnyHeld(InputState input, List<Key> keys)
    {
        foreach (var key in keys)
            if (input.GetKey(key)) return true;
        return false;
    }
}

/// <summary>
/// What the devices mean to a game: its named axes and buttons, set from the raw devices once a frame.
/// The game fills the map (and may change it while running, to rebind); an empty map leaves the named
/// axes, buttons and the tilt to whoever sets them directly (tests).
/// </summary>
public sealed class InputMap
{
    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    public ButtonBinding Button(string name) =>
        Buttons.Find(b => b.Name == name) ?? throw new KeyNotFoundException($"No button named '{name}' is bound.");

    public AxisBinding Axis(string name) =>
        Axes.Find(a => a.Name == name) ?? throw new KeyNotFoundException($"No axis named '{name}' is bound.");

    public void Clear()
    {
        Axes.Clear();
        Buttons.Clear();
    }

    /// <summary>A stick value with the dead zone cut out and the rest stretched back to [-1, 1].</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        var magnitude = Math.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f) return 0f;
        return Math.Sign(value) * Math.Min((magnitude - deadZone) / (1f - deadZone), 1f);
    }

    /// <summary>Sets every bound axis and button from this frame's raw devices, then runs the tilt.</summary>
    public void Apply(InputState input, float realDelta)
    {
        var deadZone = input.Accelerometer.DeadZone;
        foreach (var axis in Axes)
        {
            var keys = axis.KeyDirection(input);
            var stick = axis.StickValue(input);
            input.SetAxis(axis.Name, keys != 0 ? keys : ApplyDeadZone(stick, deadZone));
            if (axis.DrivesTilt) input.Accelerometer.Update(input, keys, stick, realDelta);
        }
        foreach (var button in Buttons) input.SetButton(button.Name, button.IsHeld(input));
    }
}
