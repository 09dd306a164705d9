using System.Diagnostics;
using LaneRush.Desktop.Platform;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The game in a window: a real clock, the devices polled into the runtime's input, the frame run, the
/// world drawn from the main camera, then the GUI pass and the UI. The close button quits the game
/// (which saves the preferences) and ends the loop.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Lane Rush 3D";

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly Notice _notice = new();
    private readonly DebugOverlay _debug = new();
    private SceneRenderer? _renderer;
    private DrawList? _drawList;
    private bool _focused = true;
    private bool _minimised;

    public WindowHost(HostOptions options, Runtime runtime)
    {
        _options = options;
        _runtime = runtime;
    }

    public int Run()
    {
        OpenWindow();
        _renderer = new SceneRenderer();
        _drawList = new DrawList(_runtime, new PoseInterpolator(_runtime));
        RegisterServices();
        if (!GameBoot.LoadFirstScene(_runtime, _options)) return 2;

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        long frame = 0;
        while (!_runtime.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                _runtime.Quit();
                break;
            }
            var now = clock.Elapsed.TotalSeconds;
            var realDelta = frame == 0 ? 1.0 / 60.0 : now - last;
            last = now;
            frame++;

            PollDevices(frame);
            NotifyWindowChanges();
            UpdateCameraAspects();
            _runtime.RunFrame(realDelta);
            UpdateCameraAspects();
            DrawFrame((float)realDelta, (float)((clock.Elapsed.TotalSeconds - now) * 1000.0));

            var lastFrame = _options.Frames > 0 && frame >= _options.Frames;
            if (lastFrame && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            _runtime.EndFrame();
            if (lastFrame) _runtime.Quit();
        }
        return 0;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(_runtime.Log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (_options.FullScreen) Raylib.ToggleFullscreen();
        _runtime.Log.Info($"Window open at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync {(_options.VSync ? "on" : "off")}.");
    }

    private void RegisterServices()
    {
        _runtime.Services.Set<IScreen>(new RaylibScreen(_runtime.Log));
        _runtime.Services.Set<IUrlOpener>(new SystemUrlOpener(_runtime.Log));
        _runtime.Services.Set<IShareSheet>(new ClipboardShareSheet(Raylib.SetClipboardText, _notice, _runtime.Log));
    }

    /// <summary>The devices into the runtime's input, then any scripted events over them.</summary>
    private void PollDevices(long frame)
    {
        var input = _runtime.Input;
        input.PointerPosition = Raylib.GetMousePosition();
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        _options.Script.Apply(input, frame, _runtime.Log);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _debug.Toggle();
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

    /// <summary>Every camera's aspect follows the drawn size (in full screen that is not the window's size).</summary>
    private void UpdateCameraAspects()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        var aspect = (float)width / height;
        foreach (var obj in _runtime.Objects)
        {
            if (obj.IsDestroyed) continue;
            var camera = obj.GetComponent<Engine.Rendering.Camera>();
            if (camera != null) camera.Aspect = aspect;
        }
    }

    private void DrawFrame(float realDelta, float simulationMs)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _drawList!.Gather();
        Raylib.BeginDrawing();
        SceneRenderer.DrawSky(_drawList.Environment, width, height);
        _renderer!.Draw(_drawList, _debug.Visible);
        _runtime.RunGuiPass();
        DrawNotice(width, height, realDelta);
        _debug.Draw(_drawList, _renderer, simulationMs);
        Raylib.EndDrawing();
    }

    private void DrawNotice(int width, int height, float realDelta)
    {
        _notice.Tick(realDelta);
        if (_notice.Text is not { } text) return;
        const int size = 24;
        var textWidth = Raylib.MeasureText(text, size);
        var x = (width - textWidth) / 2;
        var y = height - 90;
        Raylib.DrawRectangle(x - 16, y - 10, textWidth + 32, size + 20, new Raylib_cs.Color(0, 0, 0, 190));
        Raylib.DrawText(text, x, y, size, new Raylib_cs.Color(255, 255, 255, 255));
    }

    private void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) _runtime.Log.Info($"Screenshot saved to {path}.");
        else _runtime.Log.Error($"Could not save the screenshot to {path}.");
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
