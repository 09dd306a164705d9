using System.Globalization;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>
/// How the garage shows a stat: as a share of the best any bike reaches fully upgraded, and as a figure —
/// the top speed as the speed readout shows it, the others as points out of 100 of that best.
/// </summary>
public static class StatScale
{
    private static readonly float[] Best = Enum.GetValues<BikeStat>()
        .Select(stat => BikeCatalog.Rows.Max(row => row.StatAt(stat, BikeRow.MaxLevel))).ToArray();

    public static float Share(BikeStat stat, float value) => Math.Clamp(value / Best[(int)stat], 0f, 1f);

    /// <summary>A stat, or a step's gain in it, as the panel writes it.</summary>
    public static string Figure(BikeStat stat, float value) => stat == BikeStat.Top
        ? (2f * value).ToString("0", CultureInfo.InvariantCulture)
        : (100f * value / Best[(int)stat]).ToString("0", CultureInfo.InvariantCulture);
}
