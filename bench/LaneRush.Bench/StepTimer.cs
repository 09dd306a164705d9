/*
 * Measures time and managed bytes between two step systems that share one pair of start fields, so
 * Start must run before Stop in each step.
 */
using System.Diagnostics;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>Brackets the physics world's step: one system runs before it, one after.</summary>
internal sealed class StepTimer
{
    private long _worldStart;
    private long _bytesStart;

    public StepTimer()
    {
        Start = new Mark(() =>
        {
            // Bytes first, clock last, so that reading the byte counter is not timed.
            _bytesStart = GC.GetAllocatedBytesForCurrentThread();
            _worldStart = Stopwatch.GetTimestamp();
        });
        Stop = new Mark(() =>
        {
            Milliseconds.Add((Stopwatch.GetTimestamp() - _worldStart) * 1000.0 / Stopwatch.Frequency);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
        });
    }

    public IStepSystem Start { get; }
    public IStepSystem Stop { get; }
    /// <summary>
    /// Presized because Stop adds to it before reading the byte counter: a list that grew would
    /// count as the world's allocation.
    /// </summary>
    public List<double> Milliseconds { get; } = new(20_000);
    public long Bytes { get; private set; }

    public void Clear()
    {
        Milliseconds.Clear();
        Bytes = 0;
    }
}

file sealed class Mark(Action action) : IStepSystem
{
    public void Step(float dt) => action();
}
