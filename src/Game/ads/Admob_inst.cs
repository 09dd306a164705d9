using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ads;

/// <summary>Keeps an interstitial loaded for the whole process and shows it on request.</summary>
public sealed class Admob_inst : Behaviour
{
    public const float FirstLoadDelay = 1f;
    public const float LoadInterval = 3f;

    /// <summary>The first placement made; its object outlives every scene.</summary>
    public static Admob_inst? Instance;

    static Admob_inst() => RunWide.Declare(() => Instance = null);

    public bool Isloaded;
    private IInterstitialAd? interstitial;
    private readonly AdRetry _retry = new();
    private Action? _adload;
    private Action? _request;
    private int _loadsUnderway;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            Runtime.KeepAcrossLoads(GameObject);
        }
        InvokeRepeating(_adload ??= adload, FirstLoadDelay, LoadInterval);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Asks for an ad when none is ready. Not while a load is under way or a retry after a failure is
    /// waiting: that retry's back-off is what keeps an offline game from asking every few seconds.
    /// </summary>
    public void adload()
    {
        if (!Isloaded && _loadsUnderway == 0 && !IsInvoking(_request ??= RequestInterstitial)) RequestInterstitial();
    }

    public void Show_Inst()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            Isloaded = false;
        }
        else
        {
            RequestInterstitial();
        }
    }

    private void RequestInterstitial()
    {
        var ads = Runtime.Services.Find<IAdsNetwork>();
        if (ads == null) return;
        interstitial = ads.CreateInterstitial(GameSettings.Of(Runtime).Ads.InterstitialUnit);
        interstitial.Loaded += HandleOnAdLoaded;
        interstitial.FailedToLoad += HandleOnAdFailedToLoad;
        interstitial.Opening += HandleOnAdOpened;
        interstitial.Closed += HandleOnAdClosed;
        interstitial.LeavingApplication += HandleOnAdLeavingApplication;
        _loadsUnderway++;
        interstitial.LoadAd(AdRequest.Build());
    }

    public void HandleOnAdLoaded()
    {
        _loadsUnderway--;
        Isloaded = true;
        _retry.Reset();
        Log.Debug($"HandleAdLoaded event received");
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        _loadsUnderway--;
        Isloaded = false;
        _retry.Schedule(this, _request ??= RequestInterstitial);
        Log.Debug($"HandleFailedToReceiveAd event received with message: {message}");
    }

    public void HandleOnAdOpened() => Log.Debug($"HandleAdOpened event received");

    public void HandleOnAdClosed()
    {
        RequestInterstitial();
        Log.Debug($"HandleAdClosed event received");
    }

    public void HandleOnAdLeavingApplication() => Log.Debug($"HandleAdLeavingApplication event received");
}
