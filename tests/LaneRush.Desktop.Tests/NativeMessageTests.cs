/*
 * Checks what happens to messages from the native libraries on their way to the game's log. The
 * first test feeds a NativeMessageFilter directly and compares both the logged lines and the
 * filter's own counts. The second starts the whole game with no sound server to reach and reads
 * the lines it prints.
 */
using LaneRush.Desktop.Logging;
using LaneRush.Engine;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class NativeMessageTests
{
    [Fact]
    public void Details_go_to_debug_warnings_show_once_each_and_errors_always()
    {
        var log = new Log { Level = LogLevel.Info };
        var logged = new RecordingLog(log);
        var filter = new NativeMessageFilter(log);

        // The first of the 1000 identical warnings is logged and the other 999 are only counted,
        // which is the number Summary reports below.
        for (var i = 0; i < 1000; i++) filter.Receive("raylib", NativeSeverity.Warning, "FONT: Failed to package character (0)");
        filter.Receive("raylib", NativeSeverity.Warning, "AUDIO: Failed to initialize playback device\n");
        // At Info level none of these reach the log, yet Details still counts all 36. The repeated
        // error further down is logged twice and stays out of the summary's count.
        for (var i = 0; i < 36; i++) filter.Receive("ALSA", NativeSeverity.Detail, "snd_config_get_card: Cannot get card index for %s");
        filter.Receive("raylib", NativeSeverity.Error, "SHADER: failed");
        filter.Receive("raylib", NativeSeverity.Error, "SHADER: failed");

        Assert.Equal(
            [
                (LogLevel.Warning, "raylib: FONT: Failed to package character (0)"),
                (LogLevel.Warning, "raylib: AUDIO: Failed to initialize playback device"),
                (LogLevel.Error, "raylib: SHADER: failed"),
                (LogLevel.Error, "raylib: SHADER: failed"),
            ],
            logged.Lines);
        Assert.Equal(36, filter.Details);
        Assert.Equal("The native libraries repeated 999 warnings already shown once.", filter.Summary());
    }

    [WindowFact]
    public void A_start_without_a_sound_card_prints_what_the_sound_library_says_only_at_debug_level()
    {
        var folder = GameProcess.FreshFolder("quiet");
        // No sound server to reach: the audio falls back to ALSA, which finds no card.
        var noSound = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-server") };

        var quiet = GameProcess.Run(["--frames", "30", "--data-dir", folder], noSound);
        Assert.Equal(0, quiet.ExitCode);
        Assert.DoesNotContain(quiet.Lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // Every printed line must carry the log's own level prefix, so raw output from any native
        // library fails here, not just ALSA's.
        Assert.All(quiet.Lines, l => Assert.Matches(@"^\[(info|warn|error)\] ", l));
    }
}
