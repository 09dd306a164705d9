/*
 * Tests the house ads network directly, without the placements: on which thread and in which frame
 * a load is answered, why loads fail, and which cards are served. Each test takes the network from
 * an AdsRig, creates an interstitial, attaches handlers and then calls LoadAd. The answer is
 * worked out on a worker and posted to the main thread, so a frame has to run after it before the
 * handlers are called or IsLoaded turns true.
 */
using LaneRush.Game.Ads;
using Xunit;

namespace LaneRush.Game.Tests.Advertising;

public class HouseAdsNetworkTests
{
    [Fact]
    public void ALoadIsAnsweredOnAWorkerAndItsEventRunsOnTheMainThreadInTheNextFrame()
    {
        var latency = new TaskCompletionSource();
        var workerThread = -1;
        // The load waits on a task the test completes itself, so the answer stays open for as long
        // as the test needs.
        var rig = new AdsRig(wait: _ =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            return latency.Task;
        });
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(int Thread, long Frame)>();
        var ad = rig.Network.CreateInterstitial("unit");
        ad.Loaded += () => heard.Add((Environment.CurrentManagedThreadId, rig.Runtime.Time.FrameCount));

        ad.LoadAd(AdRequest.Build());
        // Run on the host and not through rig.Frames, which would wait for the very answer being
        // held back here.
        rig.Host.RunFrames(5);
        Assert.Equal(1, rig.Network.LoadsUnderway);
        Assert.Empty(heard);

        latency.SetResult();
        rig.Settle();
        // Answered and posted, but nothing of the game runs until the main thread's next frame.
        Assert.Empty(heard);
        Assert.False(ad.IsLoaded());
        // Read before the frame runs, so the event is expected under the next number.
        var frame = rig.Runtime.Time.FrameCount;
        rig.Host.Frame();

        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal([(mainThread, frame + 1)], heard);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// Each row gives the reason in words, whether the network is offline, whether its inventory is
    /// empty, and the message expected.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Refusals => new()
    {
        { "offline by the settings", true, false, HouseAdsNetwork.OfflineMessage },
        { "the inventory is empty", false, true, HouseAdsNetwork.NoFillMessage },
        { "a test says so", false, false, "Timeout: no answer from the house server" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ALoadFailsWithTheNetworksReason(string why, bool offline, bool emptyInventory, string? failure)
    {
        // Null makes the rig use its usual inventory; an empty list leaves the network with no
        // card to serve.
        var rig = new AdsRig(offline, emptyInventory ? [] : null);
        // For the first two rows no failure is set, so the message has to come from the network's
        // own checks.
        rig.Network.FailLoads(offline || emptyInventory ? null : failure);
        var messages = new List<string>();
        var ad = rig.Network.CreateInterstitial("unit");
        ad.FailedToLoad += messages.Add;
        ad.Loaded += () => Assert.Fail($"served although {why}");

        ad.LoadAd(AdRequest.Build());
        rig.Frames(2);

        Assert.Equal([failure!], messages);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void LoadsServeAgainOnceTheFailuresStopAndAnEmptyAdUnitIsRefused()
    {
        var rig = new AdsRig();
        var outcomes = new List<string>();
        rig.Network.FailLoads("down");
        Load(rig, "unit", outcomes);
        rig.Network.FailLoads(null);
        Load(rig, "unit", outcomes);
        Load(rig, " ", outcomes);
        Assert.Equal(["down", "loaded", HouseAdsNetwork.NoAdUnitMessage], outcomes);
        // The refused blank unit counts as a request too.
        Assert.Equal(3, rig.Network.Requests);
    }

    [Fact]
    public void TheSameSeedServesTheSameCardsInTheSameOrder()
    {
        Assert.Equal(ServedTitles(seed: 11), ServedTitles(seed: 11));
        // Both runs together, 24 cards, show exactly the four titles of the inventory.
        Assert.Equal(4, ServedTitles(seed: 11).Concat(ServedTitles(seed: 12)).Distinct().Count());
    }

    [Fact]
    public void TheRewardedVideoIsOneObjectForTheWholeProcess()
    {
        var rig = new AdsRig();
        Assert.Same(rig.Network.RewardedVideo, rig.Network.RewardedVideo);
    }

    [Fact]
    public void EveryCardHasItsOwnPictureAndALinkFromTheSettings()
    {
        var cards = AdsRig.Inventory;
        Assert.Equal(4, cards.Count);
        Assert.Equal(cards.Count, cards.Select(c => c.Link).Distinct().Count());
        foreach (var card in cards)
        {
            var pixels = card.Picture.Pixels;
            Assert.Equal(HouseAdArt.Size * HouseAdArt.Size, pixels.Length);
            // At least four different pixel values are asked for.
            Assert.True(pixels.Distinct().Count() > 3, $"{card.Title}'s picture is nearly blank");
            // Reading the picture twice must give the same object, not a newly drawn one.
            Assert.Same(card.Picture, card.Picture);
        }
    }

    private static void Load(AdsRig rig, string unit, List<string> outcomes)
    {
        var ad = rig.Network.CreateInterstitial(unit);
        ad.Loaded += () => outcomes.Add("loaded");
        ad.FailedToLoad += outcomes.Add;
        ad.LoadAd(AdRequest.Build());
        // One frame would do for the answer to be posted; the second makes sure its handler has
        // run, so outcomes are listed in the order of the calls.
        rig.Frames(2);
    }

    /// <summary>Shows twelve interstitials in turn and reads the title of each card.</summary>
    private static List<string> ServedTitles(ulong seed)
    {
        // A new rig for each call starts the network afresh from its seed, so two calls with one
        // seed can be compared.
        var rig = new AdsRig(seed: seed);
        var titles = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            var ad = rig.Network.CreateInterstitial("unit");
            ad.LoadAd(AdRequest.Build());
            rig.Frames(2);
            ad.Show();
            // The card is there as soon as Show returns, with no frame in between.
            var card = rig.Runtime.FindComponent<FullScreenAdCard>()!;
            titles.Add(card.GameObject.Transform.Find("Card")!.Find("Title")!.GameObject.GetComponent<Engine.UI.Text>()!.Content);
            rig.Runtime.Destroy(card.GameObject);
            // Destruction takes effect at the end of a frame; without this one the next round
            // could find the old card and read its title again.
            rig.Frames(1);
        }
        return titles;
    }
}
