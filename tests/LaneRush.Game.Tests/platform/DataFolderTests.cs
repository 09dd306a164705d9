/*
 * Pins down where the game keeps its data and who may use that folder. Resolve picks the path from
 * the command line, the environment and the system's folders in turn, passing over blank values,
 * while Problem reports a blank value that would otherwise go unnoticed. DataFolderLock then lets
 * one holder at a time into the folder.
 */
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class DataFolderTests
{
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

    /// <summary>
    /// The expected paths follow Linux conventions, so the cases are skipped elsewhere.
    /// </summary>
    [LinuxTheory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_command_line_then_the_environment_then_the_system(
        string @case, string? commandLine, string? variable, string? xdg, string expected)
    {
        // Resolve reads variables through a delegate, so the test supplies its own and leaves the
        // process environment alone.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/rider",
        };
        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)), @case);
    }

    [Theory]
    // --data-dir (null: not given), LANERUSH_DATA_DIR (null: not set), refused
    [InlineData("", null, true)]
    [InlineData("  ", "/saves/env", true)]
    [InlineData(null, "", true)]
    [InlineData(null, " \t", true)]
    [InlineData("/saves/cli", "", false)]
    [InlineData(null, "/saves/env", false)]
    [InlineData(null, null, false)]
    public void A_blank_folder_name_is_refused_rather_than_read_as_not_given(string? commandLine, string? variable, bool refused)
    {
        // Null means there is nothing to refuse. A blank variable is accepted when the command
        // line names a folder, because the variable is then not consulted.
        var problem = DataFolder.Problem(commandLine, name => name == DataFolder.EnvironmentVariable ? variable : null);
        Assert.Equal(refused, problem != null);
        // The problem has to fit on one line.
        if (problem != null) Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void One_copy_at_a_time_holds_a_folder_and_a_lock_file_left_behind_keeps_nobody_out()
    {
        using var folder = new TempFolder();
        // What a killed copy leaves: the file, without the lock.
        File.WriteAllText(Path.Combine(folder.Path, DataFolderLock.FileName), "");

        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.NotNull(first);
            // A second Take while the first is held returns null and does not throw, even within
            // one process.
            Assert.Null(DataFolderLock.Take(folder.Path));
        }
        // Disposing the first lock at the end of its block is what frees the folder for this one.
        using var next = DataFolderLock.Take(folder.Path);
        Assert.NotNull(next);
    }
}

/// <summary>A theory about Linux behaviour, skipped on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        // xUnit skips a test whose Skip is not null and shows the text as the reason.
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
