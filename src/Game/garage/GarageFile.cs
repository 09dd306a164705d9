using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Garage;

/// <summary>
/// garage.json beside prefs.json: read as far as it can be, a damaged file copied aside with one warning,
/// written whole through the atomic writer. A folder or a dead link at its name is left alone.
/// </summary>
public sealed class GarageFile(string folder, Log log, Func<DateTime> utcNow)
{
    public const string FileName = "garage.json";

    public string FilePath { get; } = Path.Combine(folder, FileName);

    public GarageState Load()
    {
        byte[] bytes;
        try
        {
            AtomicFile.RemoveStaleTemporaries(FilePath);
            if (SavedFileEntry.Oddity(FilePath) != null || !File.Exists(FilePath)) return new GarageState();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The garage in {FilePath} could not be read ({e.Message}); the starter bike is ridden.");
            return new GarageState();
        }
        var read = GarageJson.Read(bytes);
        // Once a copy is safe, what was kept replaces the damaged file, so the next start reads it clean.
        if (!read.IsClean && SetAside(read)) Write(read.State);
        return read.State;
    }

    /// <summary>Replaces the file atomically; false, with the reason logged, when it could not.</summary>
    public bool Write(GarageState state)
    {
        if (SavedFileEntry.Oddity(FilePath) is { } oddity)
        {
            log.Warn($"The garage: {FilePath} is {oddity}; it is left as it is and the garage is not saved.");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, GarageJson.Write(state));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The garage could not be saved in {FilePath} ({e.Message}).");
            return false;
        }
    }

    private bool SetAside(GarageReadResult read)
    {
        var problems = string.Join("; ", read.Problems);
        try
        {
            var aside = DamagedFileCopy.FreePath(FilePath, utcNow());
            File.Copy(FilePath, aside);
            log.Warn($"The garage in {FilePath} could not be read in full ({problems}); kept {read.State.OwnedBikes.Count()} bikes and copied the file to {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The garage in {FilePath} could not be read in full ({problems}) nor copied aside ({e.Message}); kept {read.State.OwnedBikes.Count()} bikes, and the file is left as it is.");
            return false;
        }
    }
}
