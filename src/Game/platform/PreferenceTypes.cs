namespace LaneRush.Game.Platform;

/// <summary>
/// The type each of the game's keys is saved with. A value read back under another type is kept
/// when it converts without loss (an int for a float, a whole float for an int); anything else,
/// and any float that is not a finite number, counts as damage.
/// </summary>
public static class PreferenceTypes
{
    private static readonly Dictionary<string, PreferenceKind> Expected = new(StringComparer.Ordinal)
    {
        [PreferenceKeys.Mode] = PreferenceKind.Text,
        [PreferenceKeys.Patch] = PreferenceKind.Int,
        [PreferenceKeys.LevelsTime] = PreferenceKind.Int,
        [PreferenceKeys.LevelsFuel] = PreferenceKind.Int,
        [PreferenceKeys.Sound] = PreferenceKind.Int,
        [PreferenceKeys.Music] = PreferenceKind.Int,
        [PreferenceKeys.Coins] = PreferenceKind.Int,
        [PreferenceKeys.UnlockJapan] = PreferenceKind.Int,
        [PreferenceKeys.UnlockBeach] = PreferenceKind.Int,
        [PreferenceKeys.Score] = PreferenceKind.Float,
        [PreferenceKeys.HighestDistance] = PreferenceKind.Float,
    };

    /// <summary>Converts what converts and drops what does not, counting each dropped value as unreadable.</summary>
    public static void Conform(PreferencesReadResult read)
    {
        foreach (var (key, value) in read.Values.ToArray())
        {
            if (TryConform(key, value, out var fitted)) read.Values[key] = fitted;
            else
            {
                read.Values.Remove(key);
                read.UnreadableEntries++;
            }
        }
    }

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
