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
            var devices = new RaylibInput();
            Frames(devices, input, 5);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(devices, input, 100);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.False(input.GetKey(Key.Escape));
            Assert.False(input.GetButton(GameInput.Accelerate));
            Assert.Equal(0f, input.Acceleration.X);
        }
        finally
        {
            Raylib.CloseWindow();
        }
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
