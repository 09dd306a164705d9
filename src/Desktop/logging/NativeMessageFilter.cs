using LaneRush.Engine;

namespace LaneRush.Desktop.Logging;

/// <summary>How bad a native library says a message is.</summary>
internal enum NativeSeverity
{
    Detail,
    Warning,
    Error,
}

/// <summary>
/// What the native libraries (graphics, sound) say, passed to the game's log: details at debug level,
/// each distinct warning once, errors always. Repeats are counted so they can be told in one line.
/// </summary>
internal sealed class NativeMessageFilter(Log log)
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Warnings left out because they had been shown once already.</summary>
    public int RepeatedWarnings { get; private set; }

    /// <summary>Details sent at debug level, which a player at the usual level does not see.</summary>
    public int Details { get; private set; }

    public void Receive(string library, NativeSeverity severity, string text)
    {
        var line = $"{library}: {text.TrimEnd()}";
        switch (severity)
        {
            case NativeSeverity.Error:
                log.Error(line);
                break;
            case NativeSeverity.Warning when _warned.Add(line):
                log.Warn(line);
                break;
            case NativeSeverity.Warning:
                RepeatedWarnings++;
                break;
            default:
                Details++;
                log.Debug(line);
                break;
        }
    }

    /// <summary>One line for what was held back, or null when nothing was.</summary>
    public string? Summary()
    {
        if (RepeatedWarnings == 0) return null;
        return $"The native libraries repeated {RepeatedWarnings} warnings already shown once.";
    }
}
