using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneRush.Desktop.Host;
using LaneRush.Desktop.Rendering;
using LaneRush.Desktop.UI;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace LaneRush.Bench;

/// <summary>
/// Frame time of the smoke scene in a 1280x720 window with vsync off, against a baseline that makes the
/// same draw calls straight through Raylib with no engine in between. Run it under a (virtual) display.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 600;
    private const int DefaultRounds = 6;
    private const double TargetRatio = 1.15;
    private const double TargetP99Ms = 16.7;

    public string Name => "frame";
    public string Description => "smoke scene frame time (median, p99, bytes/frame) against a plain Raylib baseline";

    public int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        // The 600 measured frames of each side are split into rounds taken in turns, so a machine
        // whose load changes during the run slows both sides alike.
        var rounds = args.Length > 1 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultRounds;
        var framesPerRound = MeasuredFrames / rounds;
        // One window for every run: a virtual display may refuse a window opened right after another closed.
        var options = new HostOptions
        {
            Scene = SceneNames.Smoke, VSync = false, MaxFps = 0, Frames = WarmUpFrames + framesPerRound, LogLevel = LogLevel.Warning,
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanerush-frame-bench"),
        };
        WindowHost.OpenWindow(options, new Log());
        var baselineRounds = new List<FrameRecorder>();
        var engineRounds = new List<FrameRecorder>();
        try
        {
            for (var round = 0; round < rounds; round++)
            {
                baselineRounds.Add(Baseline.Measure(WarmUpFrames, framesPerRound));
                engineRounds.Add(MeasureEngine(options, framesPerRound));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        var baseline = FrameRecorder.Pool(baselineRounds);
        var ours = FrameRecorder.Pool(engineRounds);

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {LoadAverage()} (other work on the machine slows both sides)");
        Console.WriteLine($"frames measured per side: {rounds * framesPerRound} in {rounds} rounds taken in turns, each after {WarmUpFrames} warm-up frames; 1280x720, vsync off");
        Print("engine  ", ours);
        Print("baseline", baseline);
        var medianRatio = ours.Median / baseline.Median;
        var p99Ratio = ours.P99 / baseline.P99;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio    median {medianRatio:0.000}x  p99 {p99Ratio:0.000}x  (target <= {TargetRatio}x)"));
        var met = medianRatio <= TargetRatio && p99Ratio <= TargetRatio && ours.P99 < TargetP99Ms && ours.BytesPerFrame == 0;
        Console.WriteLine(met ? "targets met" : "targets NOT met");
        return 0;
    }

    /// <summary>The one-minute load average on Linux, as context for the figures; "unknown" elsewhere.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static void Print(string label, FrameStats s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label} median {s.Median:0.00} ms  p99 {s.P99:0.00} ms  managed {s.BytesPerFrame:0.0} B/frame  3D draw calls {s.DrawCalls:0.0}/frame"));

    private static FrameRecorder MeasureEngine(HostOptions options, int frames)
    {
        using var game = GameBoot.Start(options);
        var recorder = new FrameRecorder(WarmUpFrames, frames);
        using var host = new WindowHost(options, game.Runtime);
        host.FrameEnded = frame => recorder.OnFrame(frame, host.LastDrawCalls);
        host.Run();
        return recorder;
    }
}

/// <summary>
/// Median and 99th percentile frame time in milliseconds over <paramref name="Frames"/> frames, managed
/// bytes allocated per frame over all of them and over the steady ones (those that created and
/// destroyed no object).
/// </summary>
internal readonly record struct FrameStats(int Frames, double Median, double P99, double BytesPerFrame, double DrawCalls, double Triangles, double SteadyBytesPerFrame);

