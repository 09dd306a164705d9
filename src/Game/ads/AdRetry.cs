using LaneRush.Engine;

namespace LaneRush.Game.Ads;

/// <summary>
/// When a failed load is tried again: after 1 s, then twice as long after each further failure, up to a
/// minute, and after 1 s again once a load succeeds. Trying again at once would spin: with no network
/// every answer is another failure, a request and a log line in a busy loop.
/// </summary>
public sealed class AdRetry
{
    public const float FirstDelay = 1f;
    public const float LongestDelay = 60f;

    /// <summary>Game seconds the next retry waits.</summary>
    public float NextDelay { get; private set; } = FirstDelay;

    public void Reset() => NextDelay = FirstDelay;

    /// <summary>Calls <paramref name="request"/> on <paramref name="owner"/> after the current delay, unless a retry is waiting already.</summary>
    public void Schedule(Behaviour owner, Action request)
    {
        if (owner.GameObject.IsDestroyed || owner.IsInvoking(request)) return;
        owner.Invoke(request, NextDelay);
        NextDelay = MathF.Min(NextDelay * 2f, LongestDelay);
    }
}
