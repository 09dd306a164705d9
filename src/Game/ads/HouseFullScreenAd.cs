namespace LaneRush.Game.Ads;

/// <summary>
/// An ad shown full screen on request: it keeps the card served to it until shown, then shows it over
/// whatever scene is up as a card with a countdown and a close button.
/// </summary>
public abstract class HouseFullScreenAd(HouseAdsNetwork network) : HouseAd(network)
{
    private HouseAdCard? _ready;

    /// <summary>How long the card stays up before it can be closed, in real seconds.</summary>
    protected abstract float CountdownSeconds { get; }

    public bool IsLoaded() => _ready != null;

    public void Show()
    {
        if (_ready is not { } card) return;
        _ready = null;
        FullScreenAdCard.Show(Network.Runtime, card, CountdownSeconds, this);
        RaiseOpening();
    }

    protected override void Serve(HouseAdCard card) => _ready = card;

    /// <summary>The countdown ran out with the card in sight.</summary>
    internal virtual void Watched()
    {
    }

    internal void Clicked(HouseAdCard card) => FollowLink(card);

    internal void Dismissed() => RaiseClosed();
}

internal sealed class HouseInterstitial(HouseAdsNetwork network, string adUnitId) : HouseFullScreenAd(network), IInterstitialAd
{
    public const float Seconds = 5f;

    protected override float CountdownSeconds => Seconds;

    public void LoadAd(AdRequest request) => Network.Load(this, adUnitId);
}

/// <summary>The process's one rewarded video: watched to the end, it pays its reward.</summary>
internal sealed class HouseRewardedVideo(HouseAdsNetwork network) : HouseFullScreenAd(network), IRewardedVideoAd
{
    public const float Seconds = 8f;
    public static readonly AdReward Reward = new(1, "continue");

    public event Action<AdReward>? Rewarded;

    protected override float CountdownSeconds => Seconds;

    public void LoadAd(AdRequest request, string adUnitId) => Network.Load(this, adUnitId);

    internal override void Watched() => Rewarded?.Invoke(Reward);
}
