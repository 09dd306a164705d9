using System.Diagnostics;
using LaneRush.Desktop.Audio;
using LaneRush.Desktop.Input;
using LaneRush.Desktop.Logging;
using LaneRush.Desktop.Platform;
using LaneRush.Desktop.Rendering;
using LaneRush.Desktop.UI;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The game in a window: a real clock, the devices polled into the runtime's input, the frame run, the
/// world drawn from the main camera, then the GUI pass and the UI. The close button quits the game
/// (which saves the preferences) and ends the loop.
/// </summary>
internal sealed class WindowHost : IFrameHost, IFrameCapture, IDisposable
{
    public const string Title = "Lane Rush 3D";

    /// <summary>GPU uploads queued for a coming scene get this much of each frame: the frame stays well under 50 ms.</summary>
    private static readonly long UploadBudgetTicks = Stopwatch.Frequency * 4 / 1000;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly DebugOverlay _debug = new();
    private SceneRenderer? _renderer;
    private readonly WorldTarget _world = new();
    private DrawList? _drawList;
    private UiRenderer? _ui;
    private RaylibInput? _input;
    private RaylibAudioBackend? _audio;
    private bool _openedWindow;
    private bool _focused = true;
    private bool _minimised;
    private readonly Stopwatch _clock = new();
    private long _frame;
    private double _frameStart;
    private double _renderedAt;
    private double _presentedAt;
    private float _simulationMs;
    private WindowGraphics? _graphics;

    public WindowHost(HostOptions options, Runtime runtime)
    {
        _options = options;
        _runtime = runtime;
    }

    /// <summary>Called after every frame with its number (1 is the first); the frame benchmark times frames with it.</summary>
    public Action<long>? FrameEnded { get; set; }

    /// <summary>
    /// When set, every frame counts as this many seconds, however long it took: a ride then shows the same
    /// picture at the same frame, for screenshots compared across builds.
    /// </summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>Triangles those draw calls sent.</summary>
    public int LastTriangles => _renderer?.Triangles ?? 0;

    /// <summary>Meshes and textures sent to the GPU so far, ahead of their first draw or in it.</summary>
    public long Uploads => _renderer?.Uploads ?? 0;

    /// <summary>Font atlases built so far.</summary>
    public long FontAtlasesBuilt => _ui?.FontAtlasesBuilt ?? 0;

