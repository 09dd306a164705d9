using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>A best figure and where it is kept: raised, never lowered.</summary>
public readonly record struct BestFigure(IPreferences Store, PreferenceKey<float> Key)
{
    public float Value => Store.Get(Key);

    public void Raise(float value)
    {
        if (value > Value) Store.Set(Key, value);
    }
}

/// <summary>
/// The best score and best distance at each traffic density. NORMAL's are the preferences' own <c>score</c> and
/// <c>highestDist</c>, as they always were; the other densities' are kept in a file of their own beside them, so a
/// run in easier or denser traffic never stands as the usual record.
/// </summary>
public sealed class TrafficRecords(IPreferences records)
{
    public const string FileName = "trafficRecords.json";

    private static readonly PreferenceKey<float>[] Scores = Keys("Score");
    private static readonly PreferenceKey<float>[] Distances = Keys("Distance");

    public static SavedFileKind File { get; } = new(FileName, "Saved traffic records", Conform);

    public BestFigure Score(int density, IPreferences preferences) =>
        density == TrafficDensity.Normal ? new(preferences, PreferenceKeys.Score) : new(records, Scores[density]);

    public BestFigure Distance(int density, IPreferences preferences) =>
        density == TrafficDensity.Normal ? new(preferences, PreferenceKeys.HighestDistance) : new(records, Distances[density]);

    /// <summary>The running game's records; fresh ones in memory when the host provided none.</summary>
    public static TrafficRecords Of(Runtime runtime)
    {
        if (runtime.Services.Find<TrafficRecords>() is { } found) return found;
        found = new TrafficRecords(new MemoryPreferences());
        runtime.Services.Set(found);
        return found;
    }

    /// <summary>Drops keys no density has and figures that are not finite numbers; a whole number reads as its float.</summary>
    public static void Conform(PreferencesReadResult read)
    {
        foreach (var (name, value) in read.Values.ToArray())
        {
            var density = Math.Max(Array.FindIndex(Scores, key => key.Name == name), Array.FindIndex(Distances, key => key.Name == name));
            var known = density >= 0 && density != TrafficDensity.Normal;
            var figure = value.Kind == PreferenceKind.Int ? value.Int : value.Kind == PreferenceKind.Float ? value.Float : float.NaN;
            if (known && float.IsFinite(figure))
            {
                if (value.Kind != PreferenceKind.Float) read.AdjustedEntries++;
                read.Values[name] = PreferenceValue.Of(figure);
                continue;
            }
            read.Values.Remove(name);
            read.UnreadableEntries++;
        }
    }

    // "lowScore", "highDistance" and so on; NORMAL's slot is never read.
    private static PreferenceKey<float>[] Keys(string figure) =>
        TrafficDensity.Names.Select(name => new PreferenceKey<float>(name.ToLowerInvariant() + figure, 0f)).ToArray();
}
