/*
 * Drives the banner, interstitial and rewarded placements, and the start and menu scenes, frame by
 * frame on a test host, and checks what they request, log and show. Each test builds its own
 * AdsRig, spawns a placement or loads a scene, then moves time on with Frames or Seconds. The rig
 * waits for the network's answer after each frame and the placement hears it in the next, so a
 * load takes two frames from request to event. Waits therefore carry a small margin over the delay
 * they test. FailLoads turns failures on and off, and counted log lines stand as evidence of the
 * events.
 */
using LaneRush.Engine.UI;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Advertising;

/// <summary>The placements against the house network: loads, shows, failures and their retries.</summary>
[Collection(RaceCollection.Name)]
public sealed class AdPlacementTests
{
    private const string Loaded = "HandleAdLoaded event received";
    /// <summary>
    /// Ends where the network's reason begins, so a test appends the message it expects.
    /// </summary>
    private const string Failed = "HandleFailedToReceiveAd event received with message: ";
    private const string Opened = "HandleAdOpened event received";
    private const string Closed = "HandleAdClosed event received";
    private const string Leaving = "HandleAdLeavingApplication event received";

    /// <summary>
    /// xUnit makes a new instance for each test, so the reset runs before each test builds its rig.
    /// </summary>
    public AdPlacementTests() => RunWide.Reset();

    [Fact]
    public void TheBannerShowsOnceLoadedAndAClickOpensItsLinkAndLeavesTheGame()
    {
        var rig = new AdsRig();
        rig.Host.Spawn<ADMOB_BANNER>();
        // The request goes out in this frame and its answer is heard in the next, so no banner
        // exists in between.
        rig.Frames(1);
        Assert.Null(Banner(rig));
        rig.Frames(1);

        var banner = Banner(rig)!;
        Assert.Equal(1, rig.LogCount(Loaded));
        Assert.True(banner.IsActiveAndEnabled);
        // On a 1280 by 720 screen with y growing downwards, the banner is centred at x = 640 and
        // its lower edge lies at most 10 above the bottom, so its top is between 660 and 670.
        var area = banner.GameObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(320, area.Width, 0.5f);
        Assert.Equal(50, area.Height, 0.5f);
        Assert.Equal(640, area.X + area.Width / 2, 0.5f);
        Assert.InRange(720 - (area.Y + area.Height), 0, 10);

        banner.Click();
        Assert.Single(rig.Platform.Opened);
        // The network picks the card, so any link of the inventory will do.
        Assert.Contains(rig.Platform.Opened[0], AdsRig.Inventory.Select(c => c.Link));
        Assert.Equal(1, rig.LogCount(Leaving));
    }

    [Fact]
    public void AFailedBannerIsRequestedAgainAfterABackOffThatDoublesAndASuccessResetsIt()
    {
        var rig = new AdsRig();
        rig.Network.FailLoads("no signal");
        rig.Host.Spawn<ADMOB_BANNER>();
        var requestTimes = new List<double>();
        var seen = 0;
        // Forty seconds of frames hold six requests, at about 0, 1, 3, 7, 15 and 31 s; a seventh
        // would be due near 63 s.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            rig.Frames(1);
            if (rig.Network.Requests == seen) continue;
            seen = rig.Network.Requests;
            requestTimes.Add(rig.Runtime.Time.Time);
        }
        // Asked at start, then 1, 2, 4, 8 and 16 s after each answer (an answer comes a frame after its request).
        var gaps = requestTimes.Zip(requestTimes.Skip(1), (a, b) => b - a).ToList();
        // Rounding takes out the extra frame that each answer adds to its gap.
        Assert.Equal([1, 2, 4, 8, 16], gaps.Select(g => Math.Round(g)));
        Assert.Equal(requestTimes.Count, rig.LogCount(Failed + "no signal"));
        Assert.Null(Banner(rig));

