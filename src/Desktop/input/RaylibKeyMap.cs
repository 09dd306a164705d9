using Raylib_cs;
using LaneRush.Engine.Input;

namespace LaneRush.Desktop.Input;

/// <summary>Which physical keys press each of the game's keys (some have two, like Enter and keypad Enter).</summary>
internal static class RaylibKeyMap
{
    public static readonly (Key Key, KeyboardKey Device)[] Pairs = Build();

    // The game's key for each physical key code, for reading raylib's queue of presses.
    private static readonly Key[] KeyOfDevice = BuildReverse();

    /// <summary>The game's key a physical key code presses, or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(int device) => (uint)device < (uint)KeyOfDevice.Length ? KeyOfDevice[device] : Key.None;

    private static Key[] BuildReverse()
    {
        var keys = new Key[Pairs.Max(p => (int)p.Device) + 1];
        foreach (var (key, device) in Pairs) keys[(int)device] = key;
        return keys;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            pairs.Add((Key.Digit0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return pairs.ToArray();
    }
}
