using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.TestSupport;

/// <summary>
/// A runtime on a stepped clock for tests: callback errors fail the test, log lines and audio are
/// recorded, input is scripted, and time is advanced in whole physics steps or in seconds of frames.
/// <code>
/// var game = new GameTestHost();
/// var ride = game.Spawn&lt;Ride&gt;("Bike");
/// game.Hold(Key.Up);
/// game.SetTilt(-0.3f);
/// game.RunSeconds(3);   // 180 frames at 60 fps
/// game.RunSteps(10);    // exactly 10 more physics steps
/// </code>
/// </summary>
public sealed class GameTestHost
{
    public GameTestHost(ulong seed = 1, LogLevel logLevel = LogLevel.Debug)
    {
        Runtime = new Runtime(seed) { RethrowCallbackErrors = true };
        Runtime.Log.Level = logLevel;
        Log = new RecordingLog(Runtime.Log);
        Host = new HeadlessHost(Runtime);
        Runtime.Audio.Backend = Audio;
    }

    /// <summary>What the game's audio sources would have made heard.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingLog Log { get; }
    public InputState Input => Runtime.Input;
    public GameTime Time => Runtime.Time;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Frame(double seconds = 1.0 / 60.0) => Runtime.Tick(seconds);

    /// <summary>Runs <paramref name="frames"/> frames of 1/<paramref name="fps"/> s each.</summary>
    public void RunFrames(int frames, double fps = 60)
    {
        Host.FrameSeconds = 1.0 / fps;
        Host.RunFrames(frames);
    }

    /// <summary>
    /// Runs frames until exactly <paramref name="steps"/> more physics steps have run. Each frame is
    /// one step of game time long, so no frame runs two, whatever part of a step was already owed;
    /// slow time scales just take more frames. Fails if the time scale is 0, where no step can run.
    /// </summary>
    public void RunSteps(int steps)
    {
        if (Time.TimeScale <= 0) throw new InvalidOperationException("No physics step runs while the time scale is 0.");
        var target = Time.StepCount + steps;
        var frame = Math.Min(Time.FixedDeltaTime / Time.TimeScale, Time.MaxFrameDelta);
        for (var frames = 0; Time.StepCount < target && !Runtime.QuitRequested; frames++)
        {
            if (frames > steps * 100 + 10) throw new InvalidOperationException($"{steps} physics steps did not run.");
            Runtime.Tick(frame);
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames at <paramref name="fps"/>.</summary>
    public void RunSeconds(double seconds, double fps = 60) => Host.RunSeconds(seconds, fps);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Host.RunUntil(condition, maxFrames);

    /// <summary>Builds an object with one behaviour, for the smallest fixtures.</summary>
    public T Spawn<T>(string name = "test") where T : Behaviour, new() =>
        Runtime.CreateObject(name).AddComponent<T>();

    // Scripted input: held keys stay down until released; a key's down and up edges last one frame.

    public void Hold(Key key) => Input.SetKey(key, true);

    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame, then releases it (the release is seen in the next frame).</summary>
    public void TapKey(Key key, double frameSeconds = 1.0 / 60.0)
    {
        Input.SetKey(key, true);
        Frame(frameSeconds);
        Input.SetKey(key, false);
    }

    /// <summary>The sideways tilt in g, the one steering input (negative tilts left).</summary>
    public void SetTilt(float x) => Input.Acceleration = Input.Acceleration with { X = x };

    public void SetAxis(string name, float value) => Input.SetAxis(name, value);

    public void SetButton(string name, bool held) => Input.SetButton(name, held);
}