    public int Run()
    {
        if (!Raylib.IsWindowReady())
        {
            OpenWindow(_options, _runtime.Log);
            _openedWindow = true;
        }
        _renderer = new SceneRenderer(RasterHandOver.For(SoftwareRendering.RendererName()));
        _ui = new UiRenderer();
        _runtime.Log.Info($"UI font: {_ui.FontDescription}.");
        _drawList = new DrawList(_runtime, new PoseInterpolator(_runtime));
        _input = new RaylibInput();
        _audio = new RaylibAudioBackend(_runtime.Log);
        _runtime.Audio.Backend = _audio;
        _graphics = new WindowGraphics(_options, _runtime.Log);
        RegisterServices();
        _runtime.Uploads.Drained = true;
        // Drawing code a new scene calls first (the race's) would otherwise be compiled in its first frame.
        _ = Task.Run(() => CodeWarmUp.Compile(typeof(WindowHost).Assembly));
        if (!GameBoot.LoadFirstScene(_runtime, _options)) return 2;

        _clock.Start();
        var last = 0.0;
        var previousEnd = 0.0;
        while (!_runtime.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                _runtime.Quit();
                break;
            }
            _frameStart = _clock.Elapsed.TotalSeconds;
            var realDelta = FixedFrameSeconds ?? (_frame == 0 ? 1.0 / 60.0 : _frameStart - last);
            last = _frameStart;
            _frame++;
            _runtime.Frame(this, realDelta);
            if (_frame == 1) LogFirstFrame();
            FrameEnded?.Invoke(_frame);
            var end = _clock.Elapsed.TotalSeconds;
            // The frame's own work: up to the drawn picture, then what follows the wait for the cap.
            _graphics.FrameEnded(end, end - previousEnd, _renderedAt - _frameStart + end - _presentedAt);
            previousEnd = end;
            if (IsLastFrame) _runtime.Quit();
        }
        return 0;
    }

    /// <summary>How long a player waits for the first picture, from the launch of the process (the release check reads it).</summary>
    private void LogFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        _runtime.Log.Info($"First frame shown {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after launch.");
    }

    private bool IsLastFrame => _options.Frames > 0 && _frame >= _options.Frames;

    void IFrameHost.PollDevices(double realDeltaSeconds)
    {
        PollDevices();
        NotifyWindowChanges();
        // A window manager may ignore the largest size asked for.
        if (Raylib.IsWindowResized()) ScreenBounds.Hold();
        FollowRenderSize();
    }

    void IFrameHost.DrawWorld()
    {
        // Cameras made during the frame get the drawn aspect before their first picture.
        FollowRenderSize();
        _simulationMs = (float)((_clock.Elapsed.TotalSeconds - _frameStart) * 1000.0);
        _drawList!.Gather();
        _runtime.Probe?.PhaseEnded(FramePhase.Gather);
        Raylib.BeginDrawing();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // Laid out first, so the world is not drawn where a solid panel of this frame's UI will cover it.
        UiRenderer.Layout(_runtime, width, height);
        _world.Begin(_graphics!.RenderScaleInUse, width, height);
        SceneRenderer.DrawSky(_drawList, width, height, _runtime.Ui.SolidAreas, _runtime.Ui.SceneVeil);
        _renderer!.Draw(_drawList, _runtime.Ui.SceneVeil);
        _debug.DrawWorld(_runtime, _drawList);
        _world.End(width, height);
        _runtime.Probe?.PhaseEnded(FramePhase.Draw);
    }

    void IFrameHost.DrawUi()
    {
        _ui!.DrawLaidOut(_runtime);
        _debug.DrawStats(_drawList!, _renderer!, _simulationMs);
        _runtime.Probe?.PhaseEnded(FramePhase.Draw);
        // The cap's wait comes inside the swap: a scale that follows the frame time must see the picture done before it.
        if (_graphics!.ScalesDynamically) OpenGlExports.Finish();
        _renderedAt = _clock.Elapsed.TotalSeconds;
        Raylib.EndDrawing();
        _presentedAt = _clock.Elapsed.TotalSeconds;
        _runtime.Probe?.PhaseEnded(FramePhase.Present);
    }

    void IFrameHost.AfterDraw()
    {
        _renderer!.UploadAhead(_runtime.Uploads, UploadBudgetTicks);
        _ui!.LoadFontsAhead(_runtime.Uploads, _runtime.Ui.Scale, _runtime.Ui.TextScale, UploadBudgetTicks);
        _runtime.Probe?.PhaseEnded(FramePhase.Uploads);
        _audio!.Update();
        _runtime.Probe?.PhaseEnded(FramePhase.Audio);
        if (IsLastFrame && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
        if (_photo is var (path, done))
        {
            _photo = null;
            done(SavePhoto(path));
        }
    }

    private (string Path, Action<string?> Done)? _photo;

    void IFrameCapture.SaveFrame(string path, Action<string?> done) => _photo = (path, done);

    /// <summary>The frame just drawn as a PNG at <paramref name="path"/>: null when saved, else what went wrong.</summary>
    private static string? SavePhoto(string path)
    {
        var image = CaptureRenderedFrame();
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"{Path.GetDirectoryName(path)} cannot be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Runs <paramref name="aside"/> with the game's clock stopped, so the frames a bench draws there take no time from the game.</summary>
    public void OutsideGameTime(Action aside)
    {
        _clock.Stop();
        try
        {
            aside();
        }
        finally
        {
            _clock.Start();
        }
    }

    /// <summary>
    /// A frame that fills the window once through the world's shader with <paramref name="material"/>, seen from
    /// the last frame's camera, under the UI as the last frame laid it out: what a frame of this look costs at least.
    /// </summary>
    public void DrawFloorFrame(Engine.Rendering.Material material)
    {
        Raylib.BeginDrawing();
        _renderer!.DrawScreenFill(_drawList!, material);
        _ui!.DrawLaidOut(_runtime);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Opens the game's window. A host finding a window already open (the frame benchmark's) draws into
    /// it and leaves it open: on a virtual display, reopening right after a close can fail.
    /// </summary>
    public static void OpenWindow(HostOptions options, Log log)
    {
        NativeLogRouting.Install(log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        WindowIcon.Set(log);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        ScreenBounds.Hold();
        if (options.FullScreen) Raylib.ToggleFullscreen();
        log.Info($"Window open at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync {(options.VSync ? "on" : "off")}, antialiasing {(options.Msaa ? "4x" : "off")}.");
        if (SoftwareRendering.RendererName() is { } renderer)
        {
            log.Info($"OpenGL renderer: {renderer}.");
            if (options.Msaa && SoftwareRendering.IsSoftwareName(renderer))
                log.Warn("The system draws in software: start with --no-msaa for smoother frames.");
        }
    }

    private void RegisterServices()
    {
        _runtime.Services.Set<IScreen>(new RaylibScreen(_runtime.Log));
        _runtime.Services.Set<IUrlOpener>(new SystemUrlOpener(_runtime.Log));
        _runtime.Services.Set<IShareSheet>(new ClipboardShareSheet(Raylib.SetClipboardText, _runtime));
        _runtime.Services.Set<IGraphicsHost>(_graphics!);
        _runtime.Services.Set<IFrameCapture>(this);
        _runtime.Services.Find<GraphicsSettings>()?.WindowOpened();
    }

    /// <summary>The devices into the runtime's input, then any scripted events over them.</summary>
    private void PollDevices()
    {
        var input = _runtime.Input;
        _input!.Poll(input);
        _options.Script.Apply(input, _frame, _runtime.Log);
        if (input.GetKeyDown(Key.F3)) _debug.Toggle();
        // F11 is the desktop's usual full-screen key; it does what the game's own key (F5) does, back to the window size asked for.
        if (input.GetKeyDown(Key.F11))
            FullScreenOption.Toggle(_runtime, _runtime.Services.Get<IScreen>(), new System.Numerics.Vector2(_options.WindowWidth, _options.WindowHeight));
    }

    private void NotifyWindowChanges()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _runtime.NotifyFocus(focused);
        }
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _runtime.NotifyPause(minimised);
        }
    }

    /// <summary>
    /// The UI and every camera's aspect follow the drawn size: after a resize at once, and in full
    /// screen, where the window's own size stays what it was.
    /// </summary>
    private void FollowRenderSize()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        _runtime.Ui.SetScreenSize(width, height);
        var aspect = (float)width / height;
        var objects = _runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var camera = obj.GetComponent<Engine.Rendering.Camera>();
            if (camera != null) camera.Aspect = aspect;
        }
    }

    private void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var image = CaptureRenderedFrame();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) _runtime.Log.Info($"Screenshot saved to {path}.");
        else _runtime.Log.Error($"Could not save the screenshot to {path}.");
    }

    /// <summary>
    /// The drawn frame at its full render size. Raylib's own screen capture uses the window size, which in
    /// full screen is still the windowed size and would cut the picture.
    /// </summary>
    private static unsafe Image CaptureRenderedFrame()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public void Dispose()
    {
        _runtime.Audio.Backend = Engine.Audio.SilentAudioBackend.Instance;
        _audio?.Dispose();
        _input?.Dispose();
        _ui?.Dispose();
        _world.Dispose();
        _renderer?.Dispose();
        if (_openedWindow) Raylib.CloseWindow();
        if (NativeLogRouting.Filter?.Summary() is { } heldBack) _runtime.Log.Info(heldBack);
    }
}
