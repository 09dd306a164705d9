namespace LaneRush.Engine;

/// <summary>Drives a runtime on a stepped clock with no window: every frame lasts a chosen real duration.</summary>
public sealed class HeadlessHost(Runtime runtime) : IFrameHost
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Real duration of one frame, in seconds.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Frames run so far; the first is 1.</summary>
    public long FrameNumber { get; private set; }

    /// <summary>Input played in at the start of each frame, given the frame's number (scripted input).</summary>
    public Action<long>? Devices { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames, stopping early if the game quits.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time at <paramref name="fps"/>.</summary>
    public void RunSeconds(double seconds, double fps = 60)
    {
        FrameSeconds = 1.0 / fps;
        RunFrames((int)Math.Round(seconds * fps));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    private void Frame() => Runtime.Frame(this, FrameSeconds);

    void IFrameHost.PollDevices(double realDeltaSeconds)
    {
        FrameNumber++;
        Devices?.Invoke(FrameNumber);
    }

    void IFrameHost.DrawWorld() { }
    void IFrameHost.DrawUi() { }
    void IFrameHost.AfterDraw() { }
}
