/*
 * Runs the game from a command line and turns the outcome into an exit code, with 2 for a request
 * it refuses. Main first answers the options that only print something, then checks the screenshot
 * path and the display, and hands the rest to Play under the crash reporter's Guard. Play boots
 * the game, checks the scene and the bike, and runs it either in a window or headless.
 */
using LaneRush.Desktop.Host;
using LaneRush.Desktop.Logging;
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;

namespace LaneRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.NameAndNumber);
            return 0;
        }
        if (options.ListBikes)
        {
            foreach (var line in RiddenBike.Listing()) Console.WriteLine(line);
            return 0;
        }
        if (options.ScreenshotPath is { } screenshot && ScreenshotTarget.Problem(screenshot) is { } badScreenshot)
        {
            Console.Error.WriteLine($"Option --screenshot: {badScreenshot}");
            return 2;
        }
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable, X11Display.CanOpen) is { } noDisplay)
        {
            // Opening a window without a usable display would crash inside the windowing library.
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        // Made only after the early returns above, so printing help or refusing an option never
        // resolves the data folder here.
        var crashes = new CrashReporter(DataFolder.Resolve(options.DataDirectory), Console.Error, () => DateTime.UtcNow);
        return crashes.Guard(() => Play(options, crashes.Tail));
    }

    /// <summary>The game from start to quit; <paramref name="prepare"/> lets a test change the runtime before the first scene.</summary>
    internal static int Play(HostOptions options, LogTail tail, Action<Runtime>? prepare = null)
    {
        // Declared outside the try, so the game is disposed after the catch block has run and
        // SaveProgress still has a live game to work on.
        using var game = GameBoot.Start(options, tail);
        try
        {
            prepare?.Invoke(game.Runtime);
            // Before any window opens: a wrong name should not flash one up.
            if (!GameBoot.FirstSceneExists(game.Runtime, options)) return 2;
            if (RiddenBike.Problem(game.Runtime) is { } badBike)
            {
                Console.Error.WriteLine(badBike);
                return 2;
            }
            return options.Headless ? RunHeadless(game.Runtime, options) : RunWindowed(game.Runtime, options);
        }
        catch
        {
            // Reached only by an exception, not by the early returns of 2; the bare throw then
            // passes the same exception on to Guard with its stack trace.
            game.SaveProgress();
            throw;
        }
    }

    private static int RunWindowed(Runtime runtime, HostOptions options)
    {
        // Disposed when this method returns, before Play disposes the game whose runtime it uses.
        using var host = new WindowHost(options, runtime);
        return host.Run();
    }

    /// <summary>The same game on a stepped clock with nothing drawn, for tools and benchmarks.</summary>
    private static int RunHeadless(Runtime runtime, HostOptions options)
    {
        LoggedPlatformRequests.Register(runtime);
        if (!GameBoot.LoadFirstScene(runtime, options)) return 2;
        var host = new HeadlessHost(runtime) { Devices = frame => options.Script.Apply(runtime.Input, frame, runtime.Log) };
        // Frames is above zero for options from CommandLine.Parse, which refuses --headless
        // without --frames.
        host.RunFrames(options.Frames);
        runtime.Quit();
        return 0;
    }
}
