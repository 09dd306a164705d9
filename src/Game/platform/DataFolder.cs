namespace LaneRush.Game.Platform;

/// <summary>
/// Where the saved data lives. The command line's --data-dir wins over the LANERUSH_DATA_DIR
/// environment variable, which wins over the system's usual per-user place.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "lane-rush-3d";
    public const string EnvironmentVariable = "LANERUSH_DATA_DIR";

    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    public static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(SystemDataHome(environment), AppFolderName);
    }

    /// <summary>
    /// Why the folder asked for cannot be used, in one line, or null. A blank name (a script's unset
    /// variable) is refused rather than read as "not given", which would mix that run into the player's own saves.
    /// </summary>
    public static string? Problem(string? commandLineDir, Func<string, string?> environment)
    {
        if (commandLineDir != null)
            return string.IsNullOrWhiteSpace(commandLineDir) ? "Option --data-dir: the folder name is blank; give a folder, or leave the option out." : null;
        return environment(EnvironmentVariable) is { } fromEnvironment && string.IsNullOrWhiteSpace(fromEnvironment)
            ? $"{EnvironmentVariable} is set but blank; give it a folder, or unset it."
            : null;
    }

    private static string SystemDataHome(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        // XDG: a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
