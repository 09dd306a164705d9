/*
 * Covers the options file from saving to repair. Each test opens a store on its own temporary
 * folder with a fixed clock and a recorded log, and reads it through GameOptions. Sound files load
 * silently, while damaged ones give the nearest valid values, one warning and an untouched copy
 * set aside. Out-of-range values are also checked without a file.
 */
using System.Text;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public sealed class OptionsFileTests : IDisposable
{
    /// <summary>
    /// The name ends in a time stamp, which can be written out here because Open gives the file a
    /// fixed clock.
    /// </summary>
    private const string CorruptName = "options.json.corrupt-20261222T215501Z";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    /// <summary>
    /// Built in the constructor because it listens to _log, and a field initializer cannot use
    /// another instance field.
    /// </summary>
    private readonly RecordingLog _logged;

    public OptionsFileTests() => _logged = new RecordingLog(_log);

    public void Dispose() => _folder.Dispose();

    private string OptionsPath => Path.Combine(_folder.Path, OptionKeys.FileName);

    /// <summary>
    /// Each call reads the folder afresh, so opening a second time shows what really reached the
    /// disk.
    /// </summary>
    private PreferencesStore Open() =>
        PreferencesStore.Open(new PreferencesFile(_folder.Path, OptionKeys.File, _log, () => PreferencesTestClock.Now));

    [Fact]
    public void Options_round_trip_through_their_own_file_beside_the_preferences()
    {
        using (var store = Open())
        {
            var options = new GameOptions(store);
            options.Set(OptionKeys.MusicVolume, 40);
            // Zero is a real setting and must not be taken for a missing value, which would come
            // back as 100.
            options.Set(OptionKeys.EffectsVolume, 0);
            store.Save();
        }

        // A normal save leaves no temporary or set-aside file behind.
        Assert.Equal([OptionKeys.FileName], _folder.FileNames());
        using var reopened = Open();
        var read = new GameOptions(reopened);
        Assert.Equal(40, read.Get(OptionKeys.MusicVolume));
        Assert.Equal(0, read.Get(OptionKeys.EffectsVolume));
        // Never set above, so this is the default and not something read from the file.
        Assert.Equal(100, read.Get(OptionKeys.MasterVolume));
        Assert.Empty(_logged.Lines);
    }

    [Fact]
    public void Every_declared_option_and_control_comes_back_from_the_file_as_it_was_set()
    {
        // Each option at a value that is not its default, so a value dropped at load shows as the default.
        var ranged = OptionKeys.All.ToDictionary(o => o, o => o.Key.Default == o.Max ? o.Min : o.Max);
        // Every action gets the same text on purpose. The options hold plain text and apply no
        // clash rules, so this tests storage and not binding.
        var keys = RideKeys.Actions.Concat(PaddockKeys.Actions).ToDictionary(a => a.Option, a => "F1,");
        // "Back" differs from the defaults except where Back is the default itself, and there the
        // d-pad arm stands in.
        var pads = PadBindings.Actions.ToDictionary(a => a.Option, a => a.Default == PadButton.Back ? "DPadUp" : "Back");
        using (var store = Open())
        {
            var options = new GameOptions(store);
            foreach (var (option, value) in ranged) options.Set(option, value);
            foreach ((PreferenceKey<string> option, string text) in keys.Concat(pads)) options.Set(option, text);
            store.Save();
        }

        using var reopened = Open();
        var read = new GameOptions(reopened);
        Assert.Empty(_logged.Lines);
        Assert.Equal(ranged, OptionKeys.All.ToDictionary(o => o, read.Get));
        // Both sides list the pairs in the same order, so the comparison checks every control's
        // text against its own option.
        Assert.Equal(keys.Concat(pads), keys.Concat(pads).Select(p => KeyValuePair.Create(p.Key, read.Get(p.Key))));
    }

    /// <summary>Each file, what the game starts with (music, effects, master) and whether anything was wrong.</summary>
    public static TheoryData<string, string, int[], bool> Files => new()
    {
        { "missing values take defaults", """{"musicVolume": {"int": 40}}""", [40, 100, 100], false },
        { "not JSON", "musicVolume=40", [100, 100, 100], true },
        { "truncated", """{"musicVolume": {"int": 40}, "effectsVolume": {"in""", [40, 100, 100], true },
        { "unknown key", """{"musicVolume": {"int": 40}, "bloom": {"int": 1}}""", [40, 100, 100], true },
        { "wrong type", """{"musicVolume": {"text": "loud"}, "effectsVolume": {"int": 30}}""", [100, 30, 100], true },
        { "above the range", """{"musicVolume": {"int": 250}}""", [100, 100, 100], true },
        { "below the range", """{"effectsVolume": {"int": -5}, "masterVolume": {"int": 60}}""", [100, 0, 60], true },
        { "a decimal is rounded", """{"musicVolume": {"float": 39.6}}""", [40, 100, 100], true },
        { "not a number", """{"musicVolume": {"float": "NaN"}}""", [100, 100, 100], true },
        { "everything wrong at once", """{"musicVolume": {"int": 101}, "effectsVolume": [], "x": {"int": 1}}""", [100, 100, 100], true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hand_edited_file_starts_with_the_nearest_valid_values_and_one_warning(string @case, string content, int[] expected, bool damaged)
    {
        // Kept as bytes so that the copy set aside can be compared exactly, whatever its content.
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(OptionsPath, bytes);

        using var store = Open();
        var options = new GameOptions(store);

        // The order is music, effects, master, as in the cases. A value out of range moves to the
        // nearest end, so -5 gives 0, while one of the wrong type falls back to 100.
        Assert.Equal(expected, new[] { options.Get(OptionKeys.MusicVolume), options.Get(OptionKeys.EffectsVolume), options.Get(OptionKeys.MasterVolume) });
        if (!damaged)
        {
            Assert.Empty(_logged.Lines);
            return;
        }
        // One warning for the whole file, however many entries are wrong, and it names the copy so
        // that the player can find it.
        var warning = Assert.Single(_logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(CorruptName, warning.Text);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder.Path, CorruptName)));

        // What was kept, fitted, replaces the damaged file, which stays aside.
        store.Save();
        var onDisk = PreferencesJson.Read(File.ReadAllBytes(OptionsPath));
        // Conform has to run before IsClean is read: ranges and unknown names are judged against
        // the declared options, which reading the JSON alone does not do.
        OptionKeys.Conform(onDisk);
        Assert.True(onDisk.IsClean, @case);
        Assert.Equal([OptionKeys.FileName, CorruptName], _folder.FileNames());
    }

    [Fact]
    public void A_value_set_out_of_range_is_kept_in_range()
    {
        var options = new GameOptions(new MemoryPreferences());
        var changes = 0;
        options.Changed += () => changes++;

        // 130 is brought down to 100, so both calls arrive at the same value and Changed is raised
        // once for the pair.
        options.Set(OptionKeys.MasterVolume, 130);
        options.Set(OptionKeys.MasterVolume, 100);

        Assert.Equal(100, options.Get(OptionKeys.MasterVolume));
        Assert.Equal(1, changes);
    }
}
