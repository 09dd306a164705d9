using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// The house ads drawn in a real window over the main menu: the banner at the bottom centre, and an
/// interstitial's full-screen card. Each picture is checked for the card's colour where it should be.
/// </summary>
[Collection(Input.RaylibWindowCollection.Name)]
public sealed class AdWindowTests(ITestOutputHelper output)
{
    private const double MaxSeconds = 20;

    [WindowFact]
    public void TheBannerAndAnInterstitialCardDrawOverTheMainMenu()
    {
        var folder = GameProcess.FreshFolder("ads");
        WindowHost.OpenWindow(new HostOptions { VSync = false, LogLevel = LogLevel.Warning }, new Log());
        try
        {
            var banner = Play(folder, "menu-banner", _ => true);
            IInterstitialAd? ad = null;
            var card = Play(folder, "interstitial", runtime =>
            {
                if (ad == null)
                {
                    ad = runtime.Services.Get<IAdsNetwork>().CreateInterstitial("preview");
                    ad.LoadAd(AdRequest.Build());
                }
                if (ad.IsLoaded()) ad.Show();
                return runtime.FindComponent<FullScreenAdCard>() != null;
            });

            // The banner's strip at the bottom centre is one of the cards' bright colours, not the dark road.
            Assert.True(banner.BrightnessIn(600, 676, 30, 30).Average() > 0.3f, "no banner at the bottom centre");
            // Under the card, the menu is veiled almost black; the card's OPEN button is bright.
            Assert.True(card.BrightnessIn(20, 300, 60, 60).Average() < 0.1f, "the menu is not veiled");
            Assert.True(card.BrightnessIn(700, 455, 60, 30).Average() > 0.25f, "no OPEN button");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Runs the main menu until its banner is up and <paramref name="then"/> says it is done, and returns the last frame.</summary>
    private Screenshot Play(string folder, string name, Func<Runtime, bool> then)
    {
        var path = Path.Combine(folder, name + ".png");
        var options = new HostOptions
        {
            VSync = false, LogLevel = LogLevel.Warning, Scene = SceneNames.MainMenu, Seed = 3, ScreenshotPath = path,
            DataDirectory = Path.Combine(folder, "data-" + name),
        };
        GameTime? time = null;
        Runtime? runtime = null;
        long doneAt = 0;
        void Frame(long f)
        {
            if (options.Frames > 0) return;
            var ready = runtime!.Find("Banner") != null && then(runtime);
            if (ready && doneAt == 0) doneAt = f;
            // A few frames more, so the card's fade and the banner's picture upload are in the picture.
            if ((doneAt > 0 && f >= doneAt + 10) || time!.UnscaledTime >= MaxSeconds) options.Frames = (int)f + 1;
        }
        using (var game = GameBoot.Start(options))
        using (var host = new WindowHost(options, game.Runtime) { FrameEnded = Frame })
        {
            runtime = game.Runtime;
            time = game.Runtime.Time;
            Assert.Equal(0, host.Run());
        }
        Assert.True(doneAt > 0, $"{name}: not shown in {MaxSeconds} s");
        output.WriteLine($"{name}: {path}");
        return Screenshot.Load(path);
    }
}
