using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// The game's saved preferences: served from memory, saved to <see cref="PreferencesFile"/> when
/// asked. The values are copied on the caller's (main) thread; the file is written on a worker.
/// </summary>
public sealed class PreferencesStore : MemoryPreferences, IDisposable
{
    private readonly PreferencesFile _file;
    private readonly BackgroundWriter _writer;
    private long _savedVersion;

    private PreferencesStore(PreferencesFile file, Dictionary<string, PreferenceValue> values, bool needsRewrite)
        : base(values)
    {
        _file = file;
        _writer = new BackgroundWriter(file.Write);
        // A damaged file was set aside: write what was kept at the first chance.
        _savedVersion = needsRewrite ? Version - 1 : Version;
    }

    /// <summary>Reads the preferences in <paramref name="folder"/>, creating the folder if needed; never throws for the file system.</summary>
    /// <param name="utcNow">The host's clock, used only to name a damaged file that is set aside.</param>
    public static PreferencesStore Open(string folder, Log log, Func<DateTime> utcNow) =>
        Open(new PreferencesFile(folder, log, utcNow));

    /// <summary>Reads the values in <paramref name="file"/>; never throws for the file system.</summary>
    public static PreferencesStore Open(PreferencesFile file)
    {
        var values = file.Load(out var needsRewrite);
        return new PreferencesStore(file, values, needsRewrite);
    }

    public string FilePath => _file.FilePath;

    /// <summary>False when values can no longer reach the disk this session.</summary>
    public bool IsPersistent => _file.IsUsable;

    /// <summary>Changes not yet handed to the file, or a save the file had to hold back.</summary>
    public bool HasUnsavedChanges => HasNewChanges || _file.MissedWrite;

    /// <summary>Values changed since they were last handed to the file.</summary>
    public bool HasNewChanges => Version != _savedVersion;

    /// <summary>Whether the values reach the disk: false while writes fail or are held back, or when the file could not be read.</summary>
    public bool IsSaving => _file.IsUsable && !_file.MissedWrite;

    /// <summary>Hands a copy of the values to the worker if they changed since the last save; does not wait.</summary>
    public void SaveInBackground()
    {
        if (!HasUnsavedChanges) return;
        _savedVersion = Version;
        if (!_file.IsUsable) return;
        _writer.Enqueue(PreferencesJson.Write(Snapshot()));
    }

    /// <summary>Saves any change and returns once the file is on disk.</summary>
    public void Save()
    {
        SaveInBackground();
        WaitForWrites();
    }

    /// <summary>Blocks until the saves handed to the worker so far are on disk.</summary>
    public void WaitForWrites() => _writer.WaitUntilIdle();

    /// <summary>Lets a write in progress finish; unsaved changes are not written (see <see cref="Save"/>).</summary>
    public void Dispose() => WaitForWrites();
}
