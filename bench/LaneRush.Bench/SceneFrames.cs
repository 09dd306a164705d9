using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>Frame times of a scene played in the open window, and of as many frames that only clear it.</summary>
internal static class SceneFrames
{
    public const int WarmUpFrames = 120;

    // Room for a minute of frames of a quarter of a millisecond, more than any frame here can manage.
    private const int MaxFramesPerSecond = 4000;

    /// <summary>
    /// Runs the game as <paramref name="options"/> start it for <paramref name="frames"/> frames after the
    /// warm-up, or where that is null for <paramref name="seconds"/> on <paramref name="clock"/> (real time
    /// unless given: a frame's unscaled time, capped as the game caps it). A frame in which an object was
    /// created or destroyed counts as spawning. <paramref name="afterFirstFrame"/> sets the scene up once it
    /// runs. With <paramref name="printPhases"/>, each frame's parts are timed too and printed. With
    /// <paramref name="references"/>, its frames are drawn in turns with the scene's; with <paramref name="scales"/>,
    /// the scene is drawn at each of its render scales in turns (and the figures returned are the first's). With
    /// <paramref name="scaleWatch"/>, the render scale AUTO chooses is followed frame by frame.
    /// </summary>
    public static FrameStats Measure(HostOptions options, int? frames, double seconds, bool printPhases = false,
        Func<GameTime, double>? clock = null, Action<Runtime>? afterFirstFrame = null, ReferenceFrames? references = null,
        ScaleTurns? scales = null, ScaleWatch? scaleWatch = null)
    {
        clock ??= static time => time.UnscaledTime;
        using var game = GameBoot.Start(options);
        var capacity = Capacity(frames, seconds);
        var recorder = new FrameRecorder(WarmUpFrames, capacity);
        var phases = printPhases ? new PhaseRecorder(WarmUpFrames, capacity) : null;
        game.Runtime.Probe = phases;
        using var host = new WindowHost(options, game.Runtime);
        var objects = 0L;
        var time = game.Runtime.Time;
        var measuredFrom = 0.0;
        host.FrameEnded = frame =>
        {
            if (frame == 1) afterFirstFrame?.Invoke(game.Runtime);
            var now = game.Runtime.ObjectsCreated + game.Runtime.ObjectsDestroyed;
            phases?.FrameEnded(frame, game.Runtime, host);
            var drawn = scales?.Current ?? recorder;
            if (scales?.Settling() == true) drawn.Resume();
            else drawn.OnFrame(frame, host.LastDrawCalls, host.LastTriangles, spawned: now != objects);
            objects = now;
            scaleWatch?.FrameEnded(frame > WarmUpFrames, game.Runtime, recorder);
            if (frame == WarmUpFrames) measuredFrom = clock(time);
            else if (frames == null && frame > WarmUpFrames && clock(time) - measuredFrom >= seconds) game.Runtime.Quit();
            var turned = references?.TakeTurn(frame - WarmUpFrames, host) == true;
            turned |= scales?.TakeTurn(frame - WarmUpFrames, options) == true;
            if (!turned) return;
            (scales?.Current ?? recorder).Resume();
            phases?.Resume();
        };
        host.Run();
        phases?.Print();
        return FrameRecorder.Pool([scales == null ? recorder : scales.First]);
    }

    /// <summary>Room for the frames of a run of <paramref name="frames"/>, or of <paramref name="seconds"/> where that is null.</summary>
    public static int Capacity(int? frames, double seconds) => frames ?? (int)(seconds * MaxFramesPerSecond);

    public static FrameStats MeasureEmpty(int frames)
    {
        var recorder = new FrameRecorder(WarmUpFrames, frames);
        for (var frame = 1; frame <= WarmUpFrames + frames; frame++)
        {
            ReferenceFrames.DrawEmpty();
            recorder.OnFrame(frame, 0);
        }
        return FrameRecorder.Pool([recorder]);
    }

    /// <summary>False, with a word on the error stream, when there is no display to open a window on.</summary>
    public static bool HasDisplay()
    {
        if (DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable)) return true;
        Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        return false;
    }

    /// <summary>The number after <c>--frames</c>, or null for a run of fixed length in time.</summary>
    public static int? Frames(string[] args)
    {
        var at = Array.IndexOf(args, "--frames");
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The render scale after <paramref name="flag"/> (<c>--render-scale</c> unless given) as the game reads it, 100 % without one (0 for auto).</summary>
    public static int? RenderScale(string[] args, string flag = "--render-scale") =>
        AsTheGameReads(args, flag, "--render-scale", parsed => parsed.Asked.RenderScale, 100);

    /// <summary>The traffic density's choice after <c>--traffic-density</c> as the game reads it, NORMAL without one.</summary>
    public static int? TrafficDensity(string[] args) =>
        AsTheGameReads(args, "--traffic-density", "--traffic-density", parsed => parsed.Asked.TrafficDensity, Game.Platform.TrafficDensity.Normal);

    /// <summary>
    /// The value after <paramref name="flag"/> read as the game reads its <paramref name="option"/>, or <paramref name="absent"/>
    /// without the flag; null, with a word on the error stream, for a value the game refuses.
    /// </summary>
    private static int? AsTheGameReads(string[] args, string flag, string option, Func<HostOptions, int?> read, int absent)
    {
        var at = Array.IndexOf(args, flag);
        if (at < 0) return absent;
        var (parsed, error) = CommandLine.Parse(at + 1 < args.Length ? [option, args[at + 1]] : [option]);
        if (parsed != null) return read(parsed);
        Console.Error.WriteLine(error);
        return null;
    }

    public static string RenderScaleName(int percent) => percent == 0 ? "render scale auto" : $"render scale {percent} %";

    /// <summary>Antialiasing as the game chooses it on this machine, unless asked for either way.</summary>
    public static bool Msaa(string[] args) => args.Contains("--msaa") || (!args.Contains("--no-msaa") && new HostOptions().Msaa);

    public static string Verdict(bool met) => met ? "met" : "NOT met";

    public static void Print(string label, FrameStats s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label,-7} median {s.Median:0.00} ms  p99 {s.P99:0.00} ms  managed {s.BytesPerFrame:0.0} B/frame ({s.SteadyBytesPerFrame:0.0##} without spawning)  3D draw calls {s.DrawCalls:0.0}/frame  triangles {s.Triangles:0}/frame"));
}
