using LaneRush.Desktop.Input;
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests.Input;

[Collection(RaylibWindowCollection.Name)]
public class RaylibInputTests(ITestOutputHelper output)
{
    [Fact]
    public void Polling_a_real_window_reads_an_idle_desk_and_allocates_nothing_per_frame()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("Skipped: no display (run under a virtual display to poll a real window).");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "input");
        try
        {
            var input = new InputState();
            GameInput.InstallDefaults(input.Bindings);
            using var devices = new RaylibInput();
            Frames(devices, input, 5);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(devices, input, 100);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.False(input.GetKey(Key.Escape));
            Assert.False(input.GetButton(ControlActions.Accelerate.Button));
            Assert.Equal(0f, input.Acceleration.X);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void A_click_pressed_and_released_between_two_polls_still_counts()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "tap");
        try
        {
            // Raylib keeps the flags of an earlier window in the process; this one must be shown to be clicked.
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var input = new InputState();
            using var devices = new RaylibInput();
            Frames(devices, input, 5);
            // From outside the window into it, so that it hears the pointer come in.
            Xdotool("mousemove", "0", "0");
            Frames(devices, input, 5);
            Xdotool("search", "--name", "^tap$", "mousemove", "--window", "%1", "100", "100");
            for (var frame = 0; frame < 100 && !Raylib.IsCursorOnScreen(); frame++) Frames(devices, input, 1);
            Assert.True(Raylib.IsCursorOnScreen(), "the pointer is over the window");

            // Both the press and the release are queued before the window library polls again.
            Xdotool("click", "1");
            var down = false;
            var up = false;
            for (var frame = 0; frame < 30 && !up; frame++)
            {
                Frames(devices, input, 1);
                down |= input.GetMouseButtonDown(0);
                up |= input.GetMouseButtonUp(0);
            }
            Assert.True(down, "the press was seen");
            Assert.True(up, "the release was seen");
            Assert.False(input.GetMouseButton(0));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void A_key_pressed_and_released_between_two_polls_still_counts()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "keytap");
        try
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var input = new InputState();
            using var devices = new RaylibInput();
            Frames(devices, input, 5);
            Xdotool("search", "--name", "^keytap$", "windowfocus", "--sync", "%1");
            Frames(devices, input, 5);

            // The press and the release are both queued before the window library polls again.
            Xdotool("key", "Return");
            var down = false;
            var up = false;
            for (var frame = 0; frame < 30 && !up; frame++)
            {
                Frames(devices, input, 1);
                down |= input.GetKeyDown(Key.Enter);
                up |= input.GetKeyUp(Key.Enter);
            }
            Assert.True(down, "the press was seen");
            Assert.True(up, "the release was seen");
            Assert.False(input.GetKey(Key.Enter));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        Assert.True(process.WaitForExit(30_000), "xdotool finished");
        Assert.Equal(0, process.ExitCode);
    }

    private static void Frames(RaylibInput devices, InputState input, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            devices.Poll(input);
            input.Bindings.Apply(input, 1f / 60f);
        }
    }
}

/// <summary>
/// Raylib keeps one window and one audio device per process (a window host opens both): tests that open
/// either run one at a time, since two owners opening and closing that one device at once crash the process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection
{
    public const string Name = "Raylib window";
}
