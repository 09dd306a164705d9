using System.Globalization;
using System.Text;
using LaneRush.Desktop.Logging;
using LaneRush.Game.Platform;

namespace LaneRush.Desktop.Host;

/// <summary>
/// Turns an exception nothing else handled into a crash log in the data folder (the version, the
/// platform, the log's latest lines and the exception) and one line on standard error naming it.
/// </summary>
internal sealed class CrashReporter(string dataFolder, TextWriter error, Func<DateTime> utcNow)
{
    /// <summary>The exit code of a run that crashed (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    private int _reported;

    public LogTail Tail { get; } = new();

    /// <summary>
    /// Runs the game. An exception on the main thread is caught here, after the game's own clean-up
    /// (saving the player's progress) has run on its way out; one on another thread is reported before
    /// the runtime ends the process.
    /// </summary>
    public int Guard(Func<int> run)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e) => Report(e.ExceptionObject as Exception);

    /// <summary>Writes the crash log and names it on standard error; only the first crash of a run is reported.</summary>
    public void Report(Exception? exception)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return;
        var time = utcNow();
        var path = Path.Combine(dataFolder, $"crash-{time.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}.log");
        try
        {
            Directory.CreateDirectory(dataFolder);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Describe(exception, time)));
            error.WriteLine($"{GameVersion.GameName} stopped on an error; the crash report is in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{GameVersion.GameName} stopped on an error ({exception?.GetType().Name}: {exception?.Message}); " +
                            $"the crash report could not be saved in {dataFolder}: {e.Message}");
        }
    }

    private string Describe(Exception? exception, DateTime time)
    {
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"{GameVersion.NameAndNumber} crashed at {time:yyyy-MM-dd HH:mm:ss} UTC.\n");
        report.Append(CultureInfo.InvariantCulture, $"Platform: {GameVersion.Platform}\n\n");
        var lines = Tail.Lines();
        report.Append(CultureInfo.InvariantCulture, $"The log's last {lines.Count} lines:\n");
        foreach (var line in lines) report.Append(line).Append('\n');
        report.Append("\nThe error:\n").Append(exception?.ToString() ?? "(no exception object)").Append('\n');
        return report.ToString();
    }
}