/// <summary>
/// Times frames from the end of one to the end of the next, after a warm-up, and counts allocations:
/// up to <paramref name="capacity"/> frames, or until the run stops.
/// </summary>
internal sealed class FrameRecorder(int warmUp, int capacity)
{
    private readonly double[] _ms = new double[capacity];
    private readonly Stopwatch _clock = new();
    private int _recorded;
    private long _bytesAtStart;
    private long _bytesAtEnd;
    private long _lastBytes;
    private long _steadyBytes;
    private int _steadyFrames;
    private long _lastTicks;
    private long _drawCalls;
    private long _triangles;

    /// <summary>
    /// A frame ended; <paramref name="drawCalls"/> is how many 3D draw calls it made, sending
    /// <paramref name="triangles"/>; <paramref name="spawned"/> whether it created or destroyed an object.
    /// </summary>
    public void OnFrame(long frame, int drawCalls, int triangles = 0, bool spawned = false)
    {
        var now = _clock.ElapsedTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (frame == warmUp)
        {
            _clock.Start();
            now = _clock.ElapsedTicks;
            _bytesAtStart = bytes;
            _bytesAtEnd = bytes;
        }
        else if (frame > warmUp && _recorded < _ms.Length)
        {
            _ms[_recorded++] = (now - _lastTicks) * 1000.0 / Stopwatch.Frequency;
            _drawCalls += drawCalls;
            _triangles += triangles;
            if (!spawned)
            {
                _steadyBytes += bytes - _lastBytes;
                _steadyFrames++;
            }
            _bytesAtEnd = bytes;
        }
        _lastTicks = now;
        _lastBytes = bytes;
    }

    /// <summary>
    /// Frames drawn since the last one recorded (a bench's own frames in between) are not this series': the next
    /// frame is timed from now, and what was allocated meanwhile is left out.
    /// </summary>
    public void Resume()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _bytesAtStart = _bytesAtEnd = bytes;
        }
        else
        {
            _bytesAtStart += bytes - _lastBytes;
            _bytesAtEnd = bytes;
        }
        _lastTicks = _clock.ElapsedTicks;
        _lastBytes = bytes;
    }

    /// <summary>The share of the recorded frames that took at most <paramref name="ms"/>.</summary>
    public double ShareWithin(double ms) => _recorded == 0 ? 0 : (double)_ms.Take(_recorded).Count(frame => frame <= ms) / _recorded;

    /// <summary>All rounds' frames together: median and 99th percentile over every frame, bytes over every frame.</summary>
    public static FrameStats Pool(IReadOnlyList<FrameRecorder> rounds)
    {
        var sorted = rounds.SelectMany(r => r._ms.Take(r._recorded)).Order().ToArray();
        var frames = sorted.Length;
        return new FrameStats(
            frames,
            sorted[frames / 2],
            sorted[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)],
            (double)rounds.Sum(r => r._bytesAtEnd - r._bytesAtStart) / frames,
            (double)rounds.Sum(r => r._drawCalls) / frames,
            (double)rounds.Sum(r => r._triangles) / frames,
            (double)rounds.Sum(r => r._steadyBytes) / Math.Max(1, rounds.Sum(r => r._steadyFrames)));
    }
}

/// <summary>
/// The smoke scene's draw calls made by hand: the same meshes, colours, textures and motion, uploaded
/// once and drawn with Raylib calls in a plain loop, as a small game with no engine would.
/// </summary>
internal static unsafe class Baseline
{
    private readonly record struct Panel(Rectangle Rect, float Roundness, Raylib_cs.Color Color);

    private readonly record struct Label(string Text, Font Font, Vector2 At, float Size, Raylib_cs.Color Color);

    private readonly record struct Draw(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, Texture2D Texture, Vector2 Tiling, Vector3 Center, float Radius, bool Unlit = false);

