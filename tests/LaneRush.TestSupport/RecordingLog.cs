using LaneRush.Engine;

namespace LaneRush.TestSupport;

/// <summary>Catches every line a runtime's log writes, so a test can read what was said.</summary>
public sealed class RecordingLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    /// <summary>Routes <paramref name="log"/> into this recorder.</summary>
    public RecordingLog(Log log) => log.Sink = (level, text) => _lines.Add((level, text));

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    /// <summary>The texts written at <paramref name="level"/>, in order.</summary>
    public List<string> At(LogLevel level)
    {
        var texts = new List<string>();
        foreach (var (l, text) in _lines)
            if (l == level) texts.Add(text);
        return texts;
    }

    /// <summary>How many lines equal <paramref name="text"/> exactly.</summary>
    public int Count(string text)
    {
        var n = 0;
        foreach (var (_, t) in _lines)
            if (t == text) n++;
        return n;
    }

    public bool Contains(string text) => Count(text) > 0;

    public void Clear() => _lines.Clear();
}
