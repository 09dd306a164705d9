/*
 * Calls the command line parser directly, without starting the game, and checks the options or the
 * error it returns. A good line gives options and a null error; a bad one gives null options and a
 * message, so each test looks at both sides where they matter. Ride settings such as mode and
 * patch are read from Launch, while choices that override saved settings are read from Asked.
 */
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // No option here has its default value where the defaults test fixes one, so an option
        // that is parsed but not stored shows up. The window is 800x600 rather than 1280x720, and
        // vsync is off rather than on.
        var (o, error) = CommandLine.Parse([
            "--data-dir", "saves", "--log-level", "debug", "--scene", "Stage1", "--seed", "42", "--frames", "300",
            "--screenshot", "out.png", "--window", "800x600", "--fullscreen", "--no-vsync", "--script", "click:10,20@5",
            "--mode", "traffic", "--patch", "3", "--level", "7", "--autopilot", "--max-fps", "75", "--view", "first-person",
        ]);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("saves", o.DataDirectory);
        Assert.Equal(LogLevel.Debug, o.LogLevel);
        Assert.Equal("Stage1", o.Scene);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal(300, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.FullScreen);
        Assert.False(o.VSync);
        // One click makes one script entry; the parts after the colon, a position and a frame, do
        // not count separately.
        Assert.Equal(1, o.Script.Count);
        Assert.Equal("traffic", o.Launch.Mode);
        Assert.Equal(3, o.Launch.Patch);
        Assert.Equal(7, o.Launch.Level);
        Assert.True(o.Launch.Autopilot);
        Assert.Equal(75, o.MaxFps);
        Assert.Equal(Game.Cameras.RideView.FirstPerson, o.Launch.View);
    }

    [Theory]
    [InlineData("--vsync", true)]
    [InlineData("--no-vsync", false)]
    public void Vsync_can_be_asked_for_either_way_over_the_settings(string flag, bool vsync)
    {
        var (o, _) = CommandLine.Parse([flag]);
        // Asked holds what the command line itself requested, so an explicit --vsync is recorded
        // there even though vsync is already on by default.
        Assert.Equal(vsync, o!.Asked.VSync);
    }

    [Fact]
    public void DefaultsAreAVsyncedWindowAt1280x720()
    {
        var (o, _) = CommandLine.Parse([]);
        Assert.NotNull(o);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.VSync);
        Assert.False(o.Headless);
        // Zero means no frame count was asked for. It cannot be typed in, since "--frames 0" is
        // refused below.
        Assert.Equal(0, o.Frames);
        Assert.Equal(LogLevel.Info, o.LogLevel);
    }

    /// <summary>
    /// Seeds are unsigned 64-bit numbers, and a negative one keeps its two's complement bits: -1
    /// becomes 2^64 - 1, and the lowest signed value becomes 2^63. The last row shows that the
    /// whole unsigned range is accepted as well.
    /// </summary>
    [Theory]
    [InlineData("-1", ulong.MaxValue)]
    [InlineData("-9223372036854775808", 9223372036854775808UL)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    public void NegativeSeedsAreSeedsToo(string seed, ulong expected)
    {
        var (o, error) = CommandLine.Parse(["--seed", seed]);
        Assert.Null(error);
        Assert.Equal(expected, o!.Seed);
    }

    [Fact]
    public void AcceptsNameEqualsValue()
    {
        var (o, error) = CommandLine.Parse(["--frames=12", "--headless"]);
        Assert.Null(error);
        Assert.Equal(12, o!.Frames);
        Assert.True(o.Headless);
    }

    /// <summary>
    /// Rows sit just outside a limit or break one rule each. A render scale of 0.3 or 1.05 is a
    /// whole number of 5 % steps but out of range, while 0.73 is in range but between steps. Levels
    /// 0 and 21 are both refused, as are patches -1 and 6. The headless screenshot row includes
    /// --frames so that the missing window is what gets reported, not the missing frame count.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames 0", "not a positive whole number")]
    [InlineData("--frames -5", "not a positive whole number")]
    [InlineData("--seed x", "not a whole number")]
    [InlineData("--seed 1.5", "not a whole number")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "needs a window")]
    [InlineData("--window 1280", "not a window size")]
    [InlineData("--window 10x10", "not a window size")]
    [InlineData("--log-level loud", "not a log level")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--headless", "needs --frames")]
    [InlineData("--screenshot shot.png", "needs --frames")]
    [InlineData("--script click:1,2", "not an event")]
    [InlineData("--script hold:Up@50-10", "not a hold like hold:Up@50-200")]
    [InlineData("--mode racing", "not a mode")]
    [InlineData("--patch 6", "not a patch number")]
    [InlineData("--patch -1", "not a patch number")]
    [InlineData("--level 0", "not a level")]
    [InlineData("--level 21", "not a level")]
    [InlineData("--max-fps -1", "not a frame rate")]
    [InlineData("--max-fps 1001", "not a frame rate")]
    [InlineData("--render-scale 0.3", "not a render scale")]
    [InlineData("--render-scale abc", "not a render scale")]
    [InlineData("--render-scale 0.73", "not a render scale")]
    [InlineData("--render-scale 1.05", "not a render scale")]
    [InlineData("--render-scale -0.5", "not a render scale")]
    [InlineData("--traffic-density 3", "not a traffic density")]
    [InlineData("--traffic-density high", "not a traffic density")]
    public void RejectsBadCommandLinesWithAClearMessage(string line, string expected)
    {
        // Each row is split at its spaces, so an option value in these rows cannot itself contain
        // one. A lone "--frames" gives a single argument and so has no value to read.
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--msaa", true)]
    [InlineData("--no-msaa", false)]
    public void AntialiasingCanBeForcedEitherWay(string option, bool msaa)
    {
        var (o, error) = CommandLine.Parse([option]);
        Assert.Null(error);
        Assert.Equal(msaa, o!.Msaa);
    }

    /// <summary>
    /// The factor is stored as a whole percentage: 0.7 becomes 70, and "1" and "1.00" both become
    /// 100. "auto" is stored as a reserved constant in the same field.
    /// </summary>
    [Theory]
    [InlineData("0.5", 50)]
    [InlineData("0.75", 75)]
    [InlineData("0.7", 70)]
    [InlineData("1", 100)]
    [InlineData("1.00", 100)]
    [InlineData("auto", GraphicsOverrides.AutoRenderScale)]
    public void A_render_scale_is_read_in_steps_of_five_percent(string value, int percent)
    {
        var (o, error) = CommandLine.Parse(["--render-scale", value]);
        Assert.Null(error);
        Assert.Equal(percent, o!.Asked.RenderScale);
    }

    /// <summary>
    /// The player types a factor but the option stores the position of that factor among the
    /// choices 0.5, 1, 2 and 4, so "4" is stored as 3. That is why "3", a valid position but not a
    /// factor, is refused above.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0)]
    [InlineData("1", 1)]
    [InlineData("2.0", 2)]
    [InlineData("4", 3)]
    public void A_traffic_density_is_read_as_its_factor(string value, int choice)
    {
        var (o, error) = CommandLine.Parse(["--traffic-density", value]);
        Assert.Null(error);
        Assert.Equal(choice, o!.Asked.TrafficDensity);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var help = CommandLine.HelpText;
        // The names are listed by hand, so a new option is checked here only once it is added to
        // this array.
        foreach (var name in new[] { "--data-dir", "--log-level", "--scene", "--seed", "--frames", "--screenshot", "--window", "--fullscreen", "--no-vsync", "--msaa", "--no-msaa", "--headless", "--help" })
            Assert.Contains(name, help);
    }
}
