/*
 * Turns the argument list into a HostOptions, or into one message saying why it was refused; Parse
 * returns one or the other, never both. Parse looks each argument up in the Options table, works
 * out its value and runs the row's Apply, which writes to the options and returns null or an error
 * text. Once every argument is applied, Parse checks the combinations that no single option can
 * judge. HelpText is built from the same table, so a new row is parsed and documented together.
 */
using System.Globalization;
using System.Text;
using LaneRush.Engine;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Desktop.Host;

/// <summary>Parses the executable's options. Each option is one row of <see cref="Options"/>, so adding one is one line.</summary>
internal static class CommandLine
{
    /// <summary>One option: its name, the placeholder of its value (null for a switch), its help and how it applies.</summary>
    private sealed record Option(string Name, string? Value, string Help, Func<HostOptions, string, string?> Apply);

    /// <summary>
    /// Rows appear in the help in this order. A null placeholder makes the option a switch, which
    /// Parse relies on to decide whether to consume a value. The ranges and names in the help texts
    /// are written by hand, so change them together with the checks in the Apply methods.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--data-dir", "PATH", "folder for saved preferences (default: the user's data folder)", (o, v) => Set(() => o.DataDirectory = v)),
        new("--log-level", "LEVEL", "trace, debug, info, warn, error or none (default info)", ApplyLogLevel),
        new("--scene", "NAME", "scene to start in", (o, v) => Set(() => o.Scene = v)),
        new("--mode", "MODE", "saved run mode to start with: fuel, time or traffic", ApplyMode),
        new("--patch", "N", "saved patch to start with, 0 to 5", ApplyPatch),
        new("--level", "N", "level of a fuel or time run started with --scene Stage1, 1 to 20", ApplyLevel),
        new("--view", "VIEW", "the ride's camera to start with: chase, close or first-person (saved like the view key's choice)", ApplyView),
        new("--bike", "ID", "ride this owned bike for the run (see --list-bikes)", ApplyBike),
        new("--list-bikes", null, "list the bikes, cheapest first: id, price and base stats", (o, _) => Set(() => o.ListBikes = true)),
        new("--autopilot", null, "the race rides itself (for screenshots and measurements)", (o, _) => Set(() => o.Launch.Autopilot = true)),
        new("--seed", "N", "seed of the game's random numbers", ApplySeed),
        new("--frames", "N", "run N frames, then exit with code 0", ApplyFrames),
        new("--screenshot", "PATH", "save a PNG of the last frame (with --frames)", (o, v) => Set(() => o.ScreenshotPath = v)),
        new("--window", "WxH", "window size in pixels (default the settings' size, 1280x720)", ApplyWindow),
        new("--fullscreen", null, "start in full screen", (o, _) => Set(() => o.FullScreen = true)),
        new("--vsync", null, "wait for the display's refresh (the default, unless the settings turned it off)", (o, _) => Set(() => o.VSync = true)),
        new("--no-vsync", null, "do not wait for the display's refresh", (o, _) => Set(() => o.VSync = false)),
        new("--max-fps", "N", "hold the frame rate to N when vsync does not (0: no cap; default the display's refresh, or 144)", ApplyMaxFps),
        new("--render-scale", "S", "draw the world at S of the window's size, 0.5 to 1.0 in steps of 0.05, or auto", ApplyRenderScale),
        new("--traffic-density", "N", "vehicles on the road: 0.5, 1 (the default), 2 or 4 times the usual traffic", ApplyTrafficDensity),
        new("--msaa", null, "4x antialiasing (default unless the system draws in software or the settings say otherwise)", (o, _) => Set(() => o.Msaa = true)),
        new("--no-msaa", null, "no antialiasing: smoother on a software renderer", (o, _) => Set(() => o.Msaa = false)),
        new("--headless", null, "no window: run the simulation on a stepped clock (needs --frames)", (o, _) => Set(() => o.Headless = true)),
        new("--script", "EVENTS", "scripted input, e.g. \"click:640,360@120;key:F3@10;hold:Up@200-900\"", ApplyScript),
        new("--version", null, "print the game's version", (o, _) => Set(() => o.ShowVersion = true)),
        new("--help", null, "show this help", (o, _) => Set(() => o.ShowHelp = true)),
    ];

    /// <summary>The options, or a message saying what was wrong with the command line.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first '=' splits, so a value may hold more of them. The split needs a
            // leading \"--\": \"--seed=5\" gives the name \"--seed\", while \"a=b\" is looked up
            // whole and refused.
            var eq = arg.IndexOf('=');
            var name = eq > 0 && arg.StartsWith("--", StringComparison.Ordinal) ? arg[..eq] : arg;
            if (name == "-h") name = "--help";
            var option = Array.Find(Options, o => o.Name == name);
            if (option == null) return (null, $"Unknown option '{arg}'. Run with --help to list the options.");

            // A value comes from after the '=' or from the next argument, which is taken as it
            // stands even if it starts with a dash; that is how \"--seed -5\" works. Taking it
            // also advances i, so it is not read again as an option.
            string value;
            if (option.Value == null)
            {
                if (eq > 0) return (null, $"Option {option.Name} takes no value.");
                value = "";
            }
            else if (eq > 0) value = arg[(eq + 1)..];
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"Option {option.Name} needs a value ({option.Value}).");

            // Options take effect in the order given, so the last of a repeated or opposite pair
            // wins: \"--vsync --no-vsync\" leaves VSync false. The first error ends the parse and
            // the half-filled options are dropped.
            var error = option.Apply(options, value);
            if (error != null) return (null, $"Option {option.Name}: {error}");
        }
        // These only print and exit, so they skip the checks below: \"--help --headless\" is
        // accepted without --frames.
        if (options.ShowHelp || options.ShowVersion || options.ListBikes) return (options, null);
        // ApplyFrames refuses 0, so a count of 0 here means --frames was not given.
        if (options.Headless && options.Frames == 0)
            return (null, "Option --headless needs --frames N: with no window there is nothing to close.");
        if (options.ScreenshotPath != null && options.Headless)
            return (null, "Option --screenshot needs a window: a --headless run draws nothing to save.");
        if (options.ScreenshotPath != null && options.Frames == 0)
            return (null, "Option --screenshot needs --frames N: the picture is taken at the last frame.");
        return (options, null);
    }

    public static string HelpText
    {
        get
        {
            var text = new StringBuilder("Lane Rush 3D\n\nUsage: LaneRush [options]\n\nOptions:\n");
            foreach (var o in Options)
            {
                // The longest entry now, \"--traffic-density N\", has 19 characters; one of 22 or
                // more would run straight into its help text.
                var left = o.Value == null ? o.Name : $"{o.Name} {o.Value}";
                text.Append("  ").Append(left.PadRight(22)).Append(o.Help).Append('\n');
            }
            return text.ToString();
        }
    }

    /// <summary>
    /// Lets a plain assignment serve as a row's Apply: it runs the action and returns null, which
    /// Parse reads as success.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static string? ApplyLogLevel(HostOptions o, string v)
    {
        if (!Log.TryParseLevel(v, out var level)) return $"'{v}' is not a log level (trace, debug, info, warn, error, none).";
        o.LogLevel = level;
        return null;
    }

    /// <summary>
    /// The match is exact and in lower case, so \"Fuel\" is refused.
    /// </summary>
    private static string? ApplyMode(HostOptions o, string v)
    {
        if (v is not ("fuel" or "time" or "traffic")) return $"'{v}' is not a mode (fuel, time, traffic).";
        o.Launch.Mode = v;
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so \"-1\" and \"+3\" already fail to parse and only
    /// the upper bound needs a test.
    /// </summary>
    private static string? ApplyPatch(HostOptions o, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var patch) || patch > 5)
            return $"'{v}' is not a patch number from 0 to 5.";
        o.Launch.Patch = patch;
        return null;
    }

    private static string? ApplyView(HostOptions o, string v)
    {
        if (!RideViews.TryParse(v, out var view)) return $"'{v}' is not a view ({string.Join(", ", RideViews.Names)}).";
        o.Launch.View = view;
        return null;
    }

    /// <summary>
    /// Checks the range alone; whether the run starts in a scene that uses the level is not looked
    /// at here.
    /// </summary>
    private static string? ApplyLevel(HostOptions o, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 20)
            return $"'{v}' is not a level from 1 to 20.";
        o.Launch.Level = level;
        return null;
    }

    /// <summary>
    /// Only asks whether the catalogue knows the bike, as no runtime exists yet; Program.Play calls
    /// RiddenBike.Problem once there is one.
    /// </summary>
    private static string? ApplyBike(HostOptions o, string v)
    {
        if (BikeCatalog.Find(v) == null) return $"there is no bike '{v}' (--list-bikes lists them).";
        o.Launch.Bike = v;
        return null;
    }

    /// <summary>
    /// Unsigned is tried first to cover the full 64-bit range; the signed parse then catches what
    /// has a sign, so \"-1\" becomes 18446744073709551615.
    /// </summary>
    private static string? ApplySeed(HostOptions o, string v)
    {
        // A negative seed is as good as any: it stands for the unsigned number with the same bits.
        if (ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) o.Seed = seed;
        else if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var signed)) o.Seed = unchecked((ulong)signed);
        else return $"'{v}' is not a whole number from {long.MinValue} to {ulong.MaxValue}.";
        return null;
    }

    /// <summary>
    /// Refusing 0 keeps that value free to mean \"no frame limit given\" in Parse. A number too
    /// large for an int fails to parse and gets the same message.
    /// </summary>
    private static string? ApplyFrames(HostOptions o, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
            return $"'{v}' is not a positive whole number.";
        o.Frames = frames;
        return null;
    }

    /// <summary>
    /// Unlike a frame count, 0 is accepted here, since it asks for no cap.
    /// </summary>
    private static string? ApplyMaxFps(HostOptions o, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > 1000)
            return $"'{v}' is not a frame rate from 0 (no cap) to 1000.";
        o.MaxFps = fps;
        return null;
    }

    private static string? ApplyRenderScale(HostOptions o, string v)
    {
        if (v == "auto")
        {
            o.Asked.RenderScale = GraphicsOverrides.AutoRenderScale;
            return null;
        }
        // The scale is kept as a whole percent. Rounding removes floating-point noise: 0.55 * 100
        // comes out as 55.00000000000001, which would fail the test for steps of 5. Text that does
        // not parse becomes -1, which fails that test too, and 0.52 gives 52 and is refused. The
        // limits are left to RenderScaleChoice, where a negative result means no such choice.
        var percent = double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale) ? Math.Round(scale * 100, 6) : -1;
        if (percent % 5 != 0 || GraphicsChoices.RenderScaleChoice((int)percent) < 0)
            return $"'{v}' is not a render scale from 0.5 to 1.0 in steps of 0.05 (or auto).";
        o.Asked.RenderScale = (int)percent;
        return null;
    }

    /// <summary>
    /// Stores the choice TrafficDensity.Choice returns, not the factor typed. Bad text and an
    /// unlisted factor both end up negative and share one message. The invariant culture makes the
    /// decimal sign a point on every system.
    /// </summary>
    private static string? ApplyTrafficDensity(HostOptions o, string v)
    {
        var density = float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var factor) ? TrafficDensity.Choice(factor) : -1;
        if (density < 0) return $"'{v}' is not a traffic density (0.5, 1, 2 or 4).";
        o.Asked.TrafficDensity = density;
        return null;
    }

    /// <summary>
    /// \"800x\" fails on its empty second part and \"1x2x3\" on having three. Both sides are
    /// checked before either is stored, so a refused size changes nothing.
    /// </summary>
    private static string? ApplyWindow(HostOptions o, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < 64 || h < 64 || w > 16384 || h > 16384)
            return $"'{v}' is not a window size like 1280x720 (64 to 16384 pixels a side).";
        o.WindowWidth = w;
        o.WindowHeight = h;
        return null;
    }

    /// <summary>
    /// Script is replaced only when parsing produced one, so a failed parse never sets it to null;
    /// the headless run calls Apply on it without a null check.
    /// </summary>
    private static string? ApplyScript(HostOptions o, string v)
    {
        var (script, error) = ScriptedInput.Parse(v);
        if (script != null) o.Script = script;
        return error;
    }
}
