using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ads;

// The scene content knows this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>
/// Loads the rewarded video once per start and shows it on request; its reward is only logged. The
/// continue offer asks it whether a video is ready.
/// </summary>
public sealed class rw : Behaviour, IRewardedVideo
#pragma warning restore CS8981
{
    private IRewardedVideoAd? rewardBasedVideoAd;

    public bool IsLoaded => rewardBasedVideoAd != null && rewardBasedVideoAd.IsLoaded();

    protected override void Start()
    {
        rewardBasedVideoAd = Runtime.Services.Find<IAdsNetwork>()?.RewardedVideo;
        if (rewardBasedVideoAd == null) return;
        rewardBasedVideoAd.Rewarded += HandleOnAdRewarded;
        Runtime.Services.Set<IRewardedVideo>(this);
        LoadRewardBasedAd();
    }

    protected override void OnDestroy()
    {
        // The video object lives on; a placement that is gone no longer hears of it.
        if (rewardBasedVideoAd != null) rewardBasedVideoAd.Rewarded -= HandleOnAdRewarded;
        Runtime.Services.Remove<IRewardedVideo>(this);
    }

    public void LoadRewardBasedAd() => rewardBasedVideoAd?.LoadAd(AdRequest.Build(), GameSettings.Of(Runtime).Ads.RewardedUnit);

    public void ShowRewardBasedAd()
    {
        if (rewardBasedVideoAd != null && rewardBasedVideoAd.IsLoaded()) rewardBasedVideoAd.Show();
        else Log.Debug($"Dude, your ad's not loaded yet.");
    }

    public void HandleOnAdRewarded(AdReward reward) =>
        Log.Debug($"User rewarded with: {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type}");
}
