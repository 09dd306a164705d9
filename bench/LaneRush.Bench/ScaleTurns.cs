using System.Globalization;
using LaneRush.Desktop.Host;

namespace LaneRush.Bench;

/// <summary>
/// One ride drawn at several render scales in turns, a stretch at each, so a busy machine's load hits every scale
/// alike. The first frames at a new scale are left out: the off-screen picture is made anew there.
/// </summary>
internal sealed class ScaleTurns(int[] percents, int capacity)
{
    private const int SettleFrames = 5;

    private readonly FrameRecorder[] _recorders = percents.Select(_ => new FrameRecorder(SceneFrames.WarmUpFrames, capacity)).ToArray();
    private int _turn;
    private int _settling;

    public FrameRecorder Current => _recorders[_turn];

    public FrameRecorder First => _recorders[0];

    /// <summary>Whether this frame is one of the first at a new scale, not to be counted.</summary>
    public bool Settling() => _settling-- > 0;

    /// <summary>Where a stretch of the ride ends, the next scale takes over.</summary>
    public bool TakeTurn(long intoRun, HostOptions options)
    {
        if (intoRun <= 0 || intoRun % ReferenceFrames.StretchFrames != 0) return false;
        _turn = (_turn + 1) % percents.Length;
        options.Asked.RenderScale = percents[_turn];
        _settling = SettleFrames;
        return true;
    }

    public void Print(string label)
    {
        var stats = _recorders.Select(recorder => FrameRecorder.Pool([recorder])).ToArray();
        for (var i = 0; i < stats.Length; i++) SceneFrames.Print($"{label} at {percents[i]} %", stats[i]);
        for (var i = 1; i < stats.Length; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {percents[i]} % / {percents[0]} %: median {stats[i].Median / stats[0].Median:0.00}x  p99 {stats[i].P99 / stats[0].P99:0.00}x"));
    }
}
