/*
 * Requests a bottom banner from the ads network when the component starts. A failed load schedules
 * RequestBanner again through the retry timer, and that call builds a new view with its own
 * handlers. A successful load sets the delay back to its shortest.
 */
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ads;

/// <summary>Keeps a banner at the bottom of the screen while its scene lives.</summary>
public sealed class ADMOB_BANNER : Behaviour
{
    private IBannerView? bannerView;
    private readonly AdRetry _retry = new();
    private Action? _request;

    protected override void Start() => RequestBanner();

    private void RequestBanner()
    {
        var ads = Runtime.Services.Find<IAdsNetwork>();
        // With no ads network registered, nothing is requested and no retry follows.
        if (ads == null) return;
        bannerView = ads.CreateBannerView(GameSettings.Of(Runtime).Ads.BannerUnit, AdSize.Banner, AdPosition.Bottom);
        // The handlers are attached before LoadAd, so an answer raised during that call still
        // reaches them.
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.FailedToLoad += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        bannerView.Closed += HandleOnAdClosed;
        bannerView.LeavingApplication += HandleOnAdLeavingApplication;
        bannerView.LoadAd(AdRequest.Build());
    }

    public void HandleOnAdLoaded()
    {
        _retry.Reset();
        Log.Debug($"HandleAdLoaded event received");
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        // The delegate is kept, so later failures schedule the same one without allocating.
        _retry.Schedule(this, _request ??= RequestBanner);
        Log.Debug($"HandleFailedToReceiveAd event received with message: {message}");
    }

    public void HandleOnAdOpened() => Log.Debug($"HandleAdOpened event received");

    public void HandleOnAdClosed() => Log.Debug($"HandleAdClosed event received");

    public void HandleOnAdLeavingApplication() => Log.Debug($"HandleAdLeavingApplication event received");
}
