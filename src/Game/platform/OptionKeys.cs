namespace LaneRush.Game.Platform;

/// <summary>
/// A whole-number option, the range it must lie in (a value outside is moved to the nearest end) and where
/// the settings show it, if they do.
/// </summary>
public sealed record RangedOption(PreferenceKey<int> Key, int Min, int Max, OptionRow? Shown = null)
{
    public int Fit(int value) => Math.Clamp(value, Min, Max);
}

/// <summary>The panels of the settings that show options.</summary>
public enum OptionPanel
{
    Settings,
    Accessibility,
    Graphics,
}

/// <summary>
/// Where the settings show an option: its panel, its line from the top and its label. <paramref name="Control"/>
/// names its control where the key's own name (capitalised) is not its name; <paramref name="Choices"/> names
/// its values on a panel whose buttons step through them.
/// </summary>
public sealed record OptionRow(OptionPanel Panel, int Line, string Label, string? Control = null, string[]? Choices = null);

/// <summary>
/// The player's options, kept in their own file beside the saved preferences so that the game's
/// progress file keeps exactly the keys it always had.
/// </summary>
public static class OptionKeys
{
    public const string FileName = "options.json";

    // Every option is declared through Declare, which lists it: the file keeps only the options listed, so
    // one left out would be dropped at load and the whole file set aside as damaged. Declared first, so the
    // rows below can add to it as they are made.
    private static readonly List<RangedOption> Declared = [];

    /// <summary>The names of an option that is off or on, in that order.</summary>
    public static readonly string[] OnOff = ["OFF", "ON"];

    /// <summary>Every whole-number option, in the order declared.</summary>
    public static IReadOnlyList<RangedOption> All => Declared;

    /// <summary>The options a panel shows, from the top.</summary>
    public static IEnumerable<RangedOption> On(OptionPanel panel) =>
        Declared.Where(option => option.Shown?.Panel == panel).OrderBy(option => option.Shown!.Line);

    /// <summary>The name of the control that shows an option.</summary>
    public static string ControlName(RangedOption option) =>
        option.Shown?.Control ?? char.ToUpperInvariant(option.Key.Name[0]) + option.Key.Name[1..];

    /// <summary>
    /// Declares an option: its key in the file, its default, its range and where the settings show it. Adding
    /// an option is one such row, plus what follows it (see <c>GameSetup.FollowOptions</c>).
    /// </summary>
    private static RangedOption Declare(string key, int defaultValue, int min, int max, OptionRow? shown = null)
    {
        var option = new RangedOption(new PreferenceKey<int>(key, defaultValue), min, max, shown);
        Declared.Add(option);
        return option;
    }

    /// <summary>Volumes in percent: the master one scales everything, the other two their group.</summary>
    public static readonly RangedOption MasterVolume = Declare("masterVolume", 100, 0, 100, new(OptionPanel.Settings, 0, "VOLUME"));
    public static readonly RangedOption MusicVolume = Declare("musicVolume", 100, 0, 100, new(OptionPanel.Settings, 1, "MUSIC"));
    public static readonly RangedOption EffectsVolume = Declare("effectsVolume", 100, 0, 100, new(OptionPanel.Settings, 2, "SOUND"));

    /// <summary>How fast held steering keys lean the bike, in percent of the usual rate.</summary>
    public static readonly RangedOption SteeringSensitivity = Declare("steeringSensitivity", 100, 50, 200, new(OptionPanel.Settings, 3, "STEERING"));

    /// <summary>How far the gamepad's stick must move before it steers, in percent of its travel.</summary>
    public static readonly RangedOption StickDeadZone = Declare("stickDeadZone", 15, 5, 40, new(OptionPanel.Settings, 4, "STICK DEAD ZONE"));

    /// <summary>1: no camera shake, no speed streaks and no flashing overlay.</summary>
    public static readonly RangedOption ReducedMotion = Declare("reducedMotion", 0, 0, 1, new(OptionPanel.Accessibility, 2, "REDUCED MOTION", "REDUCEDMOTION"));

    /// <summary>How large the HUD's and the menus' letters are drawn, in percent of their usual size.</summary>
    public static readonly RangedOption TextScale = Declare("textScale", 100, 100, 150, new(OptionPanel.Accessibility, 0, "TEXT SIZE"));

