/*
 * Checks which folder DataFolder.Resolve picks when several sources name one, and which values it
 * passes over. Each case hands Resolve a lookup into a small dictionary in place of the machine's
 * own variables, and the cases run under LinuxTheory because the expected paths follow Linux
 * conventions.
 */
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// A folder named for the game is used as given, while a system folder gets lane-rush-3d
    /// appended.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // case, --data-dir, LANERUSH_DATA_DIR, XDG_DATA_HOME, expected (HOME is /home/rider)
        { "command line wins", "/saves/cli", "/saves/env", "/xdg", "/saves/cli" },
        { "then the environment", null, "/saves/env", "/xdg", "/saves/env" },
        { "blank options are ignored", " ", "", "/xdg", "/xdg/lane-rush-3d" },
        { "then XDG_DATA_HOME", null, null, "/xdg", "/xdg/lane-rush-3d" },
        { "a relative XDG_DATA_HOME is ignored", null, null, "relative", "/home/rider/.local/share/lane-rush-3d" },
        { "else the home folder", null, null, null, "/home/rider/.local/share/lane-rush-3d" },
    };

    [LinuxTheory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_command_line_then_the_environment_then_the_system(
        string @case, string? commandLine, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/rider",
        };
        // GetValueOrDefault gives null for a name not in the dictionary, just like an unset
        // variable.
        Assert.True(expected == DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)), @case);
    }
}

/// <summary>A theory about Linux behaviour, skipped on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        // xUnit runs a test whose Skip is null, so on Linux it is left untouched.
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
