using System.Diagnostics;
using LaneRush.Desktop.Host;
using LaneRush.Desktop.Platform;
using LaneRush.Engine;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class PlatformServiceTests
{
    [Theory]
    [InlineData("https://example.org/game?id=1&x=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OpensOnlyWebAddressesAsOneArgumentWithoutAShell(string url, bool opened)
    {
        var runtime = new Runtime();
        var warnings = new List<string>();
        runtime.Log.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        ProcessStartInfo? started = null;
        var opener = new SystemUrlOpener(runtime.Log, info => { started = info; return true; });

        Assert.Equal(opened, opener.Open(url));

        if (opened)
        {
            Assert.NotNull(started);
            Assert.False(started.UseShellExecute);
            Assert.Equal([url], started.ArgumentList);
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Null(started);
            Assert.Single(warnings);
        }
    }

    [Fact]
    public void AnOpenerThatFailsToStartIsReportedNotThrown()
    {
        var runtime = new Runtime();
        var opener = new SystemUrlOpener(runtime.Log, _ => throw new System.ComponentModel.Win32Exception("no such program"));
        Assert.False(opener.Open("https://example.org"));
    }

    [Fact]
    public void SharingCopiesTheTextAndShowsANotice()
    {
        string? clipboard = null;
        var runtime = new Runtime();
        var sheet = new ClipboardShareSheet(t => clipboard = t, runtime);

        sheet.Share("Lane Rush 3D\nhttps://example.org");

        Assert.Equal("Lane Rush 3D\nhttps://example.org", clipboard);
        Assert.Equal(ClipboardShareSheet.CopiedNotice, runtime.Ui.CurrentNotice(out _));
    }

    [Theory]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    // Other desktops always have their window system.
    [InlineData(false, null, null, true)]
    public void AWindowNeedsAnXOrWaylandDisplayOnLinux(bool linux, string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name), linux));
    }
}
