namespace LaneRush.Game.Platform;

/// <summary>The keys the game saves, with the default each reader uses while a key is absent.</summary>
public static class PreferenceKeys
{
    /// <summary>Text: "fuel", "time" or "traffic"; absent reads as the empty text.</summary>
    public const string Mode = "mode";

    /// <summary>Integer patch number 0 to 5; default 0 (desert).</summary>
    public const string Patch = "Patch";

    /// <summary>Integer: last level completed in time mode; default 0.</summary>
    public const string LevelsTime = "levelsT";

    /// <summary>Integer: last level completed in fuel mode; default 0.</summary>
    public const string LevelsFuel = "levelsF";

    /// <summary>Integer 1 on, 0 off. Default <see cref="SoundOn"/> for sound switches, 0 for the listener pause.</summary>
    public const string Sound = "SOUND";

    /// <summary>Integer 1 on, 0 off; default <see cref="MusicOn"/>.</summary>
    public const string Music = "MUSIC";

    /// <summary>Integer coin balance; default 0.</summary>
    public const string Coins = "coins";

    /// <summary>Integer 1 once the japan patch is bought; default 0.</summary>
    public const string UnlockJapan = "unlock";

    /// <summary>Integer 1 once the beach patch is bought; default 0.</summary>
    public const string UnlockBeach = "unlock2";

    /// <summary>Float: best score of any run; default 0.</summary>
    public const string Score = "score";

    /// <summary>Float: longest traffic-mode run in kilometres; default 0.</summary>
    public const string HighestDistance = "highestDist";

    /// <summary>Default of <see cref="Sound"/> for the readers that switch single sounds and show the switch.</summary>
    public const int SoundOn = 1;

    /// <summary>Default of <see cref="Sound"/> for the reads that set the global listener pause.</summary>
    public const int SoundDefaultForListenerPause = 0;

    /// <summary>Default of <see cref="Music"/>.</summary>
    public const int MusicOn = 1;

    public const string FuelMode = "fuel";
    public const string TimeMode = "time";
    public const string TrafficMode = "traffic";
}
