using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.TestSupport;

/// <summary>
/// A runtime on a stepped clock for tests: callback errors fail the test, log lines are recorded,
/// and time is advanced in whole physics steps or in seconds of frames.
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

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Frame(double seconds = 1.0 / 60.0) => Runtime.Tick(seconds);

    /// <summary>Runs frames of exactly one physics step each (at time scale 1), <paramref name="steps"/> times.</summary>
    public void RunSteps(int steps)
    {
        var dt = Runtime.Time.FixedDeltaTime;
        for (var i = 0; i < steps; i++) Runtime.Tick(dt);
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames at <paramref name="fps"/>.</summary>
    public void RunSeconds(double seconds, double fps = 60) => Host.RunSeconds(seconds, fps);

    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Host.RunUntil(condition, maxFrames);

    /// <summary>Presses a key for one frame, then releases it.</summary>
    public void TapKey(Key key, double frameSeconds = 1.0 / 60.0)
    {
        Input.SetKey(key, true);
        Frame(frameSeconds);
        Input.SetKey(key, false);
    }

    /// <summary>Builds an object with one behaviour, for the smallest fixtures.</summary>
    public T Spawn<T>(string name = "test") where T : Behaviour, new() =>
        Runtime.CreateObject(name).AddComponent<T>();
}
