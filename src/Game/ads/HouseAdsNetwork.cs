using LaneRush.Engine;
using LaneRush.Engine.Platform;

namespace LaneRush.Game.Ads;

/// <summary>
/// The maker's own offline ads network: it serves the house cards. A load is answered on a worker thread
/// after a short delay drawn from the network's own seed, as a real network would answer; the outcome is
/// posted to the runtime's main-thread queue, so the ads' events, and the placements listening to them,
/// only ever run on the main thread.
/// </summary>
public sealed class HouseAdsNetwork : IAdsNetwork
{
    public const float ShortestDelaySeconds = 0.2f;
    public const float LongestDelaySeconds = 0.8f;
    public const string OfflineMessage = "Network error: the ads network is offline (ads.offline)";
    public const string NoFillMessage = "No fill: the house inventory is empty";
    public const string NoAdUnitMessage = "Invalid request: no ad unit";

    private readonly IReadOnlyList<HouseAdCard> _inventory;
    private readonly bool _offline;
    private readonly Func<TimeSpan, Task> _wait;
    // Drawn from on the main thread only, when a load starts, so the delays and cards follow the seed.
    private readonly GameRandom _random;
    private volatile string? _failure;
    private int _underway;

    /// <param name="wait">The network's latency: a real timer in the game, anything a test likes in tests.</param>
    public HouseAdsNetwork(Runtime runtime, IReadOnlyList<HouseAdCard> inventory, bool offline, ulong seed, Func<TimeSpan, Task> wait)
    {
        Runtime = runtime;
        _inventory = inventory;
        _offline = offline;
        _wait = wait;
        _random = new GameRandom(seed);
        RewardedVideo = new HouseRewardedVideo(this);
    }

    internal Runtime Runtime { get; }

    public IRewardedVideoAd RewardedVideo { get; }

    /// <summary>Loads asked for since the network started.</summary>
    public int Requests { get; private set; }

    /// <summary>Loads whose answer has not been posted to the main thread yet.</summary>
    public int LoadsUnderway => Volatile.Read(ref _underway);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    /// <summary>Every load from now on fails with <paramref name="message"/>; null serves cards again.</summary>
    public void FailLoads(string? message) => _failure = message;

    /// <summary>Starts a load for <paramref name="ad"/>; its outcome reaches <see cref="HouseAd.Complete"/> on the main thread.</summary>
    internal void Load(HouseAd ad, string adUnitId)
    {
        Requests++;
        var delay = TimeSpan.FromSeconds(_random.Range(ShortestDelaySeconds, LongestDelaySeconds));
        var pick = _inventory.Count == 0 ? -1 : _random.Range(0, _inventory.Count - 1);
        Interlocked.Increment(ref _underway);
        _ = Task.Run(async () =>
        {
            var outcome = await Answer(delay, pick, adUnitId).ConfigureAwait(false);
            Runtime.MainThread.Post(() => ad.Complete(outcome));
            Interlocked.Decrement(ref _underway);
        });
    }

    /// <summary>On the worker: waits out the latency, then serves a card (drawing its picture) or says why not.</summary>
    private async Task<LoadOutcome> Answer(TimeSpan delay, int pick, string adUnitId)
    {
        try
        {
            await _wait(delay).ConfigureAwait(false);
            var refusal = _offline ? OfflineMessage
                : _failure ?? (string.IsNullOrWhiteSpace(adUnitId) ? NoAdUnitMessage : pick < 0 ? NoFillMessage : null);
            if (refusal != null) return new LoadOutcome(null, refusal);
            var card = _inventory[pick];
            _ = card.Picture;
            return new LoadOutcome(card, null);
        }
        catch (Exception e)
        {
            return new LoadOutcome(null, "Internal error: " + e.Message);
        }
    }

    /// <summary>Follows a card's link out of the game, through the host's opener.</summary>
    internal void OpenLink(HouseAdCard card)
    {
        var opener = Runtime.Services.Find<IUrlOpener>();
        if (opener == null) Runtime.Log.Warn($"No URL opener to follow the ad's link {card.Link}.");
        else opener.Open(card.Link);
    }
}

/// <summary>A load's answer: the card served, or the reason there is none.</summary>
internal readonly record struct LoadOutcome(HouseAdCard? Card, string? Failure);
