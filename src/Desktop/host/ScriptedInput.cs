using System.Globalization;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Desktop.Host;

/// <summary>
/// Input played into the game at chosen frames, for tests and demos: "click:X,Y@FRAME" presses the
/// left mouse button at a window pixel on that frame and releases it on the next; "key:NAME@FRAME"
/// does the same with a key, and "pad:NAME@FRAME" with a gamepad control (A, RightTrigger, DPadUp...)
/// as the game's bindings and hints read it (the pad's menu keys come from the device alone).
/// "hold:KEY@FROM-TO" and "hold:pad:NAME@FROM-TO" hold a key or a pad control from frame FROM to frame
/// TO and release it on the frame after, as a player's hand does. Events are separated by ';'.
/// </summary>
internal sealed class ScriptedInput
{
    private enum Kind { Click, Key, Pad }

    private readonly record struct Event(Kind Kind, int From, int To, Vector2 Position, Key Key, PadButton Pad = PadButton.None)
    {
        public bool Held => To > From;
    }

    private const string EventForm = "is not an event like click:640,360@120 or key:F3@10.";
    private const string HoldForm = "is not a hold like hold:Up@50-200 or hold:pad:RightTrigger@50-200 (a key or pad control, from frame to frame, the first at least 1 and not after the last).";

    private readonly Event[] _events;

    private ScriptedInput(Event[] events) => _events = events;

    public static ScriptedInput Empty { get; } = new([]);

    public int Count => _events.Length;

    public static (ScriptedInput? Script, string? Error) Parse(string text)
    {
        var events = new List<Event>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parsed = raw.StartsWith("hold:", StringComparison.Ordinal) ? ParseHold(raw) : ParseTap(raw);
            if (parsed is not { } e) return (null, $"'{raw}' {(raw.StartsWith("hold:", StringComparison.Ordinal) ? HoldForm : EventForm)}");
            events.Add(e);
        }
        return (new ScriptedInput(events.ToArray()), null);
    }

    private static Event? ParseTap(string raw)
    {
        var at = raw.LastIndexOf('@');
        var colon = raw.IndexOf(':');
        if (colon < 0 || at < colon || !TryParseFrame(raw[(at + 1)..], out var frame)) return null;
        var kind = raw[..colon];
        var argument = raw[(colon + 1)..at];
        if (kind == "click" && TryParsePoint(argument, out var point)) return new Event(Kind.Click, frame, frame, point, Key.None);
        if (kind == "key" && TryParseKey(argument, out var key)) return new Event(Kind.Key, frame, frame, default, key);
        if (kind == "pad" && TryParsePad(argument, out var pad)) return new Event(Kind.Pad, frame, frame, default, Key.None, pad);
        return null;
    }

    private static Event? ParseHold(string raw)
    {
        var at = raw.LastIndexOf('@');
        var dash = raw.LastIndexOf('-');
        if (at < 0 || dash < at || !TryParseFrame(raw[(at + 1)..dash], out var from) || !TryParseFrame(raw[(dash + 1)..], out var to) || to < from)
            return null;
        var control = raw["hold:".Length..at];
        if (control.StartsWith("pad:", StringComparison.Ordinal))
            return TryParsePad(control["pad:".Length..], out var pad) ? new Event(Kind.Pad, from, to, default, Key.None, pad) : null;
        return TryParseKey(control, out var key) ? new Event(Kind.Key, from, to, default, key) : null;
    }

    private static bool TryParseFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;

    private static bool TryParseKey(string text, out Key key) =>
        Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && !int.TryParse(text, out _);

    private static bool TryParsePad(string text, out PadButton pad) =>
        Enum.TryParse(text, ignoreCase: true, out pad) && pad != PadButton.None && !int.TryParse(text, out _);

    /// <summary>
    /// Plays the events due on <paramref name="frame"/> (1 is the first frame) into the input, after the
    /// devices were read, so a script wins over the real mouse, keys and pad. A click holds the pointer in
    /// place for its press and its release; the pad's controls held on a frame are pressed together.
    /// </summary>
    public void Apply(InputState input, long frame, Log log)
    {
        var pad = new GamepadState();
        var padHeld = false;
        var padLetGo = false;
        foreach (var e in _events)
        {
            if (e.To + 1 == frame) Release(input, e, ref padLetGo);
            if (frame < e.From || frame > e.To) continue;
            if (frame == e.From) log.Info(Describe(e, frame));
            if (e.Kind == Kind.Pad)
            {
                pad = Together(pad, Held(e.Pad));
                padHeld = true;
            }
            else Press(input, e);
        }
        // What the script holds joins what the device read, unless the script let go of something: then the
        // state left from the last frame (all there is without a device) is not the device's, and goes.
        if (padHeld) input.Gamepad = Together(padLetGo ? default : input.Gamepad, pad);
        else if (padLetGo) input.Gamepad = default;
    }

    private static string Describe(Event e, long frame)
    {
        var on = frame.ToString(CultureInfo.InvariantCulture);
        var what = e.Kind switch
        {
            Kind.Click => string.Create(CultureInfo.InvariantCulture, $"click at {e.Position.X},{e.Position.Y}"),
            Kind.Pad => $"pad {e.Pad}",
            _ => $"key {e.Key}",
        };
        return e.Held
            ? $"Scripted hold of {what} from frame {on} to frame {e.To.ToString(CultureInfo.InvariantCulture)}."
            : $"Scripted {what} on frame {on}.";
    }

    private static void Press(InputState input, Event e)
    {
        if (e.Kind == Kind.Key)
        {
            input.KeepKeyHeld(e.Key);
            return;
        }
        input.PointerPosition = e.Position;
        input.SetMouseButton(0, true);
    }

    private static void Release(InputState input, Event e, ref bool padLetGo)
    {
        switch (e.Kind)
        {
            case Kind.Key:
                input.SetKey(e.Key, false);
                break;
            case Kind.Pad:
                padLetGo = true;
                break;
            default:
                input.PointerPosition = e.Position;
                input.SetMouseButton(0, false);
                break;
        }
    }

    private static GamepadState Held(PadButton button) => button.Trigger() switch
    {
        GamepadTrigger.Left => new GamepadState(LeftTrigger: 1f),
        GamepadTrigger.Right => new GamepadState(RightTrigger: 1f),
        _ => new GamepadState(button.Flag()),
    };

    private static GamepadState Together(GamepadState a, GamepadState b) => a with
    {
        Buttons = a.Buttons | b.Buttons,
        LeftTrigger = MathF.Max(a.LeftTrigger, b.LeftTrigger),
        RightTrigger = MathF.Max(a.RightTrigger, b.RightTrigger),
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
