using System.Diagnostics;
using System.Globalization;
using System.Text;
using LaneRush.Desktop.Host;

namespace LaneRush.Bench;

/// <summary>
/// The home screen and the settings panel measured in turns in one run, stretch after stretch, so both
/// see the same load on a busy machine: a click opens the panel, the next one closes it. The first
/// frames after each switch are left out (the layout and hover states settle there).
/// </summary>
internal static class ScreenAlternation
{
    private const int StretchFrames = 120;
    private const int SettleFrames = 10;

    // At 1280x720: SETTINGS on the home screen, CLOSE on the settings panel.
    private const string Open = "click:212,469";
    private const string Close = "click:880,592";

    /// <summary>The stats of the home frames and of the settings frames, over <paramref name="pairs"/> turns of each.</summary>
    public static (FrameStats Home, FrameStats Settings) Measure(HostOptions options, int pairs)
    {
        var stretches = 2 * pairs;
        var start = SceneFrames.WarmUpFrames;
        options.Frames = start + stretches * StretchFrames;
        options.Script = ScriptedInput.Parse(Script(start, stretches)).Script!;
        using var game = GameBoot.Start(options);
        var home = new Samples(pairs * StretchFrames);
        var settings = new Samples(pairs * StretchFrames);
        using var host = new WindowHost(options, game.Runtime);
        var clock = Stopwatch.StartNew();
        var lastTicks = 0L;
        var lastBytes = 0L;
        var objects = 0L;
        host.FrameEnded = frame =>
        {
            var ticks = clock.ElapsedTicks;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var now = game.Runtime.ObjectsCreated + game.Runtime.ObjectsDestroyed;
            var intoRun = frame - start;
            if (intoRun > 0)
            {
                var stretch = (intoRun - 1) / StretchFrames;
                var inStretch = (intoRun - 1) % StretchFrames;
                var open = stretch % 2 == 1;
                if (inStretch == StretchFrames - 1 && (game.Runtime.Find("settingMenu") != null) != open)
                    throw new InvalidOperationException($"The settings panel is not {(open ? "open" : "closed")} at frame {frame}: the clicks missed.");
                if (inStretch >= SettleFrames)
                    (open ? settings : home).Add((ticks - lastTicks) * 1000.0 / Stopwatch.Frequency, bytes - lastBytes, now != objects,
                        host.LastDrawCalls, host.LastTriangles);
            }
            lastTicks = ticks;
            // Read again: the check above is the benchmark's, not the screen's.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            objects = now;
        };
        host.Run();
        return (home.Stats(), settings.Stats());
    }

    // Each stretch starts with the click that brings its screen (pressed on its first frame, released on
    // its second, both left out): closed first, then open, and so on.
    private static string Script(int start, int stretches)
    {
        var script = new StringBuilder();
        for (var s = 1; s < stretches; s++)
            script.Append(CultureInfo.InvariantCulture, $"{(s % 2 == 1 ? Open : Close)}@{start + s * StretchFrames + 1};");
        return script.ToString();
    }

    private sealed class Samples(int capacity)
    {
        private readonly double[] _ms = new double[capacity];
        private int _count;
        private long _bytes;
        private long _steadyBytes;
        private int _steadyFrames;
        private long _drawCalls;
        private long _triangles;

        public void Add(double ms, long bytes, bool spawned, int drawCalls, int triangles)
        {
            if (_count == _ms.Length) return;
            _ms[_count++] = ms;
            _bytes += bytes;
            _drawCalls += drawCalls;
            _triangles += triangles;
            if (spawned) return;
            _steadyBytes += bytes;
            _steadyFrames++;
        }

        public FrameStats Stats()
        {
            var sorted = _ms[.._count].Order().ToArray();
            return new FrameStats(_count, sorted[_count / 2], sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)],
                (double)_bytes / _count, (double)_drawCalls / _count, (double)_triangles / _count, (double)_steadyBytes / Math.Max(1, _steadyFrames));
        }
    }
}
