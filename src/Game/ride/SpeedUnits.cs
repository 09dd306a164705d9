using System.Numerics;

namespace LaneRush.Game.Ride;

/// <summary>
/// The unit the speed is shown in. A world unit is a metre (the distance counter shows units / 1000 as
/// kilometres), so the readout converts the same metres a second that move that counter.
/// </summary>
public static class SpeedUnits
{
    public const int KilometresPerHour = 0;
    public const int MilesPerHour = 1;

    public static IReadOnlyList<string> Names => Platform.OptionKeys.SpeedUnitNames;

    private static readonly float[] PerMetrePerSecond = [3.6f, 3600f / 1609.344f];

    /// <summary>The speed along the road: what the distance counter grows by each second.</summary>
    public static float Forward(Vector3 velocity) => velocity.Z;

    /// <summary><paramref name="metresPerSecond"/> in <paramref name="unit"/>; an unknown unit reads as km/h.</summary>
    public static float Convert(float metresPerSecond, int unit) =>
        metresPerSecond * PerMetrePerSecond[unit == MilesPerHour ? MilesPerHour : KilometresPerHour];

    public static string Name(int unit) => Names[unit == MilesPerHour ? MilesPerHour : KilometresPerHour];
}
