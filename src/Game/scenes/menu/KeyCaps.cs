using LaneRush.Engine.Input;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>How a key is written on a key cap: its own letter or a short word.</summary>
public static class KeyCaps
{
    private static readonly Dictionary<Key, string> Names = Enum.GetValues<Key>().ToDictionary(key => key, Caption);

    public static string Name(Key key) => Names[key];

    private static string Caption(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(),
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Backspace => "BACKSP",
        _ => key.ToString().ToUpperInvariant(),
    };
}
