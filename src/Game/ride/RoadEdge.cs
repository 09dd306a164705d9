using System.Numerics;
using LaneRush.Game.Content;

namespace LaneRush.Game.Ride;

/// <summary>
/// The road's hard edges: every patch's kerbs (the bridge's barriers) start where the asphalt ends, and
/// the bike rides up to them and along them but never over. Pressing on into one is scraping: the bike
/// loses speed, but it is no crash.
/// </summary>
public static class RoadEdge
{
    /// <summary>The inner face of the kerb or barrier, either side of the centre line.</summary>
    public const float InnerFace = RoadModel.Width / 2f;

    /// <summary>The farthest the bike's centre goes from the centre line: there its side touches the kerb.</summary>
    public static readonly float BikeReach = InnerFace - BikeModel.Size.X / 2f;

    /// <summary>Speed value the scrape takes off each physics step, against the throttle's 0.05.</summary>
    public const float ScrapeDrag = 0.25f;

    /// <summary>The scrape slows the bike to this speed value (50 on the readout) and no further: it brakes, it does not stop.</summary>
    public const float ScrapeFloor = 25f;

    /// <summary>
    /// The velocity that leaves the bike within reach at the end of a step of <paramref name="step"/>
    /// seconds, and which kerb it scrapes: −1 or 1 when the bike ends the step against the kerb on that
    /// side while still steering into it, 0 otherwise. A bike found beyond reach is brought back.
    /// </summary>
    public static Vector3 Hold(float x, Vector3 velocity, float step, out int scrapeSide)
    {
        scrapeSide = 0;
        var next = x + velocity.X * step;
        if (MathF.Abs(next) < BikeReach || step <= 0f) return velocity;
        var side = MathF.Sign(next);
        if (velocity.X * side > 0f) scrapeSide = (int)side;
        return velocity with { X = (side * BikeReach - x) / step };
    }

    /// <summary>The speed value after a step of scraping.</summary>
    public static float Slowed(float count) => count > ScrapeFloor ? MathF.Max(ScrapeFloor, count - ScrapeDrag) : count;
}
