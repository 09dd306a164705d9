/*
 * Filters log lines by level and passes those that pass to a replaceable sink, one at a time.
 * Plain strings go straight to Write, which tests the level and calls the sink under a lock.
 * Interpolated strings given to Trace or Debug first become a LogText, whose constructor asks the
 * same Log whether the level is on, so the compiler-generated code can skip the appends.
 * WriteFormatted then turns the built text into a string and joins the common path through Write.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace LaneRush.Engine;

/// <summary>
/// The numeric order matters: IsEnabled compares these values, so a new level must sit at its rank
/// of severity.
/// </summary>
public enum LogLevel
{
    Trace = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    None = 5,
}

/// <summary>
/// A levelled log. Messages below <see cref="Level"/> are never formatted: the interpolated
/// overloads skip their holes entirely, so per-step diagnostics cost nothing at the default level.
/// Everything is formatted with the invariant culture.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();

    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Where lines go; the default writes to standard error.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToStandardError;

    /// <summary>
    /// With Level at Warning (3), Info (2) is refused and Error (4) passes. The second test refuses
    /// None as a message level, so setting Level to None silences everything.
    /// </summary>
    public bool IsEnabled(LogLevel level) => level >= Level && level != LogLevel.None;

    public void Trace(string message) => Write(LogLevel.Trace, message);
    public void Trace([InterpolatedStringHandlerArgument("")] ref LogText<TraceLevel> message) => WriteFormatted(LogLevel.Trace, ref message.Builder, message.Enabled);
    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Debug([InterpolatedStringHandlerArgument("")] ref LogText<DebugLevel> message) => WriteFormatted(LogLevel.Debug, ref message.Builder, message.Enabled);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        // The sink runs while the lock is held, so lines from several threads don't overlap, but a
        // slow sink holds up other writers.
        lock (_gate) Sink(level, message);
    }

    private void WriteFormatted(LogLevel level, ref DefaultInterpolatedStringHandler builder, bool enabled)
    {
        if (!enabled) return;
        // ToStringAndClear also gives back the handler's pooled buffer, which is why the builder
        // arrives by reference.
        Write(level, builder.ToStringAndClear());
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "none",
    };

    /// <summary>
    /// Accepts the short or the enum name in any case, so "warn" and "WARNING" both give Warning.
    /// Unknown or null text returns false with Info.
    /// </summary>
    public static bool TryParseLevel(string text, out LogLevel level)
    {
        foreach (var candidate in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(LevelName(candidate), text, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                level = candidate;
                return true;
            }
        }
        level = LogLevel.Info;
        return false;
    }

    private static void WriteToStandardError(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{LevelName(level)}] {message}");
}

/// <summary>Marks which level an interpolated log line is for.</summary>
public interface ILogLevelTag
{
    /// <summary>
    /// Static, so LogText can read the level from its type argument without an instance.
    /// </summary>
    static abstract LogLevel Level { get; }
}

public readonly struct TraceLevel : ILogLevelTag
{
    public static LogLevel Level => LogLevel.Trace;
}

public readonly struct DebugLevel : ILogLevelTag
{
    public static LogLevel Level => LogLevel.Debug;
}

/// <summary>Builds a log line only when its level is on; otherwise the holes are never evaluated.</summary>
[InterpolatedStringHandler]
public ref struct LogText<TLevel> where TLevel : struct, ILogLevelTag
{
    internal DefaultInterpolatedStringHandler Builder;
    internal readonly bool Enabled;

    public LogText(int literalLength, int formattedCount, Log log, out bool isEnabled)
    {
        // A false isEnabled makes the calling code skip the Append calls, so the default Builder
        // is left unused.
        Enabled = isEnabled = log.IsEnabled(TLevel.Level);
        Builder = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string s) => Builder.AppendLiteral(s);
    public void AppendFormatted<T>(T value) => Builder.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => Builder.AppendFormatted(value, format);
}
