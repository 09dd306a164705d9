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
