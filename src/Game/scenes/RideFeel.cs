using LaneRush.Engine.Input;

namespace LaneRush.Game.Scenes;

/// <summary>
/// How the keyboard tilts the virtual phone. Sideways speed is tilt × speed value, up to 80 at full
/// speed, so a full tilt of 0.15 g gives 12 units per second: a 3.5-unit lane change takes about a
/// third of a second with the rise, and a quick tap nudges the bike by a fraction of a lane.
/// </summary>
public static class RideFeel
{
    public const float MaxTilt = 0.15f;
    public const float RiseSeconds = 0.12f;
    public const float ReturnSeconds = 0.08f;

    public static void Apply(VirtualAccelerometer accelerometer)
    {
        accelerometer.MaxTilt = MaxTilt;
        accelerometer.RiseTime = RiseSeconds;
        accelerometer.ReturnTime = ReturnSeconds;
    }
}
