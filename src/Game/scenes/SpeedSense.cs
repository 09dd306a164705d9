using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>How near the bike is to its top speed, for the effects that sell speed.</summary>
public static class SpeedSense
{
    /// <summary>The bike's top speed on a straight road: twice the ride's speed ceiling.</summary>
    public static float TopSpeed(PlayerMovement ride) => 2f * ride.speed;

    /// <summary>0 at or below <paramref name="from"/> of the top speed, rising smoothly to 1 at the top.</summary>
    public static float Above(PlayerMovement ride, float from)
    {
        var share = ride.rigid == null ? 0f : ride.rigid.Velocity.Length() / TopSpeed(ride);
        var t = Math.Clamp((share - from) / (1f - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
