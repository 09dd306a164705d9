namespace LaneRush.Engine;

/// <summary>The game clock. Game time advances by real frame time × <see cref="TimeScale"/>.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger) counts as this long.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled frame duration; inside a physics step it is the step length, as physics code expects.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }
    /// <summary>Real seconds of frames so far, capped per frame like game time but never scaled.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds of frames so far, uncapped: what real-time waits count.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public long StepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Leftover fraction of a physics step after this frame's steps, for blending drawn poses.</summary>
    public float StepAlpha { get; private set; }

    private double _accumulator;

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0;
        RealTime += realDelta;
        var real = (float)Math.Min(realDelta, MaxFrameDelta);
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        _frameDelta = real * _timeScale;
        Time += _frameDelta;
        SmoothDeltaTime = SmoothDeltaTime == 0 ? real : SmoothDeltaTime + (real - SmoothDeltaTime) * 0.2f;
        _accumulator += _frameDelta;
    }

    /// <summary>True while at least one more physics step is owed this frame.</summary>
    internal bool TakeStep(int stepsSoFar)
    {
        if (_accumulator < FixedDeltaTime - 1e-9) return false;
        if (stepsSoFar >= MaxStepsPerFrame)
        {
            _accumulator %= FixedDeltaTime;
            return false;
        }
        _accumulator -= FixedDeltaTime;
        StepCount++;
        return true;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;

    internal void EndSteps() => StepAlpha = (float)Math.Clamp(_accumulator / FixedDeltaTime, 0, 1);
}
