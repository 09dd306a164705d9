using System.Globalization;
using Raylib_cs;

namespace LaneRush.Bench;

/// <summary>What the window benchmarks share: the empty-frame floor, the figures' line, and the verdict word.</summary>
internal static class FrameReport
{
    public static string Verdict(bool met) => met ? "met" : "NOT met";

    public static void Print(string label, FrameStats s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label,-7} median {s.Median:0.00} ms  p99 {s.P99:0.00} ms  managed {s.BytesPerFrame:0.0} B/frame ({s.SteadyBytesPerFrame:0.0} without spawning)  3D draw calls {s.DrawCalls:0.0}/frame  triangles {s.Triangles:0}/frame"));

    /// <summary>
    /// As many frames that only clear the window, through plain Raylib: the floor the renderer and the
    /// display cost at the machine's present load.
    /// </summary>
    public static FrameStats MeasureEmpty(int warmUp, int frames)
    {
        var recorder = new FrameRecorder(warmUp, frames);
        for (var frame = 1; frame <= warmUp + frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            recorder.OnFrame(frame, 0);
        }
        return FrameRecorder.Pool([recorder]);
    }
}