    /// <summary>1: the ride's readouts on solid dark plates, in pure white and yellow with thick outlines.</summary>
    public static readonly RangedOption HighContrastHud = Declare("highContrastHud", 0, 0, 1, new(OptionPanel.Accessibility, 1, "HIGH CONTRAST HUD", "HIGHCONTRAST"));

    /// <summary>The window's size, as an index into <see cref="GraphicsChoices.WindowSizes"/>; the default is 1280 x 720.</summary>
    public static readonly RangedOption WindowSize = Declare("windowSize", 1, 0, GraphicsChoices.WindowSizes.Length - 1,
        new(OptionPanel.Graphics, 0, "WINDOW", "windowSize", GraphicsChoices.WindowSizeNames));

    /// <summary>1: the game fills the display.</summary>
    public static readonly RangedOption FullScreen = Declare("fullScreen", 0, 0, 1, new(OptionPanel.Graphics, 1, "FULL SCREEN", "fullScreen", OnOff));

    /// <summary>1: frames wait for the display's refresh.</summary>
    public static readonly RangedOption VSync = Declare("vsync", 1, 0, 1, new(OptionPanel.Graphics, 2, "VSYNC", "vsync", OnOff));

    /// <summary>Antialiasing, one of <see cref="GraphicsChoices.Antialiasing"/>: auto (off where the system draws in software), on or off.</summary>
    public static readonly RangedOption Antialiasing = Declare("antialiasing", 0, 0, GraphicsChoices.Antialiasing.Length - 1,
        new(OptionPanel.Graphics, 3, "ANTIALIASING", "antialiasing", GraphicsChoices.Antialiasing));

    /// <summary>How far the near and far versions of the scenery reach, one of <see cref="GraphicsChoices.SceneryDetail"/>.</summary>
    public static readonly RangedOption SceneryDetail = Declare("sceneryDetail", 1, 0, GraphicsChoices.SceneryDetail.Length - 1,
        new(OptionPanel.Graphics, 4, "SCENERY DETAIL", "sceneryDetail", GraphicsChoices.SceneryDetail));

    /// <summary>The frame-rate cap, an index into <see cref="GraphicsChoices.MaxFrameRates"/>; the default follows the display.</summary>
    public static readonly RangedOption MaxFrameRate = Declare("maxFrameRate", 0, 0, GraphicsChoices.MaxFrameRates.Length - 1,
        new(OptionPanel.Graphics, 5, "MAX FRAME RATE", "maxFrameRate", GraphicsChoices.MaxFrameRateNames));

    /// <summary>1: frames a second shown small in a corner.</summary>
    public static readonly RangedOption FrameRateReadout = Declare("frameRateReadout", 0, 0, 1, new(OptionPanel.Graphics, 6, "SHOW FRAME RATE", "frameRateReadout", OnOff));

    /// <summary>The ride's camera, one of <see cref="Cameras.RideViews"/>: chase, close chase or first person; the view key chooses it.</summary>
    public static readonly RangedOption View = Declare("view", 0, 0, Cameras.RideViews.Names.Length - 1);

    /// <summary>The units the ride's speed can be shown in, by the value of <see cref="SpeedUnit"/>.</summary>
    public static readonly string[] SpeedUnitNames = ["KM/H", "MPH"];

    /// <summary>The unit of the ride's speed readout and dial: 0 km/h, 1 mph.</summary>
    public static readonly RangedOption SpeedUnit = Declare("speedUnit", 0, 0, 1, new(OptionPanel.Accessibility, 3, "SPEED IN", "SPEEDUNIT", SpeedUnitNames));

    /// <summary>The share of the window's pixels the world is drawn at, one of <see cref="GraphicsChoices.RenderScales"/>; the default is AUTO.</summary>
    public static readonly RangedOption RenderScale = Declare("renderScale", 0, 0, GraphicsChoices.RenderScales.Length - 1,
        new(OptionPanel.Graphics, 7, "RENDER SCALE", "renderScale", GraphicsChoices.RenderScaleNames));

    /// <summary>How much traffic the road carries, one of <see cref="Platform.TrafficDensity.Names"/>; the default is NORMAL.</summary>
    public static readonly RangedOption TrafficDensity = Declare("trafficDensity", Platform.TrafficDensity.Normal, 0, Platform.TrafficDensity.Names.Length - 1,
        new(OptionPanel.Graphics, 8, "TRAFFIC DENSITY", "trafficDensity", Platform.TrafficDensity.Names));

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
