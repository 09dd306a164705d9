using System.Numerics;

namespace LaneRush.Engine.Input;

/// <summary>Keys the game and its menus use; the host maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down,
    Escape, Enter, Space, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Where the player's last input came from: the keyboard and mouse, or a gamepad.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}

/// <summary>
/// What the player is doing this frame. The host writes it before the frame runs; tests write it
/// directly. Edges (went down, went up) last for the one frame in which they happened.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly Dictionary<string, float> _axes = new();
    private readonly Dictionary<string, bool> _buttons = new();
    private readonly HashSet<string> _buttonsDown = new();

    /// <summary>The device's acceleration in g; x is the sideways tilt that steers the bike.</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>The host's stand-in for the phone's tilt; the map's tilt axis runs it each frame.</summary>
    public VirtualAccelerometer Accelerometer { get; } = new();

    /// <summary>The game's named axes and buttons, applied to the raw devices once a frame.</summary>
    public InputMap Bindings { get; } = new();

    /// <summary>The first gamepad, as the host read it this frame.</summary>
    public GamepadState Gamepad { get; set; }

    /// <summary>Which gamepad buttons also press keys; the host reads it while polling.</summary>
    public GamepadKeys PadKeys { get; } = new();

    /// <summary>The device the player touched last (a key, mouse button or gamepad control going down), so hints can name its controls.</summary>
    public InputDevice LastDevice { get; private set; }

    private GamepadState _padBefore;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>True if any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down) if (d) return true;
            foreach (var d in _mouseDown) if (d) return true;
            return false;
        }
    }

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _mouseUp[button];

    /// <summary>A named axis in [-1, 1] ("Horizontal"); 0 if nothing feeds it.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>A named button ("Fire2"), held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var v) && v;

    public bool GetButtonDown(string name) => _buttonsDown.Contains(name);

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_held[i]) _down[i] = true;
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    /// <summary>
    /// Holds a key from outside the devices (a script) after the host read them: where the host has just
    /// let go of a key held through the last frame, the key stays held with neither edge, so a key held
    /// across frames is pressed once, as a hand holds it.
    /// </summary>
    public void KeepKeyHeld(Key key)
    {
        var i = (int)key;
        if (_up[i] && !_held[i] && !_down[i])
        {
            _up[i] = false;
            _held[i] = true;
            return;
        }
        SetKey(key, true);
    }

    /// <summary>A press and release within one frame (a tap).</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        _held[(int)key] = false;
        _up[(int)key] = true;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= 3) return;
        if (held && !_mouseHeld[button]) _mouseDown[button] = true;
        if (!held && _mouseHeld[button]) _mouseUp[button] = true;
        _mouseHeld[button] = held;
    }

    /// <summary>A press and release of a mouse button within one frame (a tap).</summary>
    public void TapMouseButton(int button)
    {
        SetMouseButton(button, true);
        if ((uint)button >= 3) return;
        _mouseHeld[button] = false;
        _mouseUp[button] = true;
    }

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetButton(string name, bool held)
    {
        if (held && !GetButton(name)) _buttonsDown.Add(name);
        _buttons[name] = held;
    }

    /// <summary>
    /// Updates <see cref="LastDevice"/> from this frame's edges. A pad control going down wins the frame,
    /// since the pad also presses keys (B is Escape); a stick counts when it leaves its dead zone.
    /// </summary>
    internal void NoteDevice()
    {
        var pad = Gamepad;
        var deadZone = Accelerometer.DeadZone;
        var padUsed = (pad.Buttons & ~_padBefore.Buttons) != 0
            || PadButtonParts.WentDown(pad, _padBefore) is PadButton.LeftTrigger or PadButton.RightTrigger
            || (OutOf(pad.LeftStickX, pad.LeftStickY, deadZone) && !OutOf(_padBefore.LeftStickX, _padBefore.LeftStickY, deadZone))
            || (OutOf(pad.RightStickX, pad.RightStickY, deadZone) && !OutOf(_padBefore.RightStickX, _padBefore.RightStickY, deadZone));
        _padBefore = pad;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        else if (AnyKeyDown) LastDevice = InputDevice.Keyboard;
    }

    private static bool OutOf(float x, float y, float deadZone) => Math.Abs(x) > deadZone || Math.Abs(y) > deadZone;

    /// <summary>Clears this frame's edges; the runtime calls it at the end of each frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        if (_buttonsDown.Count > 0) _buttonsDown.Clear();
    }
}
