namespace LaneRush.Game.Platform;

/// <summary>Replaces a file so that a crash or power cut at any moment leaves either the old or the new content.</summary>
public static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        // The temporary file sits in the same folder: a rename is only atomic within one file system.
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            // fsync before the rename, or the rename could reach the disk before the data does.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
