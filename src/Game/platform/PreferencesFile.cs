using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>What one saved file is called, what the log calls it, and how its values are checked after reading.</summary>
/// <param name="Conform">Fixes or drops what does not fit the file's keys, counting each such value.</param>
public sealed record SavedFileKind(string FileName, string Label, Action<PreferencesReadResult> Conform)
{
    public static SavedFileKind Preferences { get; } = new(PreferencesFile.FileName, "Saved preferences", PreferenceTypes.Conform);
}

/// <summary>
/// A saved file of typed values in the data folder (the preferences, the options). Reading keeps what it can of a damaged file and copies
/// the file aside; when the folder cannot be used the file gives up for the session, saying so once.
/// A folder or a dead link standing at the file's name is left alone, and saving waits until it is gone.
/// </summary>
public sealed class PreferencesFile
{
    public const string FileName = "prefs.json";

    private readonly SavedFileKind _kind;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private volatile bool _givenUp;
    private volatile bool _missedWrite;
    private bool _oddEntrySaid;

    /// <param name="utcNow">The host's clock, used only to name a damaged file that is set aside.</param>
    public PreferencesFile(string folder, Log log, Func<DateTime> utcNow)
        : this(folder, SavedFileKind.Preferences, log, utcNow) { }

    public PreferencesFile(string folder, SavedFileKind kind, Log log, Func<DateTime> utcNow)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, kind.FileName);
        _kind = kind;
        _log = log;
        _utcNow = utcNow;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False once the folder proved unusable: values then live in memory only.</summary>
    public bool IsUsable => !_givenUp;

    /// <summary>True while the last write was held back by an odd entry at the file's name: it is worth trying again.</summary>
    public bool MissedWrite => _missedWrite;

    /// <summary>The saved values; <paramref name="needsRewrite"/> is set when a damaged file was set aside.</summary>
    public Dictionary<string, PreferenceValue> Load(out bool needsRewrite)
    {
        needsRewrite = false;
        byte[] bytes;
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.RemoveStaleTemporaries(FilePath);
            if (HeldBackByOddEntry() || !File.Exists(FilePath)) return new(StringComparer.Ordinal);
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            GiveUp(e);
            return new(StringComparer.Ordinal);
        }

        var read = PreferencesJson.Read(bytes);
        _kind.Conform(read);
        if (!read.IsClean) needsRewrite = SetAside(read);
        return read.Values;
    }

    /// <summary>Replaces the file atomically. Safe to call from a worker thread.</summary>
    public void Write(byte[] content)
    {
        if (_givenUp) return;
        try
        {
            _missedWrite = HeldBackByOddEntry();
            if (!_missedWrite) AtomicFile.Write(FilePath, content);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            GiveUp(e);
        }
    }

    private bool SetAside(PreferencesReadResult read)
    {
        var problem = Describe(read);
        try
        {
            // A copy: the damaged file stays the only save until a good one has replaced it.
            var aside = DamagedFileCopy.FreePath(FilePath, _utcNow());
            File.Copy(FilePath, aside);
            _log.Warn($"{_kind.Label} in {FilePath} could not be read in full ({problem}); kept {read.Values.Count} readable values and copied the file to {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Writing now would overwrite the only copy of the damaged file.
            _givenUp = true;
            _log.Warn($"{_kind.Label} in {FilePath} could not be read in full ({problem}) nor copied aside ({e.Message}); kept {read.Values.Count} readable values, this session keeps them in memory only.");
            return false;
        }
    }

    private static string Describe(PreferencesReadResult read)
    {
        var badEntries = (read.UnreadableEntries, read.AdjustedEntries) switch
        {
            (0, 0) => null,
            (var dropped, 0) => $"{dropped} values of the wrong shape or type",
            (0, var adjusted) => $"{adjusted} values out of range, set to the nearest valid ones",
            var (dropped, adjusted) => $"{dropped} values of the wrong shape or type, {adjusted} out of range and set to the nearest valid ones",
        };
        return (read.StructureError, badEntries) switch
        {
            ({ } structure, { } entries) => $"{structure}; {entries}",
            ({ } structure, null) => structure,
            _ => badEntries!,
        };
    }

    /// <summary>Whether a folder or a dead link stands at the file's name; says so the first time.</summary>
    private bool HeldBackByOddEntry()
    {
        if (SavedFileEntry.Oddity(FilePath) is not { } oddity) return false;
        if (!_oddEntrySaid)
        {
            _oddEntrySaid = true;
            _log.Warn($"{_kind.Label}: {FilePath} is {oddity}; it is left as it is, and values are kept in memory until it is removed.");
        }
        return true;
    }

    // Called at most once: after it no write is tried.
    private void GiveUp(Exception e)
    {
        _givenUp = true;
        _log.Warn($"{_kind.Label} cannot be stored in {Folder} ({e.Message}); this session keeps them in memory only.");
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
