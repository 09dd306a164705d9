using LaneRush.Engine;

namespace LaneRush.Desktop.Logging;

/// <summary>
/// Keeps the log's latest lines, for a crash report. Recording stores a reference in a ring, so a
/// line costs no allocation beyond its own text.
/// </summary>
internal sealed class LogTail(int capacity = LogTail.DefaultCapacity)
{
    public const int DefaultCapacity = 200;

    private readonly (LogLevel Level, string Message)[] _ring = new (LogLevel, string)[capacity];
    private readonly object _gate = new();
    private long _written;

    /// <summary>Records every line the log writes from now on, and still hands it to the sink it had.</summary>
    public void Follow(Log log)
    {
        var sink = log.Sink;
        log.Sink = (level, message) =>
        {
            Record(level, message);
            sink(level, message);
        };
    }

    public void Record(LogLevel level, string message)
    {
        lock (_gate) _ring[_written++ % _ring.Length] = (level, message);
    }

    /// <summary>The kept lines, oldest first, as the log writes them.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var count = (int)Math.Min(_written, _ring.Length);
            var lines = new string[count];
            for (var i = 0; i < count; i++)
            {
                var (level, message) = _ring[(_written - count + i) % _ring.Length];
                lines[i] = $"[{Log.LevelName(level)}] {message}";
            }
            return lines;
        }
    }
}
