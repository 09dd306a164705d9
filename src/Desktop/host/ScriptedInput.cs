using System.Globalization;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Desktop.Host;

/// <summary>
/// Input played into the game at chosen frames, for tests and demos: "click:X,Y@FRAME" presses the
/// left mouse button at a window pixel on that frame and releases it on the next; "key:NAME@FRAME"
/// does the same with a key, and "pad:NAME@FRAME" with a gamepad control (A, RightTrigger, DPadUp...)
/// as the game's bindings and hints read it, and as the keys the pad presses (B or Start pauses, A
/// chooses, the d-pad moves), as a real pad's do. Events are separated by ';'.
/// </summary>
internal sealed class ScriptedInput
{
    private enum Kind { Click, Key, Pad }

    private readonly record struct Event(Kind Kind, int Frame, Vector2 Position, Key Key, PadButton Pad = PadButton.None);

    private readonly Event[] _events;

    private ScriptedInput(Event[] events) => _events = events;

    public static ScriptedInput Empty { get; } = new([]);

    public int Count => _events.Length;

    public static (ScriptedInput? Script, string? Error) Parse(string text)
    {
        var events = new List<Event>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = raw.LastIndexOf('@');
            var colon = raw.IndexOf(':');
            if (colon < 0 || at < colon ||
                !int.TryParse(raw[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                return (null, $"'{raw}' is not an event like click:640,360@120 or key:F3@10.");
            var kind = raw[..colon];
            var argument = raw[(colon + 1)..at];
            if (kind == "click" && TryParsePoint(argument, out var point))
                events.Add(new Event(Kind.Click, frame, point, Key.None));
            else if (kind == "key" && Enum.TryParse<Key>(argument, ignoreCase: true, out var key) && key != Key.None)
                events.Add(new Event(Kind.Key, frame, default, key));
            else if (kind == "pad" && Enum.TryParse<PadButton>(argument, ignoreCase: true, out var pad) && pad != PadButton.None && !int.TryParse(argument, out _))
                events.Add(new Event(Kind.Pad, frame, default, Key.None, pad));
            else
                return (null, $"'{raw}' is not an event like click:640,360@120 or key:F3@10.");
        }
        return (new ScriptedInput(events.ToArray()), null);
    }

    /// <summary>
    /// Plays the events due on <paramref name="frame"/> (1 is the first frame) into the input, after the
    /// devices were read, so a script wins over the real mouse. A click holds the pointer in place for
    /// its press and its release.
    /// </summary>
    public void Apply(InputState input, long frame, Log log)
    {
        foreach (var e in _events)
        {
            if (e.Frame == frame)
            {
                Press(input, e, true);
                log.Info(e.Kind switch
                {
                    Kind.Click => string.Create(CultureInfo.InvariantCulture, $"Scripted click at {e.Position.X},{e.Position.Y} on frame {frame}."),
                    Kind.Pad => $"Scripted pad {e.Pad} on frame {frame.ToString(CultureInfo.InvariantCulture)}.",
                    _ => $"Scripted key {e.Key} on frame {frame.ToString(CultureInfo.InvariantCulture)}.",
                });
            }
            else if (e.Frame + 1 == frame) Press(input, e, false);
        }
    }

    private static void Press(InputState input, Event e, bool down)
    {
        if (e.Kind == Kind.Key)
        {
            input.SetKey(e.Key, down);
            return;
        }
        if (e.Kind == Kind.Pad)
        {
            var pad = Held(e.Pad);
            input.Gamepad = down ? pad : default;
            foreach (var key in AllKeys)
            {
                if (input.PadKeys.Holds(key, pad)) input.SetKey(key, down);
            }
            return;
        }
        input.PointerPosition = e.Position;
        input.SetMouseButton(0, down);
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static GamepadState Held(PadButton button) => button.Trigger() switch
    {
        GamepadTrigger.Left => new GamepadState(LeftTrigger: 1f),
        GamepadTrigger.Right => new GamepadState(RightTrigger: 1f),
        _ => new GamepadState(button.Flag()),
    };

    private static bool TryParsePoint(string text, out Vector2 point)
    {
        var parts = text.Split(',');
        point = default;
        if (parts.Length != 2 ||
            !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return false;
        point = new Vector2(x, y);
        return true;
    }
}
