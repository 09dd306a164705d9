using System.Diagnostics;
using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The time of each part of every frame and what happened in it, after a warm-up, into arrays made
/// before the run: recording a frame allocates nothing and costs a clock read per part. Then, for the
/// slowest 1 % and 0.1 % of frames, where their time went against the median frame.
/// </summary>
internal sealed class PhaseRecorder : IFrameProbe
{
    /// <summary>What happened in a frame: the runtime's events, then what the recorder reads off counters.</summary>
    private enum Happening
    {
        OriginShift = FrameEvent.OriginShift,
        RoadSegmentLaid = FrameEvent.RoadSegmentLaid,
        ObjectCreated,
        ObjectDestroyed,
        Collection,
        Gen2Collection,
        Upload,
        FontAtlasBuilt,
        /// <summary>Managed bytes allocated on the main thread.</summary>
        Allocation,
    }

    private static readonly string[] PhaseNames = Enum.GetNames<FramePhase>();
    private static readonly string[] HappeningNames = Enum.GetNames<Happening>();
    private static readonly int PhaseCount = PhaseNames.Length;
    private static readonly int HappeningCount = HappeningNames.Length;

    private readonly int _warmUp;
    private readonly int _capacity;
    private readonly float[] _phaseMs;
    private readonly ushort[] _happenings;
    private readonly long[] _counters = new long[HappeningCount];
    private int _recorded;
    private int _row = -1;
    private long _lastMark;

    public PhaseRecorder(int warmUp, int capacity)
    {
        _warmUp = warmUp;
        _capacity = capacity;
        _phaseMs = new float[capacity * PhaseCount];
        _happenings = new ushort[capacity * HappeningCount];
    }

    public void PhaseEnded(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        if (_row >= 0) _phaseMs[_row * PhaseCount + (int)phase] += (float)((now - _lastMark) * 1000.0 / Stopwatch.Frequency);
        _lastMark = now;
    }

    /// <summary>Time since the last part ended went to frames drawn outside the game: the next part is timed from now.</summary>
    public void Resume()
    {
        _lastMark = Stopwatch.GetTimestamp();
        _counters[(int)Happening.Collection] = GC.CollectionCount(0);
        _counters[(int)Happening.Gen2Collection] = GC.CollectionCount(2);
        _counters[(int)Happening.Allocation] = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Happened(FrameEvent frameEvent) => Count((Happening)frameEvent, 1);

    /// <summary>
    /// Frame <paramref name="frame"/> ended in <paramref name="host"/>: what is left of it since its last
    /// part counts to its end, the counters' steps are its events, and the next frame's row begins.
    /// </summary>
    public void FrameEnded(long frame, Runtime runtime, WindowHost host)
    {
        PhaseEnded(FramePhase.EndFrame);
        Step(Happening.ObjectCreated, runtime.ObjectsCreated);
        Step(Happening.ObjectDestroyed, runtime.ObjectsDestroyed);
        Step(Happening.Collection, GC.CollectionCount(0));
        Step(Happening.Gen2Collection, GC.CollectionCount(2));
        Step(Happening.Upload, host.Uploads);
        Step(Happening.FontAtlasBuilt, host.FontAtlasesBuilt);
        Step(Happening.Allocation, GC.GetAllocatedBytesForCurrentThread());
        if (_row >= 0) _recorded++;
        _row = frame >= _warmUp && _recorded < _capacity ? _recorded : -1;
    }

    private void Step(Happening happening, long counter)
    {
        var i = (int)happening;
        Count(happening, counter - _counters[i]);
        _counters[i] = counter;
    }

    private void Count(Happening happening, long times)
    {
        if (_row < 0 || times == 0) return;
        ref var slot = ref _happenings[_row * HappeningCount + (int)happening];
        slot = (ushort)Math.Min(ushort.MaxValue, slot + times);
    }

    /// <summary>
    /// Each part's median beside its mean in the slowest 1 % and 0.1 % of frames, with its share of
    /// their time over the median frame; each event's rate in all frames and in the slow ones.
    /// </summary>
    public void Print()
    {
        if (_recorded == 0) return;
        var totals = new double[_recorded];
        for (var f = 0; f < _recorded; f++)
            for (var p = 0; p < PhaseCount; p++) totals[f] += _phaseMs[f * PhaseCount + p];
        var slowestFirst = Enumerable.Range(0, _recorded).OrderByDescending(f => totals[f]).ToArray();
        var slow1 = slowestFirst[..Math.Max(1, _recorded / 100)];
        var slow01 = slowestFirst[..Math.Max(1, _recorded / 1000)];
        var median = totals.Order().ElementAt(_recorded / 2);
        double Total(int[] frames) => frames.Average(f => totals[f]);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    {"part",-16}{"median",8}  {$"slowest 1 % ({slow1.Length})",-28}{$"slowest 0.1 % ({slow01.Length})",-28}"));
        for (var p = 0; p < PhaseCount; p++)
        {
            var phase = p;
            var own = Enumerable.Range(0, _recorded).Select(f => (double)_phaseMs[f * PhaseCount + phase]).Order().ElementAt(_recorded / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {PhaseNames[p],-16}{own,8:0.000}  {Slow(slow1, own),-28}{Slow(slow01, own),-28}"));
            string Slow(int[] frames, double medianMs)
            {
                var mean = frames.Average(f => (double)_phaseMs[f * PhaseCount + phase]);
                var over = Total(frames) - median;
                return string.Create(CultureInfo.InvariantCulture, $"{mean:0.000} ({Math.Round(over > 0 ? (mean - medianMs) / over : 0, 2),4:+0%;-0%;0%})");
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    {"frame",-16}{median,8:0.000}  {Total(slow1),-28:0.000}{Total(slow01),-28:0.000}"));
        Console.WriteLine($"    {"event",-16}{"frames",8}  {"frames of the slowest 1 %",-28}{"of the slowest 0.1 %",-28}");
        for (var h = 0; h < HappeningCount; h++)
        {
            var happening = h;
            string Rate(IEnumerable<int> frames) => string.Create(CultureInfo.InvariantCulture,
                $"{frames.Average(f => _happenings[f * HappeningCount + happening] > 0 ? 1.0 : 0.0):0.0%}");
            Console.WriteLine($"    {HappeningNames[h],-16}{Rate(Enumerable.Range(0, _recorded)),8}  {Rate(slow1),-28}{Rate(slow01),-28}");
        }
    }
}