    public static FrameRecorder Measure(int warmUp, int measured)
    {
        // The scene is built once to take its meshes and placements; no engine runs after this.
        var runtime = new Runtime();
        SmokeScene.Build(runtime);
        using var gpu = new GpuResources();
        using var shaders = new LitShaders();
        var material = Raylib.LoadMaterialDefault();
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var statics = new List<Draw>();
        var cars = new List<(Draw Draw, float Speed)>();
        Draw terrain = default;
        foreach (var obj in runtime.Objects)
        {
            if (obj.GetComponent<Terrain>() is { Data: { } data } t)
            {
                var layer = data.TerrainLayers[0];
                var quad = new Engine.Rendering.Mesh("t", [new(0, 0, 0), new(0, 0, data.Size.Z), new(data.Size.X, 0, data.Size.Z), new(data.Size.X, 0, 0)],
                    [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 3, 1, 2, 3], uvs: [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
                terrain = new Draw(gpu.GetMesh(quad), t.Transform.WorldMatrix, RaylibColors.ToRaylib(t.Color), gpu.GetTexture(layer.DiffuseTexture!),
                    new Vector2(data.Size.X / layer.TileSize.X, data.Size.Z / layer.TileSize.Y), default, 0);
            }
            var r = obj.GetComponent<MeshRenderer>();
            if (r is not { Enabled: true, Mesh: { } mesh } || !obj.ActiveInHierarchy) continue;
            var world = r.Transform.WorldMatrix;
            var bounds = DrawList.WorldBounds(mesh.Bounds, world);
            var draw = new Draw(gpu.GetMesh(mesh), world, RaylibColors.ToRaylib(r.Material!.Color), white, Vector2.One, bounds.Center, bounds.Extents.Length());
            var mover = obj.GetComponent<SmokeMover>();
            if (mover != null) cars.Add((draw, mover.Speed));
            else statics.Add(draw);
        }
        var env = runtime.FindComponent<SceneEnvironment>()!;
        var sun = runtime.FindComponent<DirectionalLight>()!;
        var camera = Engine.Rendering.Camera.Main(runtime)!;
        var eyeStart = camera.Transform.Position;
        var eyeRotation = camera.Transform.Rotation;
        var eyeSpeed = camera.GetComponent<SmokeMover>()!.Speed;
        var viewDistance = MathF.Min(camera.Far, env.FogEndDistance);
        var shadowQuad = Raylib.GenMeshPlane(1, 1, 1, 1);
        var blob = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        var wrap = SmokeScene.RoadLength - 80f;

        using var fonts = new UiFonts();
        var (panels, labels) = CaptureHud(runtime, fonts);

        var recorder = new FrameRecorder(warmUp, measured);
        var drawCalls = 0;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var time = 0f;
        // Handed over to a software renderer in batches, as the game does.
        var handOver = RasterHandOver.For(SoftwareRendering.RendererName());

        for (var frame = 1; frame <= warmUp + measured; frame++)
        {
            var now = clock.Elapsed.TotalSeconds;
            time += (float)Math.Min(now - last, 0.1);
            last = now;
            var eye = eyeStart with { Z = Wrap(eyeStart.Z, eyeSpeed * time, wrap) };
            var forward = Vector3.Transform(Vector3.UnitZ, eyeRotation);

            Raylib.BeginDrawing();
            SceneRenderer.DrawSky(env, camera, eyeRotation, 1280, 720);
            SceneRenderer.Begin3D(camera, eye, eyeRotation);
            shaders.SetScene(sun.Direction, new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity,
                new Vector3(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B),
                new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B), env.FogDensity, veil: default);
            drawCalls = 0;
            var drawing = (shaders, white.Id, handOver);
            foreach (var d in statics)
                if (Visible(d.Center, d.Radius, eye, forward, viewDistance)) DrawOne(d, d.World, ref material, drawing, ref drawCalls);
            foreach (var (d, speed) in cars)
            {
                var z = Wrap(d.World.Translation.Z, speed * time, wrap) - d.World.Translation.Z;
                if (Visible(d.Center + new Vector3(0, 0, z), d.Radius, eye, forward, viewDistance))
                    DrawOne(d, d.World * Matrix4x4.CreateTranslation(0, 0, z), ref material, drawing, ref drawCalls);
            }
            // The ground last, under everything already drawn.
            DrawOne(terrain, terrain.World, ref material, drawing, ref drawCalls);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (d, speed) in cars)
            {
                var z = Wrap(d.World.Translation.Z, speed * time, wrap) - d.World.Translation.Z;
                var center = d.Center + new Vector3(0, 0, z);
                if (!Visible(center, d.Radius, eye, forward, viewDistance)) continue;
                var shadow = Matrix4x4.CreateScale(2.25f, 1, 5.25f) * Matrix4x4.CreateTranslation(center.X, 0.04f, center.Z);
                DrawOne(d with { Mesh = shadowQuad, Texture = shadowTexture, Color = new Raylib_cs.Color(0, 0, 0, 115), Unlit = true }, shadow, ref material, drawing, ref drawCalls);
            }
            Rlgl.EnableDepthMask();
            SceneRenderer.End3D();
            foreach (var p in panels) Raylib.DrawRectangleRounded(p.Rect, p.Roundness, 6, p.Color);
            foreach (var l in labels) Raylib.DrawTextEx(l.Font, l.Text, l.At, l.Size, 0, l.Color);
            Raylib.EndDrawing();
            recorder.OnFrame(frame, drawCalls);
        }
        Raylib.UnloadTexture(shadowTexture);
        Raylib.UnloadMesh(shadowQuad);
        return recorder;
    }

