namespace LaneRush.Game.Ads;

/// <summary>
/// The ads service the placements talk to: banner views, interstitials and the one rewarded-video object
/// of the process. Loads are asynchronous; their outcome arrives as an event on the main thread.
/// </summary>
public interface IAdsNetwork
{
    /// <summary>A view that loads and shows one banner of <paramref name="size"/> at <paramref name="position"/>.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>An ad object that loads one full-screen ad.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The single rewarded-video object, the same on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>The standard banner: 320 × 50.</summary>
public enum AdSize
{
    Banner,
}

public enum AdPosition
{
    Bottom,
}

/// <summary>What is asked of the network with a load: nothing (no targeting, no extras).</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest Build() => new();
}

/// <summary>What a rewarded video pays once watched.</summary>
public readonly record struct AdReward(double Amount, string Type);

/// <summary>The events every ad raises, always on the main thread.</summary>
public interface IAdEvents
{
    event Action? Loaded;

    /// <summary>Carries the network's reason.</summary>
    event Action<string>? FailedToLoad;

    event Action? Opening;
    event Action? Closed;

    /// <summary>The player followed the ad's link out of the game.</summary>
    event Action? LeavingApplication;
}

public interface IBannerView : IAdEvents
{
    /// <summary>Starts a load; once loaded the banner shows itself.</summary>
    void LoadAd(AdRequest request);
}

public interface IInterstitialAd : IAdEvents
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the ready ad full screen; does nothing when none is ready.</summary>
    void Show();
}

public interface IRewardedVideoAd : IAdEvents
{
    event Action<AdReward>? Rewarded;

    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}
