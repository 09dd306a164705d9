namespace LaneRush.Game.Platform;

/// <summary>
/// The type each of the game's keys is saved with. A value read back under another type is kept
/// when it converts without loss (an int for a float, a whole float for an int); anything else,
/// and any float that is not a finite number, counts as damage. A value outside the range the game
/// writes (a hand-edited -500 coins, level 999) is moved to the nearest valid one.
/// </summary>
public static class PreferenceTypes
{
    private static readonly Dictionary<string, PreferenceKind> Expected =
        PreferenceKeys.All.ToDictionary(key => key.Name, key => key.Kind, StringComparer.Ordinal);

    /// <summary>
    /// Converts what converts and drops what does not, counting each dropped value as unreadable, and
    /// moves what lies out of range into it, counting each as adjusted.
    /// </summary>
    public static void Conform(PreferencesReadResult read)
    {
        foreach (var (key, value) in read.Values.ToArray())
        {
            if (!TryConform(key, value, out var fitted))
            {
                read.Values.Remove(key);
                read.UnreadableEntries++;
                continue;
            }
            var inRange = FitRange(key, fitted);
            if (!inRange.SameAs(fitted)) read.AdjustedEntries++;
            read.Values[key] = inRange;
        }
    }

    private static PreferenceValue FitRange(string key, PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int when PreferenceKeys.IntRanges.TryGetValue(key, out var range) => PreferenceValue.Of(Math.Clamp(value.Int, range.Min, range.Max)),
        PreferenceKind.Float when PreferenceKeys.NeverNegative.Contains(key) && value.Float < 0f => PreferenceValue.Of(0f),
        _ => value,
    };

    public static bool TryConform(string key, PreferenceValue value, out PreferenceValue fitted)
    {
        fitted = value;
        // NaN is never beaten by a comparison and infinity never by a run: neither is a real best.
        if (value.Kind == PreferenceKind.Float && !float.IsFinite(value.Float)) return false;
        if (!Expected.TryGetValue(key, out var kind) || kind == value.Kind) return true;
        switch (kind, value.Kind)
        {
            // Through double: the float nearest int.MaxValue is 2^31, which a direct cast would clamp back.
            case (PreferenceKind.Float, PreferenceKind.Int) when (long)(double)(float)value.Int == value.Int:
                fitted = PreferenceValue.Of((float)value.Int);
                return true;
            case (PreferenceKind.Int, PreferenceKind.Float) when IsWholeInt(value.Float):
                fitted = PreferenceValue.Of((int)value.Float);
                return true;
            default:
                return false;
        }
    }

    private static bool IsWholeInt(float f) => f == MathF.Floor(f) && f >= int.MinValue && f < -(float)int.MinValue;
}
