/*
 * Checks that the preferences store survives damaged files, unusable folders and failed writes
 * without losing readable values or flooding the log. Each test prepares the folder first, then
 * opens a store through PreferencesTestClock, whose fixed time makes the name of a set-aside file
 * predictable. The tests about timing attach PreferencesPersistence to a runtime, let a headless
 * host run it for some seconds, and call WaitForWrites before they look at the disk. What the
 * store logged is read back from _logged.
 */
using System.Text;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

/// <summary>
/// xUnit builds a new instance for each test case, so folder and log start empty and a count of log
/// lines covers one case alone.
/// </summary>
public sealed class PreferencesFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly RecordingLog _logged;

    /// <summary>
    /// The recorder is tied to the log before a test opens its store, because the warnings about
    /// damage are logged during opening.
    /// </summary>
    public PreferencesFaultTests() => _logged = new RecordingLog(_log);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A row holds a label, the file's text and the keys that must survive. Damage costs the entry
    /// it touches and not its neighbours: text cut inside "mode" still gives "coins". Some rows are
    /// valid JSON with a value its key cannot take: 16777217 is 2^24 + 1, the first whole number a
    /// float cannot hold, and 3e9 is above the largest int, 2147483647.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "empty", "", [] },
        { "blank", "  \n ", [] },
        { "not JSON", "coins=120\nmode=fuel\n", [] },
        { "binary", "\u0001\u0002\u00ff\u0000", [] },
        { "an array", """[{"coins": {"int": 1}}]""", [] },
        { "truncated inside an entry", """{"coins": {"int": 120}, "mode": {"text": "fu""", ["coins"] },
        { "truncated between entries", """{"coins": {"int": 120}, "mode": {"text": "fuel"},""", ["coins", "mode"] },
        { "garbage after the object", """{"coins": {"int": 120}} trailing""", ["coins"] },
        { "bare number", """{"coins": 120, "mode": {"text": "fuel"}}""", ["mode"] },
        { "int as text", """{"coins": {"int": "120"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "int with a fraction", """{"Patch": {"int": 2.5}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "int too large", """{"coins": {"int": 4294967296}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "float out of range", """{"score": {"float": 1e999}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "finite float as text", """{"score": {"float": "1.5"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "text as number", """{"mode": {"text": 3}, "coins": {"int": 120}}""", ["coins"] },
        { "unknown type", """{"unlock": {"bool": true}, "coins": {"int": 120}}""", ["coins"] },
        { "two types at once", """{"coins": {"int": 1, "text": "x"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "nested value", """{"coins": {"int": {"int": 1}}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "float with a fraction where an int belongs", """{"coins": {"float": 120.5}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "text where a float belongs", """{"score": {"text": "5000"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "number where text belongs", """{"mode": {"int": 1}, "coins": {"int": 120}}""", ["coins"] },
        { "int a float cannot hold", """{"score": {"int": 16777217}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "float beyond an int", """{"coins": {"float": 3e9}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "NaN best score", """{"score": {"float": "NaN"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "infinite best distance", """{"highestDist": {"float": "Infinity"}, "mode": {"text": "fuel"}}""", ["mode"] },
        { "partially valid", """{"coins": {"int": 120}, "Patch": [], "score": {"float": 2.5}, "SOUND": null, "mode": {"text": "fuel"}}""", ["coins", "score", "mode"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_can_be_read_and_is_set_aside(string @case, string content, string[] kept)
    {
        // Latin-1 turns each of these characters into one byte, so the binary row really writes 01
        // 02 FF 00. UTF-8 would write the third one as two bytes.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(_folder.PrefsFile, bytes);

        using var store = PreferencesTestClock.Open(_folder.Path, _log);

        Assert.True(store.IsPersistent, @case);
        // The snapshot comes in ordinal key order, so the expected keys are sorted and a row may
        // list them in any order: coins, score, mode is compared as coins, mode, score.
        Assert.Equal(kept.Order(StringComparer.Ordinal), store.Snapshot().Select(e => e.Key));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder.Path, PreferencesTestClock.CorruptName)));
        var warning = Assert.Single(_logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PreferencesTestClock.CorruptName, warning.Text);

        // The kept values are written back to a clean file, the damaged one stays aside.
        store.Save();
        // ReadClean fails by itself if the file is not whole. Rows that keep nothing must still
        // end with a valid file of zero entries.
        var onDisk = PreferencesTestClock.ReadClean(_folder.PrefsFile);
        Assert.Equal(kept.Length, onDisk.Count);
        // The exact list also proves that the save left no temporary file.
        Assert.Equal([PreferencesFile.FileName, PreferencesTestClock.CorruptName], _folder.FileNames());
    }

    [Fact]
    public void Kept_values_keep_their_content()
    {
        // Two kinds of damage in one file: "Patch" has a bare number in place of a typed value,
        // and the text breaks off inside "levelsF". The three whole entries around them must come
        // through unchanged.
        File.WriteAllText(_folder.PrefsFile, """{"coins": {"int": 120}, "Patch": 4, "score": {"float": 2.5}, "mode": {"text": "fuel"}, "levelsF": {"int""");
        using var store = PreferencesTestClock.Open(_folder.Path, _log);
        Assert.Equal(120, store.Get(PreferenceKeys.Coins));
        Assert.Equal(2.5f, store.Get(PreferenceKeys.Score));
        Assert.Equal(PreferenceKeys.FuelMode, store.Get(PreferenceKeys.Mode));
        // HasKey is asked because Get on a missing key gives a default, which would hide whether
        // the entry was dropped.
        Assert.False(store.HasKey(PreferenceKeys.Patch));
        Assert.False(store.HasKey(PreferenceKeys.LevelsFuel));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(_folder.PrefsFile, "first");
        // The test clock stands still, so both openings want the same name for the set-aside file.
        // The second has to move on to the "-2" name, or the first player file would be
        // overwritten.
        PreferencesTestClock.Open(_folder.Path, _log).Dispose();
        File.WriteAllText(_folder.PrefsFile, "second");
        PreferencesTestClock.Open(_folder.Path, _log).Dispose();

        Assert.Equal("first", File.ReadAllText(Path.Combine(_folder.Path, PreferencesTestClock.CorruptName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_folder.Path, PreferencesTestClock.CorruptName + "-2")));
    }

    /// <summary>
    /// A row holds a function, not a path, because the temp folder exists only once the test
    /// instance does. It gets that folder, plants the obstacle and returns the data folder to open.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders => new()
    {
        // A regular file where a parent folder should be: creating the data folder fails, even for root.
        { "folder cannot be created", root => { File.WriteAllText(Path.Combine(root, "blocker"), ""); return Path.Combine(root, "blocker", "data"); } },
        // The data folder's name is a link to nothing: it cannot be made a folder, even by root.
        { "folder is a dead link", root => { var data = Path.Combine(root, "data"); File.CreateSymbolicLink(data, Path.Combine(root, "gone", "data")); return data; } },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_keeps_values_in_memory_and_says_so_once(string @case, Func<string, string> makeFolder)
    {
        var folder = makeFolder(_folder.Path);
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);

        using var store = PreferencesTestClock.Open(folder, _log);
        using var persistence = PreferencesPersistence.Attach(runtime, store);
        // Five changes, each followed by running time and a loss of focus, and a quit at the end
        // give the store many occasions to save. Together they may produce one log line, not one
        // per attempt.
        for (var i = 1; i <= 5; i++)
        {
            store.Set(PreferenceKeys.Coins, i);
            host.RunSeconds(1.5);
            runtime.NotifyFocus(false);
        }
        runtime.Quit();

        Assert.False(store.IsPersistent, @case);
        // The last value set is still readable, so the game can go on without a disk.
        Assert.Equal(5, store.Get(PreferenceKeys.Coins));
        var line = Assert.Single(_logged.Lines);
        Assert.Contains("in memory only", line.Text);
        Assert.False(File.Exists(Path.Combine(folder, PreferencesFile.FileName)));
    }

    [Fact]
    public void A_failed_write_is_tried_again_until_one_succeeds_and_is_said_once_each_way()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        using var store = PreferencesTestClock.Open(_folder.Path, _log);
        using var persistence = PreferencesPersistence.Attach(runtime, store);
        store.Set(PreferenceKeys.Coins, 1);
        // The run gives the automatic save time to start, and WaitForWrites lets it finish.
        // IsSaving is true here first, so the later false is a real change.
        host.RunSeconds(1.5);
        store.WaitForWrites();
        Assert.True(store.IsSaving);

        // Writes fail from here on. Both values are set during the failure, so finding 2 and 4 on
        // disk later shows that nothing set meanwhile was lost.
        _folder.ReplaceWithFile();
        store.Set(PreferenceKeys.Coins, 2);
        store.Set(PreferenceKeys.LevelsFuel, 4);
        host.RunSeconds(20);
        store.WaitForWrites();
        Assert.False(store.IsSaving);

        // Freed again with no further change: the retries at the back-off get the values there.
        _folder.RestoreEmpty();
        // No wait between two tries is longer than LongestRetrySeconds, so one second more must
        // include a try however far the back-off has grown.
        host.RunSeconds(PreferencesPersistence.LongestRetrySeconds + 1);
        store.WaitForWrites();

        Assert.True(store.IsSaving);
        var onDisk = PreferencesTestClock.ReadClean(_folder.PrefsFile);
        Assert.Equal(2, onDisk.Get(PreferenceKeys.Coins));
        Assert.Equal(4, onDisk.Get(PreferenceKeys.LevelsFuel));
        // One warning when saving stops and one info line when it works again, in that order. A
        // line for each failed try would break this check.
        Assert.Equal([LogLevel.Warning, LogLevel.Info], _logged.Lines.Select(l => l.Level));
        Assert.Contains("right now", _logged.Lines[0].Text);
        Assert.Contains("again", _logged.Lines[1].Text);
    }

    [Fact]
    public void The_next_save_tries_at_once_whatever_the_back_off()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        using var store = PreferencesTestClock.Open(_folder.Path, _log);
        using var persistence = PreferencesPersistence.Attach(runtime, store);
        _folder.ReplaceWithFile();
        store.Set(PreferenceKeys.Coins, 3);
        // Thirty seconds of failure let the back-off grow, so that a retry is not simply due at
        // the next moment.
        host.RunSeconds(30);
        store.WaitForWrites();

        // The host does not run again after this, so no timed retry can write the file. The value
        // can reach the disk only through the save on loss of focus.
        _folder.RestoreEmpty();
        // Leaving the window saves straight away, as it always does.
        runtime.NotifyFocus(false);
        store.WaitForWrites();

        Assert.True(store.IsSaving);
        Assert.Equal(3, PreferencesTestClock.ReadClean(_folder.PrefsFile).Get(PreferenceKeys.Coins));
    }
}
