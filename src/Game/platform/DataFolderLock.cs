namespace LaneRush.Game.Platform;

/// <summary>
/// Keeps one copy of the game to a data folder: two copies saving into one folder would each write
/// over the other's progress. The operating system's lock on <see cref="FileName"/> is held while the
/// game runs and dies with the process, so a copy that was killed never keeps the next one out; the
/// file's mere presence means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lane-rush.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the folder for this copy, creating it if needed; null when another copy holds it. A folder
    /// that cannot be locked at all (read-only, say) is not refused: the saves then find out for themselves.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Opening a named pipe planted there would wait forever.
            if (SavedFileEntry.Oddity(path) != null) return new DataFolderLock(null);
            // FileShare.None is an exclusive lock: flock on Unix, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path) && IsHeldElsewhere(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>The line a second copy says before it leaves.</summary>
    public static string InUseMessage(string folder) =>
        $"Lane Rush 3D is already running with the data folder {folder}; close it first, or give this copy another folder with --data-dir.";

    public void Dispose() => _held?.Dispose();

    // A shared open succeeds on a file nobody holds: the exclusive open failed because someone does.
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
