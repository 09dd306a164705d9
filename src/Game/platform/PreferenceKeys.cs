namespace LaneRush.Game.Platform;

/// <summary>The keys the game saves, with the default each reader uses while a key is absent.</summary>
public static class PreferenceKeys
{
    /// <summary>Text: "fuel", "time" or "traffic"; absent reads as the empty text.</summary>
    public static readonly PreferenceKey<string> Mode = new("mode", "");

    /// <summary>Patch number 0 to 5; default 0 (desert).</summary>
    public static readonly PreferenceKey<int> Patch = new("Patch", 0);

    /// <summary>Last level completed in time mode; default 0.</summary>
    public static readonly PreferenceKey<int> LevelsTime = new("levelsT", 0);

    /// <summary>Last level completed in fuel mode; default 0.</summary>
    public static readonly PreferenceKey<int> LevelsFuel = new("levelsF", 0);

    /// <summary>1 on, 0 off; default <see cref="SoundOn"/> for every reader, the listener pause's too.</summary>
    public static readonly PreferenceKey<int> Sound = new("SOUND", SoundOn);

    /// <summary>1 on, 0 off; default <see cref="MusicOn"/>.</summary>
    public static readonly PreferenceKey<int> Music = new("MUSIC", MusicOn);

    /// <summary>Coin balance; default 0.</summary>
    public static readonly PreferenceKey<int> Coins = new("coins", 0);

    /// <summary>1 once the japan patch is bought; default 0.</summary>
    public static readonly PreferenceKey<int> UnlockJapan = new("unlock", 0);

    /// <summary>1 once the beach patch is bought; default 0.</summary>
    public static readonly PreferenceKey<int> UnlockBeach = new("unlock2", 0);

    /// <summary>Best score of any run; default 0.</summary>
    public static readonly PreferenceKey<float> Score = new("score", 0f);

    /// <summary>Longest traffic-mode run in kilometres; default 0.</summary>
    public static readonly PreferenceKey<float> HighestDistance = new("highestDist", 0f);

    /// <summary>The last level of the fuel and time modes.</summary>
    public const int LastLevel = 20;

    /// <summary>The last patch number (beach).</summary>
    public const int LastPatch = 5;

    /// <summary>The values each whole-number key holds as the game writes it; a hand-edited value outside is moved to the nearest end.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> IntRanges = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        [Patch.Name] = (0, LastPatch),
        [LevelsTime.Name] = (0, LastLevel),
        [LevelsFuel.Name] = (0, LastLevel),
        [Sound.Name] = (0, 1),
        [Music.Name] = (0, 1),
        [Coins.Name] = (0, int.MaxValue),
        [UnlockJapan.Name] = (0, 1),
        [UnlockBeach.Name] = (0, 1),
    };

    /// <summary>The float keys, which no run takes below 0.</summary>
    public static readonly IReadOnlySet<string> NeverNegative = new HashSet<string>(StringComparer.Ordinal) { Score.Name, HighestDistance.Name };

    /// <summary>Every key the game saves.</summary>
    public static readonly IPreferenceKey[] All =
        [Mode, Patch, LevelsTime, LevelsFuel, Sound, Music, Coins, UnlockJapan, UnlockBeach, Score, HighestDistance];

    /// <summary>Default of <see cref="Sound"/>.</summary>
    public const int SoundOn = 1;

    /// <summary>Default of <see cref="Music"/>.</summary>
    public const int MusicOn = 1;

    public const string FuelMode = "fuel";
    public const string TimeMode = "time";
    public const string TrafficMode = "traffic";
}
