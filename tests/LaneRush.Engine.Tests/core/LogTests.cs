/*
 * Checks which log lines reach the sink, how their text is built, and how level names are parsed.
 * The tests set a level on a log, attach a recorder to it, write lines, then compare what the
 * recorder holds. Interpolated text is expected to be built only when its level lets the line
 * through, so one test counts evaluated holes as well as recorded lines.
 */
using System.Globalization;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, false, false)]
    [InlineData(LogLevel.Debug, true, false)]
    [InlineData(LogLevel.Trace, true, true)]
    [InlineData(LogLevel.None, false, false)]
    public void EachLevelFormatsOnlyTheLinesItLetsThrough(LogLevel level, bool debugWritten, bool traceWritten)
    {
        var log = new Log { Level = level };
        var recorder = new RecordingLog(log);
        var formatted = new List<string>();
        // Records that a hole was evaluated, which the recorder alone cannot show: a line could be
        // formatted and then dropped.
        string Hole(string name)
        {
            formatted.Add(name);
            return name;
        }

        log.Debug($"isBrake: {Hole("debug")}");
        log.Trace($"step {Hole("trace")}");

        Assert.Equal(debugWritten, formatted.Contains("debug"));
        Assert.Equal(traceWritten, formatted.Contains("trace"));
        Assert.Equal(debugWritten, recorder.Contains("isBrake: debug"));
        Assert.Equal(traceWritten, recorder.Contains("step trace"));
    }

    [Fact]
    public void TheDefaultLevelIsInfoAndWarningsAndErrorsGetThrough()
    {
        var log = new Log();
        var recorder = new RecordingLog(log);

        log.Debug("GenerateRoom");
        log.Info("started");
        log.Warn("odd");
        log.Error("bad");

        Assert.Equal(LogLevel.Info, log.Level);
        Assert.Equal([(LogLevel.Info, "started"), (LogLevel.Warning, "odd"), (LogLevel.Error, "bad")], recorder.Lines);
    }

    [Fact]
    public void NumbersAreFormattedWithTheInvariantCulture()
    {
        var log = new Log { Level = LogLevel.Trace };
        var recorder = new RecordingLog(log);
        var speed = 12.5f;
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. With a comma as separator,
        // formatting by the current culture would give "12,5" and fail.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            log.Trace($"speed {speed} {speed:F2}");
            log.Debug($"speed {speed}");
        }
        finally
        {
            // Restored even on failure, so later work on this thread does not inherit the comma.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(["speed 12.5 12.50", "speed 12.5"], recorder.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData("trace", LogLevel.Trace)]
    [InlineData("DEBUG", LogLevel.Debug)]
    [InlineData("warn", LogLevel.Warning)]
    [InlineData("Warning", LogLevel.Warning)]
    [InlineData("none", LogLevel.None)]
    public void LevelNamesParse(string text, LogLevel expected)
    {
        Assert.True(Log.TryParseLevel(text, out var level));
        Assert.Equal(expected, level);
    }

    [Fact]
    public void AnUnknownLevelNameIsRefused()
    {
        Assert.False(Log.TryParseLevel("loud", out var level));
        // A refused name still sets the out value, to Info.
        Assert.Equal(LogLevel.Info, level);
    }
}
