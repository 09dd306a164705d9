using System.Globalization;

namespace LaneRush.Game.Platform;

/// <summary>Names the copy of a saved file that could not be read in full, kept aside beside it.</summary>
public static class DamagedFileCopy
{
    /// <summary>A name beside <paramref name="filePath"/>, stamped with the time, that no file has yet.</summary>
    public static string FreePath(string filePath, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = $"{filePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(path); n++) path = $"{filePath}.corrupt-{stamp}-{n}";
        return path;
    }
}
