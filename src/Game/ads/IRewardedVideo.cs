namespace LaneRush.Game.Ads;

/// <summary>The rewarded-video placement as the continue offer sees it: whether a video is ready to show.</summary>
public interface IRewardedVideo
{
    bool IsLoaded { get; }
}
