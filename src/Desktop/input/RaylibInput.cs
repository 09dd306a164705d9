using Raylib_cs;
using LaneRush.Engine.Input;

namespace LaneRush.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad through Raylib into the runtime's input state. The
/// host makes it once the window is open and calls <see cref="Poll"/> each frame before the frame runs.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private const int Gamepad = 0;

    private static readonly (GamepadButton Device, GamepadButtons Button)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
    ];

    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Length];
    private readonly X11ButtonTaps? _buttonTaps = X11ButtonTaps.Open();

    public RaylibInput()
    {
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public void Poll(InputState input)
    {
        var pad = ReadGamepad();
        input.Gamepad = pad;
        ReadKeys(input, pad);
        input.PointerPosition = Raylib.GetMousePosition();
        ReadMouseButtons(input);
    }

    public void Dispose() => _buttonTaps?.Dispose();

    private void ReadMouseButtons(InputState input)
    {
        var taps = _buttonTaps == null ? default : _buttonTaps.TakeTaps();
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var held = Raylib.IsMouseButtonDown(MouseButtons[i]);
            // Raylib saw this press itself; the taps only fill in the ones it could not see.
            if (held || Raylib.IsMouseButtonPressed(MouseButtons[i])) _buttonTaps?.Seen(i);
            else if (!taps.IsEmpty && taps[i] && !input.GetMouseButton(i) && Raylib.IsCursorOnScreen())
            {
                input.TapMouseButton(i);
                continue;
            }
            input.SetMouseButton(i, held);
        }
    }

    private void ReadKeys(InputState input, GamepadState pad)
    {
        Array.Clear(_held);
        Array.Clear(_tapped);
        foreach (var (key, device) in RaylibKeyMap.Pairs) _held[(int)key] |= Raylib.IsKeyDown(device);
        // Raylib's pressed state compares one poll with the last, so a key pressed and released between
        // two polls (a quick tap in a long frame) shows only in its queue of presses: it still counts once.
        for (var device = Raylib.GetKeyPressed(); device != 0; device = Raylib.GetKeyPressed())
            _tapped[(int)RaylibKeyMap.KeyOf(device)] = true;
        for (var i = 1; i < _held.Length; i++)
        {
            var key = (Key)i;
            var held = _held[i] || input.PadKeys.Holds(key, pad);
            if (_tapped[i] && !held && !input.GetKey(key)) input.TapKey(key);
            else input.SetKey(key, held);
        }
    }

    private static GamepadState ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return default;
        var buttons = GamepadButtons.None;
        foreach (var (device, button) in PadButtons)
            if (Raylib.IsGamepadButtonDown(Gamepad, device)) buttons |= button;
        return new GamepadState(buttons,
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY),
            TriggerValue(GamepadAxis.LeftTrigger), TriggerValue(GamepadAxis.RightTrigger),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
    }

    // Raylib reports a trigger from -1 at rest to 1 fully pulled.
    private static float TriggerValue(GamepadAxis axis) =>
        Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f, 0f, 1f);
}
