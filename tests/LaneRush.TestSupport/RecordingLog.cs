/*
 * Takes over a log's sink and stores its lines under a lock, so that logging and queries may come
 * from different threads.
 */
using LaneRush.Engine;

namespace LaneRush.TestSupport;

/// <summary>Keeps every line the runtime logs, so tests can look for (or rule out) messages.</summary>
public sealed class RecordingLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public RecordingLog(Log log) => log.Sink = (level, text) => { lock (_lines) _lines.Add((level, text)); };

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        // Hands out a copy, so a caller can go through it while more lines are logged or Clear
        // runs.
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>
    /// Counts lines equal to the whole text, whereas Contains accepts a part of a line.
    /// </summary>
    public int Count(string text) => Lines.Count(l => l.Text == text);

    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> AtLevel(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
