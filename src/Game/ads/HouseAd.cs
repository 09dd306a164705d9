namespace LaneRush.Game.Ads;

/// <summary>What every house ad shares: its network, its events and the main-thread end of a load.</summary>
public abstract class HouseAd(HouseAdsNetwork network) : IAdEvents
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    protected HouseAdsNetwork Network { get; } = network;

    /// <summary>Runs on the main thread with the answer to a load.</summary>
    internal void Complete(LoadOutcome outcome)
    {
        if (outcome.Card is { } card)
        {
            Serve(card);
            Loaded?.Invoke();
        }
        else
        {
            Refused();
            FailedToLoad?.Invoke(outcome.Failure ?? "");
        }
    }

    /// <summary>A card was served: keep it ready, or show it.</summary>
    protected abstract void Serve(HouseAdCard card);

    protected virtual void Refused()
    {
    }

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();

    /// <summary>The player clicked the ad: its link opens and the game is left.</summary>
    protected void FollowLink(HouseAdCard card)
    {
        Network.OpenLink(card);
        LeavingApplication?.Invoke();
    }
}
