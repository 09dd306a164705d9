using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.TestSupport;

/// <summary>
/// A runtime on a stepped clock for tests: callback errors fail the test instead of being logged,
/// the log is recorded (at Trace, so every line is seen), and input is scripted.
/// <code>
/// var game = new GameTestHost();
/// var bike = game.Runtime.CreateObject("Bike").AddComponent&lt;Ride&gt;();
/// game.Hold(Key.Up);
/// game.RunSeconds(3);          // 180 frames at 60 fps
/// game.RunSteps(10);           // exactly 10 physics steps
/// </code>
/// </summary>
public sealed class GameTestHost
{
    public GameTestHost(ulong seed = 1, LogLevel logLevel = LogLevel.Trace)
    {
        Runtime = new Runtime(seed) { RethrowCallbackErrors = true };
        Runtime.Log.Level = logLevel;
        Log = new RecordingLog(Runtime.Log);
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingLog Log { get; }
    public InputState Input => Runtime.Input;
    public GameTime Time => Runtime.Time;

    /// <summary>Runs <paramref name="frames"/> frames of 1/<paramref name="fps"/> s each.</summary>
    public void RunFrames(int frames, double fps = 60)
    {
        Host.FrameSeconds = 1.0 / fps;
        Host.RunFrames(frames);
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time at <paramref name="fps"/>.</summary>
    public void RunSeconds(double seconds, double fps = 60) => Host.RunSeconds(seconds, fps);

    /// <summary>
    /// Runs frames until exactly <paramref name="steps"/> more physics steps have run: each frame is
    /// one step of game time long, so no frame runs two. Fails if the time scale is 0 (no step can run).
    /// </summary>
    public void RunSteps(int steps)
    {
        if (Time.TimeScale <= 0) throw new InvalidOperationException("No physics step runs while the time scale is 0.");
        var target = Time.StepCount + steps;
        // A frame longer than the cap is shortened, so slow time scales just take more frames.
        var frame = Math.Min(Time.FixedDeltaTime / Time.TimeScale, Time.MaxFrameDelta);
        var limit = steps * 100 + 10;
        while (Time.StepCount < target && !Runtime.QuitRequested)
        {
            if (limit-- == 0) throw new InvalidOperationException($"{steps} physics steps did not run.");
            Runtime.Tick(frame);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test if it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, double fps = 60)
    {
        Host.FrameSeconds = 1.0 / fps;
        if (!Host.RunUntil(condition, maxFrames))
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    // Scripted input: held keys stay down until released; edges last one frame.

    public void Hold(Key key) => Input.SetKey(key, true);

    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses and releases the key within the next frame.</summary>
    public void Tap(Key key) => Input.TapKey(key);

    /// <summary>The sideways tilt, in g, that steers the bike (negative tilts left).</summary>
    public void SetTilt(float x) => Input.Acceleration = new Vector3(x, Input.Acceleration.Y, Input.Acceleration.Z);

    public void SetAxis(string name, float value) => Input.SetAxis(name, value);

    public void SetButton(string name, bool held) => Input.SetButton(name, held);
}
