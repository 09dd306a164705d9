namespace LaneRush.Game.Platform;

/// <summary>What stands at a saved file's name when it is neither absent nor a plain file.</summary>
public static class SavedFileEntry
{
    /// <summary>
    /// A description of an entry that a save must not replace nor a read open (a folder, a link to
    /// nothing, a named pipe, which would keep a read waiting forever), or null.
    /// </summary>
    public static string? Oddity(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (new FileInfo(path).LinkTarget is { } link)
        {
            try
            {
                if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not { Exists: true }) return $"a link to {link}, which does not exist";
            }
            catch (IOException)
            {
                // Links that lead round in a circle.
                return $"a link to {link}, which leads nowhere";
            }
        }
        return UnixFiles.KindOf(path) switch
        {
            UnixFiles.EntryKind.Pipe => "a named pipe, not a file",
            UnixFiles.EntryKind.Socket => "a socket, not a file",
            UnixFiles.EntryKind.Device => "a device, not a file",
            _ => null,
        };
    }
}
