/*
 * Exercises the desktop services for opening addresses, sharing text and finding a display, with
 * their outside effects replaced by delegates. SystemUrlOpener gets a fake process starter, so a
 * test sees the start information or a count of calls and no browser opens. ClipboardShareSheet
 * gets a variable for a clipboard, and DisplayCheck reads its environment from a dictionary. Only
 * the last test asks the machine itself, through X11Display.
 */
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
        // The sink keeps warnings only, so lines of other levels cannot upset the counts below.
        runtime.Log.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        ProcessStartInfo? started = null;
        // The fake starter reports success, so a false from Open can only come from the address
        // being refused before the start.
        var opener = new SystemUrlOpener(runtime.Log, info => { started = info; return true; });

        Assert.Equal(opened, opener.Open(url));

        if (opened)
        {
            Assert.NotNull(started);
            Assert.False(started.UseShellExecute);
            // The whole address is one argument, so the & in the first case reaches the program
            // unsplit.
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
        // Win32Exception is what Process.Start throws when the program cannot be found; Open has
        // to turn it into false, since callers get a plain yes or no.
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
        // The notice goes through the runtime's UI, which is why the sheet needs the runtime as
        // well as the clipboard delegate.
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
        // One of the two variables is enough, and an empty value counts the same as an unset one.
        // Off Linux neither is looked at.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name), linux));
    }

    [Theory]
    [InlineData("https://example.com/more\ngames")]
    [InlineData("https://example.com/more\rgames")]
    [InlineData("https://exam\tple.com/more")]
    [InlineData("https://example.com/more\u0000")]
    [InlineData("https://example.com/more\u007f")]
    [InlineData("https://example.com/more\u0085games")]
    [InlineData("\nhttps://example.com/more")]
    public void AnAddressWithAControlCharacterAnywhereIsNeverOpened(string url)
    {
        var runtime = new Runtime();
        var started = 0;
        // The starter would return true if it were called, so both the result and the count show
        // that the address stopped short of it.
        Assert.False(new SystemUrlOpener(runtime.Log, _ => ++started > 0).Open(url));
        Assert.Equal(0, started);
    }

    /// <summary>
    /// Each case gives a name for failure messages, the address, and the text its log line must
    /// contain. Control characters appear there as visible escapes, and a long address is given
    /// with its full length: 5 characters of "data:" plus 200,000 make 200005.
    /// </summary>
    public static TheoryData<string, string, string> RefusedUrls => new()
    {
        { "a forged line", "ftp://x\n[warn] Saved preferences deleted", @"ftp://x\n[warn] Saved preferences deleted" },
        { "a carriage return and an escape", "file://a\r\u001b[2J", @"file://a\r\u001b[2J" },
        { "a long address", "data:" + new string('A', 200_000), "(200005 characters)" },
    };

    [Theory]
    [MemberData(nameof(RefusedUrls))]
    public void ARefusedAddressIsLoggedOnOneShortLine(string @case, string url, string shown)
    {
        var runtime = new Runtime();
        var lines = new List<string>();
        runtime.Log.Sink = (_, line) => lines.Add(line);

        Assert.False(new SystemUrlOpener(runtime.Log, _ => true).Open(url));

        // Single also proves that a line break in the address did not produce a second log entry.
        var line = Assert.Single(lines);
        Assert.Contains(shown, line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\u001b', line);
        // The 200 characters on top of the limit leave room for the message's own words around the
        // address.
        Assert.True(line.Length < LoggedText.MaxCharacters + 200, $"{@case}: {line.Length} characters");
    }

    [Theory]
    [InlineData(":4242", false, true)]
    [InlineData(":0", true, false)]
    // No X library to ask: the windowing library is left to try.
    [InlineData(":0", null, false)]
    public void ADisplayThatDoesNotOpenIsRefusedInOneLine(string display, bool? opens, bool refused)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display };
        // The second delegate stands for the attempt to open the display. Only a definite false
        // gives a problem; null, meaning no answer could be had, lets the start go ahead.
        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), _ => opens);
        Assert.Equal(refused, problem != null);
        if (refused) Assert.Equal(DisplayCheck.CannotOpenMessage(display), problem);
    }

    /// <summary>
    /// Needs display 4242 to be free on the machine running the tests. The result is nullable, and
    /// a machine without the X library may give null, which fails here.
    /// </summary>
    [Fact]
    public void NoXServerAnswersOnAnUnusedDisplayNumber() => Assert.Equal(false, X11Display.CanOpen(":4242"));
}
