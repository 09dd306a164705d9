namespace LaneRush.Game.Platform;

/// <summary>
/// Where photo mode saves its pictures: a folder of the game's own in the user's pictures folder
/// ($XDG_PICTURES_DIR or ~/Pictures on Linux, the usual pictures folder elsewhere), each photo under the
/// first number not taken yet.
/// </summary>
public static class PhotoFolder
{
    public const string AppFolderName = "Lane Rush 3D";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    public static string Resolve(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), AppFolderName);
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // XDG: a relative value is invalid and must be ignored.
        var xdg = OperatingSystem.IsMacOS() ? null : environment("XDG_PICTURES_DIR");
        var pictures = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, "Pictures");
        return Path.Combine(pictures, AppFolderName);
    }

    /// <summary>The next photo's file in <paramref name="folder"/>: photo-001.png, photo-002.png and on, never one already there.</summary>
    public static string NextPhoto(string folder)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, $"photo-{n:000}.png");
            if (!File.Exists(path) && !Directory.Exists(path)) return path;
        }
    }
}
