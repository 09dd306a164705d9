using System.Text;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

/// <summary>
/// The real executable from a fresh data folder: the settings panel by keyboard only, the music turned
/// down to 40 % and accelerate moved to the I key, then closed with the window's close button. The
/// options file holds both, and a second start accelerates on I.
/// </summary>
[Collection(WindowJourneyTests.Name)]
public sealed class OptionsWindowJourneyTests : IDisposable
{
    private readonly string _folder = GameProcess.FreshFolder("options-journey");

    private string DataFolder => Path.Combine(_folder, "data");

    public void Dispose()
    {
        JourneyProcess.EndLeftovers();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void MusicVolumeAndANewAccelerateKeySetByKeyboardLastIntoTheNextRide()
    {
        using (var game = JourneyProcess.Start(["--data-dir", DataFolder, "--log-level", "debug"]))
        {
            var output = JourneyProcess.Capture(game);
            var window = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));
            Assert.True(JourneyProcess.PollEachSecond(() => Logged(output.Err, "Scene 'MainMenu' loaded."), 60), "the menu never opened");

            // From PLAY down to the row of small buttons and left to SETTINGS; the panel opens on the
            // master volume. Down to the music volume, twelve steps of 5 % down, then Tab along to
            // CONTROLS (past the sound switch, the effects, steering and dead zone sliders), open it on
            // accelerate's first key, and answer the prompt with I.
            string[] keys = ["Down", "Left", "Left", "Return", "Down", .. Enumerable.Repeat("Left", 12), .. Enumerable.Repeat("Tab", 5), "Return", "Return", "i"];
            foreach (var key in keys)
            {
                Xdotool.Tap(window, key);
                Thread.Sleep(400);
            }
            X11Window.RequestClose(window);
            Assert.True(game.WaitForExit(30_000), "the game did not close");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }

        var saved = PreferencesJson.Read(File.ReadAllBytes(Path.Combine(DataFolder, OptionKeys.FileName)));
        Assert.True(saved.IsClean);
        Assert.Equal(40, saved.Values[OptionKeys.MusicVolume.Key.Name].Int);
        Assert.Equal("I,W", saved.Values[RideKeys.Accelerate.Option.Name].Text);

        using var ride = JourneyProcess.Start(["--data-dir", DataFolder, "--scene", "Stage1", "--mode", "traffic", "--log-level", "trace"]);
        var rideOutput = JourneyProcess.Capture(ride);
        var rideWindow = Xdotool.FindWindow(Host.WindowHost.Title, TimeSpan.FromSeconds(60));
        // The countdown holds the ride still for its first seconds; I is held until the ride says it accelerates.
        Assert.True(JourneyProcess.PollEachSecond(() => Logged(rideOutput.Err, "acc: True"), 60, () => Xdotool.Hold(rideWindow, "i", TimeSpan.FromSeconds(1))),
            "holding I never accelerated the ride");
        X11Window.RequestClose(rideWindow);
        Assert.True(ride.WaitForExit(30_000), "the ride did not close");
    }

    private static bool Logged(StringBuilder log, string text)
    {
        lock (log) return log.ToString().Contains(text, StringComparison.Ordinal);
    }
}