    /// <summary>The HUD's panels and texts as laid out at 1280x720, with each text's position worked out once.</summary>
    private static (List<Panel>, List<Label>) CaptureHud(Runtime runtime, UiFonts fonts)
    {
        runtime.Ui.SetScreenSize(1280, 720);
        runtime.Ui.Layout();
        var panels = new List<Panel>();
        var labels = new List<Label>();
        foreach (var item in runtime.Ui.DrawItems)
        {
            var color = RaylibColors.ToRaylib(item.Color);
            if (item.Graphic is Engine.UI.Image image)
            {
                var (area, _) = image.FilledPart(item.Rect);
                var half = MathF.Min(area.Width, area.Height) / 2;
                panels.Add(new Panel(new Rectangle(area.X, area.Y, area.Width, area.Height), half <= 0 ? 0 : Math.Clamp(image.CornerRadius / half, 0, 1), color));
            }
            else if (item.Graphic is Text text)
            {
                var size = (int)MathF.Round(text.FontSize);
                var font = fonts.Get(size, text.Bold);
                var measured = Raylib.MeasureTextEx(font, text.Content, size, 0);
                var at = new Vector2(item.Rect.X + (item.Rect.Width - measured.X) / 2, item.Rect.Y + (item.Rect.Height - size) / 2);
                labels.Add(new Label(text.Content, font, at, size, color));
            }
        }
        return (panels, labels);
    }

    /// <summary>One mesh, with the shader variant for its texture and light, as the game draws.</summary>
    private static void DrawOne(in Draw d, Matrix4x4 world, ref Raylib_cs.Material material, (LitShaders Shaders, uint White, RasterHandOver? HandOver) drawing, ref int drawCalls)
    {
        var shader = drawing.Shaders.For(textured: d.Texture.Id != drawing.White, d.Unlit);
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
        shader.SetTiling(d.Tiling);
        Raylib.DrawMesh(d.Mesh, material, Matrix4x4.Transpose(world));
        drawCalls++;
        drawing.HandOver?.Sent(d.Mesh.VertexCount);
    }

    private static bool Visible(Vector3 center, float radius, Vector3 eye, Vector3 forward, float viewDistance)
    {
        var depth = Vector3.Dot(center - eye, forward);
        return depth >= -radius && depth - radius <= viewDistance;
    }

    /// <summary>Where a smoke-scene mover that started at <paramref name="start"/> is after travelling: it jumps back by <paramref name="wrap"/> past the road's end.</summary>
    private static float Wrap(float start, float travelled, float wrap)
    {
        var z = start + travelled;
        var end = SmokeScene.RoadLength - 60f;
        return z <= end ? z : end - wrap + (z - end) % wrap;
    }
}
