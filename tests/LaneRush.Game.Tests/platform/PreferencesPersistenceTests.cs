/*
 * Runs the persistence layer on a headless game host and checks when changed preferences reach the
 * disk. Changes normally wait for the write-behind interval, while loss of focus, a scene change
 * and quitting save at once. Writes are done by a worker, so the tests wait for it before they
 * look at the file, except where the point is that no wait is needed. A store is opened first and
 * the persistence attached to it second, and the using order disposes them the other way round.
 */
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public sealed class PreferencesPersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameTestHost _game = new();
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    public PreferencesPersistenceTests()
    {
        _runtime = _game.Runtime;
        _host = _game.Host;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_without_a_clean_quit()
    {
        using (var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log))
        using (PreferencesPersistence.Attach(_runtime, store))
        {
            // The values are set through the runtime's service and later read from a reopened
            // store, which also proves that the service leads to this store's file.
            var prefs = _runtime.Services.Get<IPreferences>();
            prefs.Set(PreferenceKeys.Coins, 12345);
            prefs.Set(PreferenceKeys.LevelsFuel, 3);
            prefs.Set(PreferenceKeys.Score, 1520.37f);
            prefs.Set(PreferenceKeys.HighestDistance, 7.125f);
            prefs.Set(PreferenceKeys.Mode, PreferenceKeys.TrafficMode);
            // Slightly more than one interval, so the timed save is due before the block ends.
            _host.RunSeconds(PreferencesPersistence.WriteBehindSeconds + 0.2);
            // Disposed without Quit: only the write-behind can have saved the values.
        }

        using var reopened = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        Assert.Equal(12345, reopened.Get(PreferenceKeys.Coins));
        Assert.Equal(3, reopened.Get(PreferenceKeys.LevelsFuel));
        Assert.Equal(1520.37f, reopened.Get(PreferenceKeys.Score));
        Assert.Equal(7.125f, reopened.Get(PreferenceKeys.HighestDistance));
        Assert.Equal(PreferenceKeys.TrafficMode, reopened.Get(PreferenceKeys.Mode));
        Assert.Empty(_game.Log.AtLevel(LogLevel.Warning));
    }

    [Fact]
    public void Changes_are_written_behind_at_most_once_a_second_even_while_paused()
    {
        using var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        using var persistence = PreferencesPersistence.Attach(_runtime, store);
        // With a time scale of 0 the game time stands still, so the saves seen below must be timed
        // by something that pausing does not stop.
        _runtime.Time.TimeScale = 0;

        store.Set(PreferenceKeys.Coins, 1);
        _host.RunFrames(1);
        // The first change after a quiet time is written on the next frame, and the interval is
        // counted from that write.
        Assert.Equal(1, OnDisk(store).Get(PreferenceKeys.Coins));

        // Every frame brings a new value for the next 0.9 s; none of them may reach the disk yet.
        for (var i = 2; i <= 54; i++)
        {
            store.Set(PreferenceKeys.Coins, i);
            _host.RunFrames(1);
        }
        Assert.Equal(1, OnDisk(store).Get(PreferenceKeys.Coins));

        // About 0.9 s have passed since the first write, and 0.2 s more crosses the one-second
        // limit. A single write then carries the newest value, 54, and the values in between never
        // reach the disk.
        _host.RunSeconds(0.2);
        Assert.Equal(54, OnDisk(store).Get(PreferenceKeys.Coins));
        Assert.False(store.HasUnsavedChanges);
    }

    public static TheoryData<string, Action<Runtime>> ImmediateSaves => new()
    {
        { "window loses focus", r => r.NotifyFocus(false) },
        { "scene change", r => r.Scenes.Load("Next") },
        { "quit", r => r.Quit() },
    };

    [Theory]
    [MemberData(nameof(ImmediateSaves))]
    public void Some_moments_save_at_once_inside_the_write_behind_interval(string moment, Action<Runtime> trigger)
    {
        _runtime.Scenes.Register("First", _ => { });
        _runtime.Scenes.Register("Next", _ => { });
        // First is loaded before the persistence is attached, so its own scene change cannot save
        // anything, and the later load of Next is a real change.
        _runtime.Scenes.Load("First");
        using var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        using var persistence = PreferencesPersistence.Attach(_runtime, store);
        store.Set(PreferenceKeys.Coins, 1);
        // This frame writes the value 1 and starts a new interval. Without the trigger, the 2 set
        // next would have to wait for the interval to end.
        _host.RunFrames(1);

        store.Set(PreferenceKeys.Coins, 2);
        trigger(_runtime);
        // One frame is far shorter than the interval, so a timed save cannot be what puts the 2 on
        // disk.
        _host.RunFrames(1);

        Assert.True(2 == OnDisk(store).Get(PreferenceKeys.Coins), $"not saved at once on {moment}");
    }

    [Fact]
    public void The_save_at_quit_is_on_disk_when_quit_returns()
    {
        using var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        using var persistence = PreferencesPersistence.Attach(_runtime, store);
        store.Set(PreferenceKeys.Coins, 1);
        _runtime.Quit();
        // No wait for the worker: the process could end right here.
        Assert.Equal(1, PreferencesTestClock.ReadClean(_folder.PrefsFile).Get(PreferenceKeys.Coins));
    }

    [Fact]
    public void Frames_without_changes_neither_allocate_nor_write()
    {
        using var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        using var persistence = PreferencesPersistence.Attach(_runtime, store);
        store.Set(PreferenceKeys.Score, 10f);
        // Lets the first save finish, so that the measured loop starts with nothing pending.
        _host.RunSeconds(2);
        store.WaitForWrites();
        var written = File.GetLastWriteTimeUtc(_folder.PrefsFile);
        // Moving the file's time back a day makes any later write visible, even where file times
        // are coarse.
        File.SetLastWriteTimeUtc(_folder.PrefsFile, written.AddDays(-1));

        // This counter covers the current thread only, and the loop calls Tick directly, so work
        // done by the test host is not counted. The 300 ticks make 5 s, which is several
        // write-behind intervals.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The ride rewrites an unbeaten best with the same value; that is no change.
            store.Set(PreferenceKeys.Score, 10f);
            _runtime.Tick(1.0 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A write still queued on the worker has to land before the file time is compared, or it
        // would be missed.
        store.WaitForWrites();
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(_folder.PrefsFile));
    }

    [Fact]
    public void A_disposed_persistence_no_longer_saves()
    {
        using var store = PreferencesTestClock.Open(_folder.Path, _runtime.Log);
        // The persistence is detached at once while the store stays open, so the change below
        // remains in memory, and neither elapsed time nor quitting may write it.
        PreferencesPersistence.Attach(_runtime, store).Dispose();
        store.Set(PreferenceKeys.Coins, 1);
        _host.RunSeconds(2);
        _runtime.Quit();
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    /// <summary>
    /// Waits for the worker first, so a write already handed over counts as done, and then parses
    /// the file itself instead of asking the store for its values.
    /// </summary>
    private static MemoryPreferences OnDisk(PreferencesStore store)
    {
        store.WaitForWrites();
        return PreferencesTestClock.ReadClean(store.FilePath);
    }
}