        rig.Network.FailLoads(null);
        // The retry after the sixth failure is still waiting: 40 s have run and it is due near 63
        // s, so 33 s more reach it.
        rig.Seconds(33);
        Assert.Equal(1, rig.LogCount(Loaded));
        Assert.NotNull(Banner(rig));
    }

    [Fact]
    public void ALoadedInterstitialStartsTheBackOffAfreshWhenALaterLoadFails()
    {
        var rig = new AdsRig();
        rig.Network.FailLoads("no signal");
        var placement = rig.Host.Spawn<Admob_inst>();
        // One second to the first request, then waits of 1, 2 and 4 s: requests fall at about 1,
        // 2, 4 and 8 s, and the half second leaves room for the answers. The next retry is due
        // near 16 s, which the 8 s further on reach.
        rig.Seconds(1 + 1 + 2 + 4 + 0.5);
        Assert.Equal(4, rig.Network.Requests);
        rig.Network.FailLoads(null);
        rig.Seconds(8);
        Assert.True(placement.Isloaded);

        // Shown and gone: the repeated call asks again, fails, and the retry waits 1 s, not the 8 s the old failures had reached.
        rig.Network.FailLoads("no signal");
        placement.Show_Inst();
        var shown = rig.Network.Requests;
        // Stops at the frame in which the repeated call makes its request, with 10 s as the limit.
        // One more frame lets the failure be heard, and the 1.05 s after it hold a 1 s retry but
        // not an 8 s one, hence two requests more than at the showing.
        for (var i = 0; i < 600 && rig.Network.Requests == shown; i++) rig.Frames(1);
        rig.Frames(1);
        rig.Seconds(1.05);
        Assert.Equal(shown + 2, rig.Network.Requests);
    }

    [Fact]
    public void AdRetryDoublesUpToAMinute()
    {
        var rig = new AdsRig();
        var owner = rig.Host.Spawn<ADMOB_BANNER>();
        var retry = new AdRetry();
        var delays = new List<float>();
        Action request = () => { };
        for (var i = 0; i < 9; i++)
        {
            delays.Add(retry.NextDelay);
            retry.Schedule(owner, request);
            // A second failure while the retry waits changes nothing.
            retry.Schedule(owner, request);
            // No frame runs here, so the waiting call never fires by itself; dropping it lets the
            // next Schedule count as a new failure and move the delay on.
            owner.CancelInvoke(request);
        }
        // The delay doubles from 1 to 32 s; the next doubling would give 64 and is held at 60.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f, 60f], delays);
    }

    [Fact]
    public void TenMinutesOfflineInTheMenuMakeAFewDozenRequestsAndEachOneLogsItsFailure()
    {
        var rig = new AdsRig(offline: true);
        rig.Host.Spawn<ADMOB_BANNER>();
        rig.Host.Spawn<Admob_inst>();
        // Backing off to one request a minute, each placement asks about 15 times in 600 s: seven
        // times in the first 64 s or so, then eight more at 60 s intervals. Frames of 0.05 s keep
        // the run to 12,000 frames.
        rig.Seconds(600, frameSeconds: 0.05);

        Assert.InRange(rig.Network.Requests, 20, 40);
        Assert.Equal(rig.Network.Requests, rig.LogCount(Failed + HouseAdsNetwork.OfflineMessage));
        Assert.Equal(0, rig.Network.LoadsUnderway);
    }

    [Fact]
    public void TheInterstitialLoadsAfterASecondStaysLoadedAndIsReloadedAfterItIsShownAndClosed()
    {
        var rig = new AdsRig();
        var placement = rig.Host.Spawn<Admob_inst>();
        // The first request is due at 1 s: 0.95 s stops just short of it, and 0.1 s more covers
        // both the request and the frame that brings its answer.
        rig.Seconds(0.95);
        Assert.Equal(0, rig.Network.Requests);
        rig.Seconds(0.1);
        Assert.Equal(1, rig.Network.Requests);
        Assert.True(placement.Isloaded);
        Assert.Equal(1, rig.LogCount(Loaded));

        // Loaded: the repeated call every 3 s asks for nothing more.
        rig.Seconds(9);
        Assert.Equal(1, rig.Network.Requests);

        placement.Show_Inst();
        rig.Frames(1);
        var card = rig.Runtime.FindComponent<FullScreenAdCard>()!;
        Assert.False(placement.Isloaded);
        Assert.Equal(1, rig.LogCount(Opened));

        // The repeated call asks for the next ad while the card is still up.
        rig.Seconds(3);
        Assert.Equal(2, rig.Network.Requests);
        Assert.True(placement.Isloaded);
        Assert.False(card.CloseButton.IsActiveAndEnabled);
        // Three of the card's seconds have already gone by above, so this runs out the rest and a
        // little over before the close button is expected.
        rig.Seconds(HouseInterstitial.Seconds - 3 + 0.1);
        Assert.True(card.CloseButton.IsActiveAndEnabled);
        card.CloseButton.Click();
        rig.Frames(2);
        Assert.Null(rig.Runtime.FindComponent<FullScreenAdCard>());
        Assert.Equal(1, rig.LogCount(Closed));
        // Closing brings a third request, on top of the one the repeated call made while the card
        // was up.
        Assert.Equal(3, rig.Network.Requests);
    }

    [Fact]
    public void OpenOnAnInterstitialCardFollowsItsLinkOutOfTheGame()
    {
        var rig = new AdsRig();
        var placement = rig.Host.Spawn<Admob_inst>();
        rig.Seconds(1.1);
        placement.Show_Inst();
        rig.Frames(1);

        rig.Runtime.FindComponent<FullScreenAdCard>()!.OpenButton.Click();
        Assert.Single(rig.Platform.Opened);
        Assert.Contains(rig.Platform.Opened[0], AdsRig.Inventory.Select(c => c.Link));
        Assert.Equal(1, rig.LogCount(Leaving));
    }

    [Fact]
    public void ShowingBeforeAnyAdHasLoadedOnlyStartsARequest()
    {
        var rig = new AdsRig();
        var placement = rig.Host.Spawn<Admob_inst>();
        // Called before any frame has run, so the request counted next comes from this call and
        // not from the one due after a second.
        placement.Show_Inst();
        Assert.Equal(1, rig.Network.Requests);
        rig.Frames(2);
        // The ad has loaded by now, but the earlier call is not made good: it takes another
        // Show_Inst to put a card up.
        Assert.Null(rig.Runtime.FindComponent<FullScreenAdCard>());
        Assert.True(placement.Isloaded);
    }

    [Fact]
    public void TheFirstInterstitialPlacementOutlivesItsSceneAndALaterOneRunsItsOwnLoadsWhileItsSceneLives()
    {
        var rig = new AdsRig();
        // With loads failing, both placements keep asking, so the request count shows which of
        // them are still running.
        rig.Network.FailLoads("offline");
        rig.Runtime.Scenes.Register("First", rt => rt.CreateObject("Ads").AddComponent<Admob_inst>());
        rig.Runtime.Scenes.Register("Later", rt => rt.CreateObject("MoreAds").AddComponent<Admob_inst>());
        rig.Runtime.Scenes.Register("Plain", rt => rt.CreateObject("Nothing"));
        Load(rig, "First");
        var first = Admob_inst.Instance!;

        Load(rig, "Later");
        var later = rig.Runtime.Find("MoreAds")!.GetComponent<Admob_inst>()!;
        Assert.Same(first, Admob_inst.Instance);
        Assert.False(first.GameObject.IsDestroyed);
        var before = rig.Network.Requests;
        rig.Seconds(1.1);
        // One request from each placement, a second after its own start; their first retries come
        // about a second later, outside this wait.
        Assert.Equal(before + 2, rig.Network.Requests);

        Load(rig, "Plain");
        Assert.True(later.GameObject.IsDestroyed);
        Assert.Same(first, Admob_inst.Instance);
        before = rig.Network.Requests;
        rig.Seconds(40);
        // Alone, the first placement retries at about 2, 4, 8, 16 and 32 s of its life, five
        // requests; a later placement still asking would bring the count to about ten.
        Assert.InRange(rig.Network.Requests - before, 1, 6);
    }

    [Fact]
    public void TheRewardedVideoIsShownOnceItsRewardIsOnlyLoggedAndItIsNotReloaded()
    {
        var rig = new AdsRig();
        var placement = rig.Host.Spawn<rw>();
        rig.Frames(2);
        Assert.True(placement.IsLoaded);

        placement.ShowRewardBasedAd();
        rig.Frames(1);
        var card = rig.Runtime.FindComponent<FullScreenAdCard>()!;
        // With game time stopped, the reward can come only if the card counts its seconds in
        // unscaled time.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Seconds(HouseRewardedVideo.Seconds - 0.5);
        Assert.Equal(0, rig.LogCount("User rewarded with: 1 continue"));
        rig.Seconds(0.6);
        Assert.Equal(1, rig.LogCount("User rewarded with: 1 continue"));
        card.CloseButton.Click();
        rig.Frames(1);

        placement.ShowRewardBasedAd();
        placement.ShowRewardBasedAd();
        Assert.Equal(2, rig.LogCount("Dude, your ad's not loaded yet."));
        Assert.False(placement.IsLoaded);
        // Neither the closing nor the two refused calls asked for another video.
        Assert.Equal(1, rig.Network.Requests);
    }

    [Fact]
    public void TheFirstSceneStepsOnToTheNextOneWithTimeRunning()
    {
        var rig = new AdsRig();
        rig.Runtime.Scenes.Register("Title", rt => rt.CreateObject("Title"));
        rig.Runtime.Scenes.Register("Start", rt => rt.CreateObject("Start").AddComponent<adInitialize>());
        rig.Runtime.Scenes.Register("Menu", rt => rt.CreateObject("Menu"));
        // Stopped first, so that the time scale of 1 read after the load must have been set by the
        // scene.
        rig.Runtime.Time.TimeScale = 0f;
        // Scenes are numbered from zero in the order registered: 1 is Start, and the next one, 2,
        // is Menu.
        rig.Runtime.LoadSceneNow(1);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        rig.Frames(1);
        Assert.Equal("Menu", rig.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheMainMenusBannerSitsBelowEveryButtonOfTheHomeScreen()
    {
        var rig = new AdsRig();
        rig.Runtime.Services.Set<Game.Platform.IPreferences>(new Game.Platform.MemoryPreferences());
        Game.Scenes.MainMenuScene.Register(rig.Runtime.Scenes);
        Load(rig, SceneNames.MainMenu);
        rig.Frames(2);

        var banner = Banner(rig)!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var home = new List<Button>();
        rig.Runtime.Find("MainCanvas")!.GetComponentsInChildren(home);
        // Without this the loop would pass on an empty list.
        Assert.NotEmpty(home);
        foreach (var button in home)
        {
            var area = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
            // The banner is a Button too, so it must not sit under MainCanvas, where it would be
            // compared with itself and fail.
            Assert.True(area.Y + area.Height <= banner.Y, $"{button.GameObject.Name} reaches down into the banner");
        }
    }

    private static void Load(AdsRig rig, string scene)
    {
        rig.Runtime.Scenes.Load(scene);
        // The load is carried out during a frame, so one is run before the caller looks at the
        // scene.
        rig.Frames(1);
    }

    /// <summary>
    /// Null while no banner object exists, which lets tests check for its absence as well.
    /// </summary>
    private static Button? Banner(AdsRig rig) => rig.Runtime.Find("Banner")?.GetComponent<Button>();
}
