namespace LaneRush.Game.Platform;

/// <summary>A whole-number option and the range it must lie in; a value outside is moved to the nearest end.</summary>
public sealed record RangedOption(PreferenceKey<int> Key, int Min, int Max)
{
    public int Fit(int value) => Math.Clamp(value, Min, Max);
}

/// <summary>
/// The player's options, kept in their own file beside the saved preferences so that the game's
/// progress file keeps exactly the keys it always had.
/// </summary>
public static class OptionKeys
{
    public const string FileName = "options.json";

    /// <summary>Volumes in percent: the master one scales everything, the other two their group.</summary>
    public static readonly RangedOption MasterVolume = new(new PreferenceKey<int>("masterVolume", 100), 0, 100);
    public static readonly RangedOption MusicVolume = new(new PreferenceKey<int>("musicVolume", 100), 0, 100);
    public static readonly RangedOption EffectsVolume = new(new PreferenceKey<int>("effectsVolume", 100), 0, 100);

    /// <summary>How fast held steering keys lean the bike, in percent of the usual rate.</summary>
    public static readonly RangedOption SteeringSensitivity = new(new PreferenceKey<int>("steeringSensitivity", 100), 50, 200);

    /// <summary>How far the gamepad's stick must move before it steers, in percent of its travel.</summary>
    public static readonly RangedOption StickDeadZone = new(new PreferenceKey<int>("stickDeadZone", 15), 5, 40);

    /// <summary>1: no camera shake, no speed streaks and no flashing overlay.</summary>
    public static readonly RangedOption ReducedMotion = new(new PreferenceKey<int>("reducedMotion", 0), 0, 1);

    /// <summary>How large the HUD's and the menus' letters are drawn, in percent of their usual size.</summary>
    public static readonly RangedOption TextScale = new(new PreferenceKey<int>("textScale", 100), 100, 150);

    /// <summary>1: the ride's readouts on solid dark plates, in pure white and yellow with thick outlines.</summary>
    public static readonly RangedOption HighContrastHud = new(new PreferenceKey<int>("highContrastHud", 0), 0, 1);

    /// <summary>The window's size, as an index into <see cref="GraphicsChoices.WindowSizes"/>; the default is 1280 x 720.</summary>
    public static readonly RangedOption WindowSize = new(new PreferenceKey<int>("windowSize", 1), 0, GraphicsChoices.WindowSizes.Length - 1);

    /// <summary>1: the game fills the display.</summary>
    public static readonly RangedOption FullScreen = new(new PreferenceKey<int>("fullScreen", 0), 0, 1);

    /// <summary>1: frames wait for the display's refresh.</summary>
    public static readonly RangedOption VSync = new(new PreferenceKey<int>("vsync", 1), 0, 1);

    /// <summary>Antialiasing, one of <see cref="GraphicsChoices.Antialiasing"/>: auto (off where the system draws in software), on or off.</summary>
    public static readonly RangedOption Antialiasing = new(new PreferenceKey<int>("antialiasing", 0), 0, GraphicsChoices.Antialiasing.Length - 1);

    /// <summary>How far the near and far versions of the scenery reach, one of <see cref="GraphicsChoices.SceneryDetail"/>.</summary>
    public static readonly RangedOption SceneryDetail = new(new PreferenceKey<int>("sceneryDetail", 1), 0, GraphicsChoices.SceneryDetail.Length - 1);

    /// <summary>The frame-rate cap, an index into <see cref="GraphicsChoices.MaxFrameRates"/>; the default follows the display.</summary>
    public static readonly RangedOption MaxFrameRate = new(new PreferenceKey<int>("maxFrameRate", 0), 0, GraphicsChoices.MaxFrameRates.Length - 1);

    /// <summary>The share of the window's pixels the world is drawn at, one of <see cref="GraphicsChoices.RenderScales"/>; the default is AUTO.</summary>
    public static readonly RangedOption RenderScale = new(new PreferenceKey<int>("renderScale", 0), 0, GraphicsChoices.RenderScales.Length - 1);

    /// <summary>How much traffic the road carries, one of <see cref="Platform.TrafficDensity.Names"/>; the default is NORMAL.</summary>
    public static readonly RangedOption TrafficDensity = new(new PreferenceKey<int>("trafficDensity", Platform.TrafficDensity.Normal), 0, Platform.TrafficDensity.Names.Length - 1);

    /// <summary>1: frames a second shown small in a corner.</summary>
    public static readonly RangedOption FrameRateReadout = new(new PreferenceKey<int>("frameRateReadout", 0), 0, 1);

    public static readonly RangedOption[] All =
    [
        MasterVolume, MusicVolume, EffectsVolume, SteeringSensitivity, StickDeadZone, ReducedMotion, TextScale, HighContrastHud,
        WindowSize, FullScreen, VSync, Antialiasing, SceneryDetail, MaxFrameRate, FrameRateReadout, RenderScale, TrafficDensity,
    ];

    public static SavedFileKind File { get; } = new(FileName, "Saved options", Conform);

    private static readonly Dictionary<string, RangedOption> ByName =
        All.ToDictionary(option => option.Key.Name, StringComparer.Ordinal);

    private static readonly HashSet<string> KeyOptions =
        RideKeys.Actions.Concat(PaddockKeys.Actions).Select(action => action.Option.Name).ToHashSet(StringComparer.Ordinal);

    private static readonly HashSet<string> PadOptions =
        PadBindings.Actions.Select(action => action.Option.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Drops unknown keys, values of the wrong type and key lists or gamepad controls naming ones that do not exist, and
    /// moves values out of range to the nearest valid one.
    /// </summary>
    public static void Conform(PreferencesReadResult read)
    {
        foreach (var (name, value) in read.Values.ToArray())
        {
            if (KeyOptions.Contains(name) || PadOptions.Contains(name))
            {
                if (value.Kind == PreferenceKind.Text && NamesControls(name, value.Text)) continue;
                read.Values.Remove(name);
                read.UnreadableEntries++;
                continue;
            }
            if (!ByName.TryGetValue(name, out var option) || !TryWhole(value, out var whole))
            {
                read.Values.Remove(name);
                read.UnreadableEntries++;
                continue;
            }
            var fitted = option.Fit(whole);
            if (fitted != whole || value.Kind != PreferenceKind.Int) read.AdjustedEntries++;
            read.Values[name] = PreferenceValue.Of(fitted);
        }
    }

    private static bool NamesControls(string option, string text) =>
        KeyOptions.Contains(option) ? KeyBindings.TryParse(text, out _, out _) : PadBindings.TryParse(text, out _);

    // A hand-edited 40.0 means 40; a fraction is rounded, since a slider has whole steps anyway.
    private static bool TryWhole(PreferenceValue value, out int whole)
    {
        whole = value.Kind == PreferenceKind.Int ? value.Int : 0;
        if (value.Kind == PreferenceKind.Int) return true;
        if (value.Kind != PreferenceKind.Float || !float.IsFinite(value.Float)) return false;
        whole = (int)Math.Clamp(MathF.Round(value.Float), int.MinValue, int.MaxValue);
        return true;
    }
}
