using System.Diagnostics;
using LaneRush.Engine;
using LaneRush.Engine.Platform;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Opens web addresses with the system's opener. The address goes to the opener as one argument, never
/// through a shell, and only http and https are accepted, so a crafted link cannot run anything. An
/// address with a control character in it (a raw newline, a tab, an escape) is refused whole: the
/// parser would quietly drop some of them and open an address other than the one written.
/// </summary>
internal sealed class SystemUrlOpener(Log log, Func<ProcessStartInfo, bool>? start = null) : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warn($"Refused to open '{LoggedText.Of(url)}': only http and https addresses without control characters are opened.");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"Could not open '{LoggedText.Of(url)}': {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string url) =>
        !url.Any(char.IsControl) &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
