/*
 * Puts links, folders, read-only files, named pipes and hand-edited values where the store reads
 * and writes, and checks what reaches the disk. A test plants its obstacle in _folder, opens a
 * store on it, saves, and then compares the file, the set-aside copy and the log with what it
 * expects. Targets of links live in _outside, so they never show up in a listing of the data
 * folder. The last test also runs the timed saves, to see that saving resumes once the obstacle is
 * gone.
 */
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

/// <summary>Data folders with links, folders and read-only files where the saves go, on the real file system.</summary>
public sealed class PreferencesHostileFolderTests : IDisposable
{
    /// <summary>
    /// "unlock" holds text where an int belongs, so it is the one entry dropped and a store opened
    /// on this text counts eight.
    /// </summary>
    private const string EightGoodOneBad = """
        {"coins": {"int": 120}, "Patch": {"int": 2}, "levelsT": {"int": 3}, "levelsF": {"int": 4},
         "SOUND": {"int": 1}, "MUSIC": {"int": 0}, "score": {"float": 2.5}, "mode": {"text": "fuel"},
         "unlock": {"int": "yes"}}
        """;

    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private readonly Log _log = new();
    private readonly RecordingLog _logged;

    public PreferencesHostileFolderTests() => _logged = new RecordingLog(_log);

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string InFolder(string name) => Path.Combine(_folder.Path, name);

    [Fact]
    public void A_link_left_at_the_temporary_name_is_never_written_through()
    {
        var victim = Path.Combine(_outside.Path, "victim.txt");
        File.WriteAllText(victim, "not a save");
        // The link sits at the name a save uses for its temporary file. Opening that name for
        // writing in the ordinary way would follow the link and overwrite the victim.
        File.CreateSymbolicLink(InFolder(PreferencesFile.FileName + AtomicFile.TempSuffix), victim);

        using (var store = PreferencesTestClock.Open(_folder.Path, _log))
        {
            store.Set(PreferenceKeys.Coins, 7);
            store.Save();
        }

        Assert.Equal("not a save", File.ReadAllText(victim));
        // Writing beside the link is not enough: had the link itself been renamed into place, the
        // preferences file would now be a link to the victim.
        Assert.Null(new FileInfo(_folder.PrefsFile).LinkTarget);
        Assert.Equal(7, PreferencesTestClock.ReadClean(_folder.PrefsFile).Get(PreferenceKeys.Coins));
        // The stale link is cleared, and a save leaves no temporary file behind.
        Assert.Equal([PreferencesFile.FileName], _folder.FileNames());
    }

    /// <summary>
    /// The action gets the path of the preferences file and runs after the damaged text is written,
    /// since a read-only file could not be filled afterwards.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFileObstacles => new()
    {
        { "a folder at the temporary name", file => Directory.CreateDirectory(file + AtomicFile.TempSuffix) },
        { "a read-only file", file => File.SetAttributes(file, FileAttributes.ReadOnly) },
    };

    [Theory]
    [MemberData(nameof(DamagedFileObstacles))]
    public void A_damaged_file_stays_until_its_readable_values_are_saved_again(string @case, Action<string> obstruct)
    {
        File.WriteAllText(_folder.PrefsFile, EightGoodOneBad);
        obstruct(_folder.PrefsFile);

        using (var store = PreferencesTestClock.Open(_folder.Path, _log))
        {
            Assert.Equal(8, store.Count);
            // Opening must leave the damaged text at its name. If the game stopped between opening
            // and saving, this would still be the file from which the next start reads its values.
            Assert.Equal(EightGoodOneBad, File.ReadAllText(_folder.PrefsFile));
            store.Save();
        }

        // Stands for the next start of the game. It must find eight values whether they come from
        // a newly saved file or still from the damaged one.
        var next = PreferencesTestClock.Open(_folder.Path, new Log());
        Assert.True(next.Count == 8, @case);
        Assert.Equal(4, next.Get(PreferenceKeys.LevelsFuel));
        Assert.Equal(EightGoodOneBad, File.ReadAllText(InFolder(PreferencesTestClock.CorruptName)));
    }

    /// <summary>
    /// The type a key expects decides the result. The int 5000 under the float key "score" becomes
    /// 5000f, and the float 2e1 under an int key becomes 20. Negative zero becomes plain 0.
    /// </summary>
    public static TheoryData<string, string, PreferenceValue> LosslessConversions => new()
    {
        { """{"score": {"int": 5000}}""", PreferenceKeys.Score.Name, PreferenceValue.Of(5000f) },
        { """{"highestDist": {"int": 3}}""", PreferenceKeys.HighestDistance.Name, PreferenceValue.Of(3f) },
        { """{"coins": {"float": 120}}""", PreferenceKeys.Coins.Name, PreferenceValue.Of(120) },
        { """{"levelsF": {"float": 2e1}}""", PreferenceKeys.LevelsFuel.Name, PreferenceValue.Of(20) },
        { """{"Patch": {"float": -0.0}}""", PreferenceKeys.Patch.Name, PreferenceValue.Of(0) },
    };

    [Theory]
    [MemberData(nameof(LosslessConversions))]
    public void A_value_of_another_type_that_converts_without_loss_is_read_as_that_value(string content, string key, PreferenceValue expected)
    {
        File.WriteAllText(_folder.PrefsFile, content);

        using (var store = PreferencesTestClock.Open(_folder.Path, _log))
        {
            Assert.True(expected.SameAs(store.Snapshot().Single().Value), $"{key} read as {store.Snapshot().Single().Value}");
            // Another key is changed, so the converted entry is written just as opening left it.
            store.Set(PreferenceKeys.Mode, PreferenceKeys.FuelMode);
            store.Save();
        }

        // A lossless conversion does not count as damage: no warning, and no copy set aside.
        Assert.Empty(_logged.Lines);
        Assert.Equal([PreferencesFile.FileName], _folder.FileNames());
        var saved = PreferencesJson.Read(File.ReadAllBytes(_folder.PrefsFile)).Values[key];
        Assert.True(expected.SameAs(saved), $"{key} saved as {saved}");
    }

