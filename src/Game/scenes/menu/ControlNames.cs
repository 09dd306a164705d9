using LaneRush.Engine.Input;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The player's actual controls of a named button or axis, written for a line of hint text: key caps
/// for the keyboard, pad names for the gamepad, a dash for what is not bound (an empty map, as in
/// tests). Made only when a hint changes, never per frame.
/// </summary>
public static class ControlNames
{
    /// <summary>The button's keys, e.g. "SPACE" or "UP or W".</summary>
    public static string Keys(InputMap map, string button) => Or(ButtonIn(map, button)?.Keys.Select(KeyCaps.Name));

    /// <summary>The button's pad controls, e.g. "A" or "LB or RB"; a dash when it has none.</summary>
    public static string Pad(InputMap map, string button) => Or(ButtonIn(map, button) is { } bound ? PadButtonsOf(bound).Select(PadNames.Name) : null);

    /// <summary>An axis's two ends as pairs of keys, e.g. "UP/DOWN or W/S" for walking, "LEFT/RIGHT or A/D" for turning.</summary>
    public static string KeyPairs(List<Key> first, List<Key> second)
    {
        var pairs = Math.Max(first.Count, second.Count);
        return Or(Enumerable.Range(0, pairs).Select(i => $"{NameAt(first, i)}/{NameAt(second, i)}"));
    }

    /// <summary>The button's keys or pad controls, whichever the player used last.</summary>
    public static string For(InputMap map, string button, InputDevice device) =>
        device == InputDevice.Gamepad ? Pad(map, button) : Keys(map, button);

    public static IEnumerable<PadButton> PadButtonsOf(ButtonBinding binding)
    {
        for (var button = PadButton.A; button <= PadButton.Back; button++)
        {
            var flag = button.Flag();
            if ((flag != GamepadButtons.None && (binding.GamepadButtons & flag) == flag) || (binding.Trigger != GamepadTrigger.None && button.Trigger() == binding.Trigger))
                yield return button;
        }
    }

    private static string NameAt(List<Key> keys, int index) => index < keys.Count ? KeyCaps.Name(keys[index]) : "—";

    private static ButtonBinding? ButtonIn(InputMap map, string name) => map.Buttons.Find(b => b.Name == name);

    private static string Or(IEnumerable<string>? names)
    {
        var text = names == null ? "" : string.Join(" or ", names);
        return text.Length == 0 ? "—" : text;
    }
}
