using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// The preferences file in the data folder. Reading keeps what it can of a damaged file and moves
/// the file aside; when the folder cannot be used the file gives up for the session, saying so once.
/// </summary>
public sealed class PreferencesFile
{
    public const string FileName = "prefs.json";

    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private volatile bool _givenUp;

    /// <param name="utcNow">The host's clock, used only to name a damaged file that is set aside.</param>
    public PreferencesFile(string folder, Log log, Func<DateTime> utcNow)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _utcNow = utcNow;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False once the folder proved unusable: values then live in memory only.</summary>
    public bool IsUsable => !_givenUp;

    /// <summary>The saved values; <paramref name="needsRewrite"/> is set when a damaged file was set aside.</summary>
    public Dictionary<string, PreferenceValue> Load(out bool needsRewrite)
    {
        needsRewrite = false;
        byte[] bytes;
        try
        {
            Directory.CreateDirectory(Folder);
            if (!File.Exists(FilePath)) return new(StringComparer.Ordinal);
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            GiveUp(e);
            return new(StringComparer.Ordinal);
        }

        var read = PreferencesJson.Read(bytes);
        if (!read.IsClean) needsRewrite = SetAside(read);
        return read.Values;
    }

    /// <summary>Replaces the file atomically. Safe to call from a worker thread.</summary>
    public void Write(byte[] content)
    {
        if (_givenUp) return;
        try
        {
            AtomicFile.Write(FilePath, content);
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
            var aside = FreeAsidePath();
            File.Move(FilePath, aside);
            _log.Warn($"Saved preferences in {FilePath} could not be read in full ({problem}); kept {read.Values.Count} readable values and moved the file to {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Writing now would overwrite the only copy of the damaged file.
            _givenUp = true;
            _log.Warn($"Saved preferences in {FilePath} could not be read in full ({problem}) nor moved aside ({e.Message}); kept {read.Values.Count} readable values, this session keeps them in memory only.");
            return false;
        }
    }

    private string FreeAsidePath()
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(path); n++) path = $"{FilePath}.corrupt-{stamp}-{n}";
        return path;
    }

    private static string Describe(PreferencesReadResult read)
    {
        var badEntries = read.UnreadableEntries > 0 ? $"{read.UnreadableEntries} values of the wrong shape" : null;
        return (read.StructureError, badEntries) switch
        {
            ({ } structure, { } entries) => $"{structure}; {entries}",
            ({ } structure, null) => structure,
            _ => badEntries!,
        };
    }

    // Called at most once: after it no write is tried.
    private void GiveUp(Exception e)
    {
        _givenUp = true;
        _log.Warn($"Saved preferences cannot be stored in {Folder} ({e.Message}); this session keeps them in memory only.");
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