    [Fact]
    public void Hand_edited_values_out_of_the_games_ranges_are_moved_into_them_with_one_warning()
    {
        // Seven of the nine entries are out of range, which is the number in the warning. 999
        // levels come down to 20, -500 coins go up to 0, and "levelsT" is a float that is first
        // read as the int -4 and then raised to 0. "unlock2" and "highestDist" are in range and
        // stay.
        const string edited = """
            {"coins": {"int": -500}, "levelsF": {"int": 999}, "levelsT": {"float": -4}, "unlock": {"int": 9},
             "unlock2": {"int": 1}, "Patch": {"int": 6}, "SOUND": {"int": 2}, "score": {"float": -2.5}, "highestDist": {"float": 1.5}}
            """;
        File.WriteAllText(_folder.PrefsFile, edited);

        using var store = PreferencesTestClock.Open(_folder.Path, _log);

        (PreferenceKey<int> Key, int Expected)[] whole =
        [
            (PreferenceKeys.Coins, 0), (PreferenceKeys.LevelsFuel, 20), (PreferenceKeys.LevelsTime, 0), (PreferenceKeys.UnlockJapan, 1),
            (PreferenceKeys.UnlockBeach, 1), (PreferenceKeys.Patch, 5), (PreferenceKeys.Sound, 1),
        ];
        // The fallback of -1 matches none of the expected values, so a key that was dropped cannot
        // pass for one that was moved to 0.
        Assert.All(whole, c => Assert.True(store.Get(c.Key, -1) == c.Expected, $"{c.Key.Name} read as {store.Get(c.Key, -1)}"));
        Assert.Equal(0f, store.Get(PreferenceKeys.Score, -1f));
        Assert.Equal(1.5f, store.Get(PreferenceKeys.HighestDistance));
        var warning = Assert.Single(_logged.Lines);
        Assert.Contains("7 values out of range", warning.Text);
        // The player's own text is kept aside, because moving a value into its range loses what
        // was written.
        Assert.Equal(edited, File.ReadAllText(InFolder(PreferencesTestClock.CorruptName)));
    }

    /// <summary>
    /// The function gets the preferences path and the outside folder, and the last column is text
    /// the warning must contain. A link to a pipe has to be described as a pipe, by what it leads
    /// to.
    /// </summary>
    public static TheoryData<string, Action<string, string>, string> OddEntries => new()
    {
        { "a folder", (file, _) => Directory.CreateDirectory(file), "a folder" },
        { "a dead link", (file, outside) => File.CreateSymbolicLink(file, Path.Combine(outside, "gone.json")), "which does not exist" },
        { "a named pipe", (file, _) => MakePipe(file), "a named pipe" },
        { "a link to a named pipe", (file, outside) => File.CreateSymbolicLink(file, MakePipe(Path.Combine(outside, "pipe"))), "a named pipe" },
    };

    private static string MakePipe(string path)
    {
        // Uses the system's mkfifo command, so these rows need a system that has it. The exit code
        // can be read only after the process ends, and checking it stops a failed setup from
        // looking like a store error. The path is returned so that a link can be made to the pipe
        // in one expression.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    // What stands at a name, told apart as the player would see it.
    private static string Standing(string path) =>
        Directory.Exists(path) ? "folder" : new FileInfo(path).LinkTarget is { } link ? "link to " + link : UnixFiles.KindOf(path).ToString();

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task An_odd_entry_at_the_file_name_is_reported_at_start_left_alone_and_saved_over_once_gone(
        string @case, Action<string, string> plant, string described)
    {
        plant(_folder.PrefsFile, _outside.Path);
        // Taken before the store opens. For a link the text includes its target, so the later
        // comparison also notices a link that was replaced or redirected.
        var before = Standing(_folder.PrefsFile);
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);

        // A read that opened a named pipe would wait for a writer forever.
        using var store = await Task.Run(() => PreferencesTestClock.Open(_folder.Path, _log)).WaitAsync(TimeSpan.FromSeconds(60));
        var warning = Assert.Single(_logged.Lines);
        Assert.Contains(described, warning.Text);
        Assert.Equal(LogLevel.Warning, warning.Level);

        using var persistence = PreferencesPersistence.Attach(runtime, store);
        // The value is set while the entry still blocks the name, and the run gives an automatic
        // save the chance to do harm. The entry must stand unchanged after it.
        store.Set(PreferenceKeys.Coins, 42);
        host.RunSeconds(2.5);
        store.WaitForWrites();
        Assert.True(store.IsPersistent, @case);
        Assert.Equal(before, Standing(_folder.PrefsFile));

        // Once the player clears it, the values already set reach the disk without a further change.
        if (Directory.Exists(_folder.PrefsFile) && new FileInfo(_folder.PrefsFile).LinkTarget == null) Directory.Delete(_folder.PrefsFile);
        else File.Delete(_folder.PrefsFile);
        // Nothing has been set since the 42, so the file can appear only if the store still
        // remembers the unsaved value and tries again within this time.
        host.RunSeconds(2.5);
        store.WaitForWrites();

        Assert.Equal(42, PreferencesTestClock.ReadClean(_folder.PrefsFile).Get(PreferenceKeys.Coins));
        // Still the one warning from opening: neither the blocked saves nor the recovery adds a
        // line.
        Assert.Single(_logged.Lines);
    }
}
