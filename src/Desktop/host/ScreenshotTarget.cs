namespace LaneRush.Desktop.Host;

/// <summary>Whether a screenshot can be saved where asked: checked at start, so that a run does not end in a failed save.</summary>
internal static class ScreenshotTarget
{
    /// <summary>What is wrong with <paramref name="path"/>, or null when a PNG can be written there.</summary>
    public static string? Problem(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            return $"'{path}' does not end in .png: screenshots are saved as PNG.";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"'{path}' is a folder.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Opened for writing without truncating it, and removed again if it was not there before.
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be written ({e.Message}).";
        }
    }
}
