/*
 * Builds one UI in one runtime and puts it through three rounds of frames: ticks without a window,
 * window frames that only clear, and window frames that draw the UI. Measure runs each round,
 * warm-up first, and returns its times sorted, which Report relies on to pick the median and p99
 * by index. WindowFrame is the host that the runtime calls back during a window frame; its
 * DrawWorld opens the drawing and its DrawUi closes it, so they must run in that order.
 */
using System.Diagnostics;
using System.Numerics;
using LaneRush.Desktop.UI;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using Raylib_cs;
using Color = LaneRush.Engine.Color;

namespace LaneRush.Bench;

/// <summary>
/// Cost of the retained UI: a riding HUD whose readouts change every frame plus a 20-button level menu.
/// Times the layout and input pass headless, then (unless --headless) the drawing in a 1280 x 720 window
/// with vsync off, against frames that only clear the screen.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 600;
    private const int WarmUp = 30;

    public string Name => "ui";
    public string Description => "UI layout, input and drawing cost per frame (--headless: no window)";

    public int Run(string[] args)
    {
        var runtime = new Runtime();
        var readouts = Build(runtime);

        var events = Measure(Frames, i =>
        {
            UpdateReadouts(readouts, i);
            runtime.Tick(1.0 / 60);
        }, out var tickBytes);
        Report("headless frame with UI events and layout", events, tickBytes);
        // Leaves before the first Raylib call, so this path needs no display.
        if (args.Contains("--headless")) return 0;

        // Raylib reads this hint when it creates the window, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "UI benchmark");
        // A target of 0 means no frame cap; with one, the wait for the next frame would be part of
        // the times.
        Raylib.SetTargetFPS(0);
        var renderer = new UiRenderer();
        try
        {
            // Without a renderer the runtime still does its own frame work, but the readouts are
            // left alone and no UI is drawn.
            var clearOnly = new WindowFrame(runtime, null);
            var baseline = Measure(Frames, _ => runtime.Frame(clearOnly, 1.0 / 60), out var baselineBytes);
            var drawTimes = new double[Frames + WarmUp];
            var withUi = new WindowFrame(runtime, renderer, drawTimes);
            var withUiTimes = Measure(Frames, i =>
            {
                UpdateReadouts(readouts, i);
                // Set before the frame runs, because DrawUi reads it during the call to choose the
                // slot for its time.
                withUi.Index = i;
                runtime.Frame(withUi, 1.0 / 60);
            }, out var uiBytes);
            Report("window frame, clear only", baseline, baselineBytes);
            Report("window frame, HUD and menu drawn", withUiTimes, uiBytes);
            var draws = drawTimes[WarmUp..];
            Array.Sort(draws);
            Report("  of which UiRenderer.Draw (CPU side)", draws, uiBytes);
        }
        finally
        {
            // The renderer goes first, while the window and its graphics context still exist.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>A window frame that clears the screen and, given a renderer, draws the UI, timing that draw.</summary>
    private sealed class WindowFrame(Runtime runtime, UiRenderer? renderer, double[]? drawTimes = null) : IFrameHost
    {
        public int Index { get; set; }

        public void PollDevices(double realDeltaSeconds) { }

        public void DrawWorld()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(70, 110, 150, 255));
        }

        public void DrawUi()
        {
            if (renderer != null)
            {
                // Only the renderer's own call is bracketed; EndDrawing, which flushes the batch
                // and swaps the buffers, falls outside.
                var start = Stopwatch.GetTimestamp();
                renderer.Draw(runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                if (drawTimes != null) drawTimes[Index] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Outside the null check, so that a clear-only frame is also closed and presented.
            Raylib.EndDrawing();
        }

        public void AfterDraw() { }
    }

    /// <summary>
    /// The callback sees its index start again at 0 after the warm-up: 0 to 29 untimed, then 0 to
    /// frames - 1 timed. Sorting at the end means a position in the result no longer tells which
    /// frame it was.
    /// </summary>
    private static double[] Measure(int frames, Action<int> frame, out double bytesPerFrame)
    {
        for (var i = 0; i < WarmUp; i++) frame(i);
        var times = new double[frames];
        // Read after the array is made, so its 4,800 bytes for 600 frames are not charged to them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Needs a non-empty array in ascending order. With 600 times the median is index 300 and the
    /// p99 index 594, which leaves five slower frames above it.
    /// </summary>
    private static void Report(string what, double[] sorted, double bytesPerFrame) =>
        Console.WriteLine(FormattableString.Invariant(
            $"{what,-42} median {sorted[sorted.Length / 2]:F3} ms  p99 {sorted[(int)(sorted.Length * 0.99)]:F3} ms  {bytesPerFrame:F1} B/frame"));

    private static void UpdateReadouts((Text Speed, Text Distance, Slider Fuel) readouts, int frame)
    {
        // The remainder is taken before the scaling, so the speed climbs from 80 to 121.3 over 60
        // frames and starts again; frame 75 gives 80 + 15 * 0.7 = 90.5.
        readouts.Speed.SetNumber(80 + frame % 60 * 0.7f, 0, " km/h");
        readouts.Distance.SetNumber(frame * 0.013f, 2, " KM");
        // Runs from 100 down to 1 and jumps back to 100, so it stays within the slider's range and
        // never reaches 0.
        readouts.Fuel.Value = 100 - frame % 100;
    }

    /// <summary>
    /// Returns just the elements that change per frame. Speed and distance are both Text, so
    /// swapping them would still compile and send each number to the wrong readout; the order must
    /// match the tuple in UpdateReadouts.
    /// </summary>
    private static (Text, Text, Slider) Build(Runtime runtime)
    {
        var hud = UiFactory.Canvas(runtime, "HUD");
        var bar = UiFactory.Image(hud, "Top bar", Anchor.Top, Vector2.Zero, new Vector2(1280, 84), Color.FromHex(0x10141C, 0.8f));
        var speed = UiFactory.Text(bar, "Speed", "", 44, Anchor.Left, new Vector2(30, 0), new Vector2(300, 70), TextAlignment.MiddleLeft);
        speed.Bold = true;
        var distance = UiFactory.Text(bar, "Distance", "", 40, Anchor.Center, Vector2.Zero, new Vector2(300, 70));
        distance.Effect = TextEffect.Outline;
        UiFactory.Text(bar, "Best", "Best 14.2 KM", 26, Anchor.Right, new Vector2(-30, 0), new Vector2(300, 70), TextAlignment.MiddleRight);
        var fuel = UiFactory.Slider(hud, "Fuel", Anchor.Top, new Vector2(0, 100), new Vector2(420, 26), 0, 100,
            Color.FromHex(0x2A2F3A), Color.FromHex(0xE53935));
        fuel.Interactable = false;
        UiFactory.Button(hud, "Brake", "BRAKE", Anchor.BottomLeft, new Vector2(30, -30), new Vector2(170, 120), Color.FromHex(0xC62828));
        UiFactory.Button(hud, "Accelerate", "GO", Anchor.BottomRight, new Vector2(-30, -30), new Vector2(170, 120), Color.FromHex(0x2E7D32));

        var menu = UiFactory.Canvas(runtime, "Levels", sortOrder: 1);
        var panel = UiFactory.Image(menu, "Panel", Anchor.Center, new Vector2(0, 40), new Vector2(760, 400), Color.FromHex(0x151A24, 0.92f), 18);
        for (var i = 0; i < 20; i++)
        {
            // Five columns 140 apart and four rows 76 apart, with integer division giving the row:
            // i = 7 is column 2, row 1, at (320, 156). The last button ends at (720, 368), inside
            // the 760 x 400 panel.
            var level = UiFactory.Button(panel, $"Level {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Anchor.TopLeft, new Vector2(40 + i % 5 * 140, 80 + i / 5 * 76), new Vector2(120, 60), Color.FromHex(0x1E88E5));
            // The first six can be pressed and the other fourteen cannot, so the menu holds
            // buttons in both states.
            level.Interactable = i < 6;
        }
        return (speed, distance, fuel);
    }
}
