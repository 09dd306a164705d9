namespace LaneRush.Game.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new content:
/// the content goes to a fresh temporary file, which is synced, renamed over the file, and then the
/// folder is synced so the rename itself is on the disk. Any JSON (or other) file beside the saves can
/// be written through it.
/// </summary>
public static class AtomicFile
{
    /// <summary>What a temporary file's name adds to the name of the file it replaces.</summary>
    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        // The temporary file sits in the same folder: a rename is only atomic within one file system.
        // A fresh name opened create-new never follows a link planted there nor writes into a file
        // someone else holds.
        var temp = $"{path}{TempSuffix}-{Guid.NewGuid():N}";
        var created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(content);
                // fsync before the rename, or the rename could reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the folder: until the folder is synced, a power cut can undo it.
            UnixFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch when (created)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes temporary files an interrupted write left beside <paramref name="path"/>. A link is
    /// deleted itself, never what it points to; folders are left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(path) + TempSuffix + "*"))
        {
            if (!IsFolder(entry)) TryDelete(entry);
        }
    }

    // A link to a folder counts as a folder, and is left alone too.
    private static bool IsFolder(string entry) => Directory.Exists(entry);

    private static void TryDelete(string entry)
    {
        try
        {
            File.Delete(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is cleared at the next start.
        }
    }
}
