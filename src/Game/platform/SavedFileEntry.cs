namespace LaneRush.Game.Platform;

/// <summary>What stands at the saved file's name when it is neither absent nor a readable file.</summary>
public static class SavedFileEntry
{
    /// <summary>A description of an entry that a save must not replace (a folder, a link to nothing), or null.</summary>
    public static string? Oddity(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        var link = new FileInfo(path).LinkTarget;
        if (link == null) return null;
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: true } ? null : $"a link to {link}, which does not exist";
        }
        catch (IOException)
        {
            // Links that lead round in a circle.
            return $"a link to {link}, which leads nowhere";
        }
    }
}
