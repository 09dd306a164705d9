/*
 * Times the main menu's frames in a real window and prints the figures with a verdict on each
 * target. Run turns the switches into host options through MenuOptions, opens one window, and
 * measures either a single screen in turns with reference frames or, with --both, the home screen
 * and the settings panel in turns. The window stays open across all the measuring and is closed
 * even if that throws. MenuOptions also serves the menu screenshot benchmark, so a change there
 * alters both.
 */
using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the main menu over its live backdrop, in a 1280x720 window with vsync off: a minute
/// on the home screen after a warm-up (or a given number of frames), in turns with floor and empty frames
/// (<see cref="ReferenceFrames"/>).
/// </summary>
public sealed class MenuFrameBenchmark : IBenchmark
{
    private const double Seconds = 60;

    public string Name => "menu";
    public string Description =>
        "main menu frame time over its backdrop (median, p99, bytes/frame, draw calls, triangles) in turns with floor and empty frames, 1280x720 (a minute, or --frames N; --render-scale S, --patch N, --msaa, --no-msaa; --settings: with the settings panel open; --readout: with the frame-rate readout shown; --both: the home screen and the settings panel in turns, 10 of each or --turns N; --phases: each part of the frame)";

    // SETTINGS on the home screen at 1280x720, clicked well inside the warm-up.
    private const string OpenSettings = "click:212,469@30";

    /// <summary>
    /// Turns of each screen for --both. "--turns 4" gives 4; a missing switch, or one that ends the
    /// line with no value, gives 10, and a value that is not a whole number throws.
    /// </summary>
    private static int Turns(string[] args)
    {
        var at = Array.IndexOf(args, "--turns");
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 10;
    }

    public int Run(string[] args)
    {
        if (!SceneFrames.HasDisplay()) return 2;
        var frames = SceneFrames.Frames(args);
        var msaa = SceneFrames.Msaa(args);
        var settings = args.Contains("--settings");
        var readout = args.Contains("--readout");
        var patch = Patch(args);
        if (SceneFrames.RenderScale(args) is not { } scale) return 2;
        // --frames counts measured frames only, so the warm-up is added on top: N becomes
        // WarmUpFrames + N. Without the switch, 0 lets the run go on until it is stopped.
        var options = MenuOptions(args, frames is { } count ? SceneFrames.WarmUpFrames + count : 0);
        // MenuOptions does not read --render-scale, so the scale is set here, before the window
        // opens.
        options.Asked.RenderScale = scale;
        WindowHost.OpenWindow(options, new Log());
        FrameStats stats;
        var references = new ReferenceFrames(SceneFrames.Capacity(frames, Seconds));
        try
        {
            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {FrameBenchmark.LoadAverage()}; 1280x720, vsync off, antialiasing {(msaa ? "4x" : "off")}, {SceneFrames.RenderScaleName(scale)}, patch {patch}{(settings ? ", settings panel open" : "")}, frame-rate readout {(readout ? "shown" : "hidden")}");
            if (args.Contains("--both"))
            {
                var (home, open) = ScreenAlternation.Measure(options, Turns(args));
                SceneFrames.Print("home", home);
                SceneFrames.Print("settings", open);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"settings minus home: {open.Median - home.Median:+0.00;-0.00} ms median"));
                // As many empty frames as the settings panel had, drawn in the same window, so the
                // two lines compare like with like.
                SceneFrames.Print("  empty", SceneFrames.MeasureEmpty(open.Frames));
                // The allocation verdict below reads only these figures, so with --both it judges
                // the settings panel and not the home screen.
                stats = open;
            }
            else
            {
                stats = SceneFrames.Measure(options, frames, Seconds, printPhases: args.Contains("--phases"), references: references);
                SceneFrames.Print(settings ? "settings" : "menu", stats);
                references.PrintAgainst(stats);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        // With --both the reference frames are never handed to a measurement, so there is nothing
        // to hold the stutter against.
        if (!args.Contains("--both"))
            Console.WriteLine($"p99 / median at most the empty frame's + {ReferenceFrames.StutterAllowance}: {SceneFrames.Verdict(references.StutterMet(stats))}");
        Console.WriteLine($"0 B/frame in frames that create or destroy nothing: {SceneFrames.Verdict(stats.SteadyBytesPerFrame == 0)}");
        // A missed target is only printed; the exit code 2 is kept for runs that could not start.
        return 0;
    }

    private static int Patch(string[] args)
    {
        var at = Array.IndexOf(args, "--patch");
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The main menu as the bench plays it: <c>--patch</c>, <c>--settings</c>, <c>--readout</c> and antialiasing from <paramref name="args"/>; 0 frames for no end.</summary>
    internal static HostOptions MenuOptions(string[] args, int frames)
    {
        var patch = Patch(args);
        var options = new HostOptions
        {
            VSync = false, MaxFps = 0, Msaa = SceneFrames.Msaa(args), Frames = frames, LogLevel = LogLevel.Warning,
            Scene = SceneNames.MainMenu, Launch = { Patch = patch }, Seed = 5,
            Script = args.Contains("--settings") ? ScriptedInput.Parse(OpenSettings).Script! : ScriptedInput.Empty,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-menu-frame-bench", patch.ToString(CultureInfo.InvariantCulture)),
        };
        // Written before the options are returned, so the file is in place by the time a host is
        // given this folder.
        ShowReadout(options.DataDirectory, args.Contains("--readout"));
        return options;
    }

    /// <summary>The bench's own options file, written afresh so a run never inherits the last one's.</summary>
    private static void ShowReadout(string folder, bool shown)
    {
        Directory.CreateDirectory(folder);
        // With three dollar signs, only triple braces insert a value and single ones stay literal
        // JSON: a shown readout gives the key's name mapped to {"int": 1}, a hidden one to {"int":
        // 0}.
        File.WriteAllText(Path.Combine(folder, OptionKeys.FileName), $$$"""{"{{{OptionKeys.FrameRateReadout.Key.Name}}}": {"int": {{{(shown ? 1 : 0)}}}}}""");
    }
}
