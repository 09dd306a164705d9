/*
 * Runs build/release.sh in bash as a child process and checks how it stops when it cannot finish.
 * FindRoot locates the repository from the test's own folder, and Release starts the script there
 * with the given arguments and environment, returning its exit code and error lines. The tests
 * compare those lines with the exact message or its start, so rewording a refusal in the script
 * means changing it here too.
 */
using System.Diagnostics;
using Xunit;

namespace LaneRush.Desktop.Tests;

/// <summary>The release script's refusals: each is one line on standard error and exit code 1, before or instead of a build.</summary>
public class ReleaseScriptTests
{
    private static readonly string Root = FindRoot();

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder nobody may write to")]
    public void An_output_folder_it_cannot_write_to_stops_it_in_one_line(string what)
    {
        var output = what switch
        {
            "a file where the folder should be" => FileInTheWay(),
            // Even root cannot make files in a process's /proc folder.
            _ => "/proc/self",
        };
        var (exit, error) = Release(["--out", output, "linux-x64"]);
        Assert.Equal(1, exit);
        Assert.Equal([$"release: cannot write to the output folder {output}"], error);
    }

    [Fact]
    public void A_runtime_pack_no_source_serves_stops_it_in_one_line_naming_the_package()
    {
        var output = GameProcess.FreshFolder("release-pack");
        // The version is one no package source is expected to have; it reaches the build as an
        // environment variable, which MSBuild reads as a property.
        var (exit, error) = Release(["--out", output, "linux-x64"], ("RuntimeFrameworkVersion", "10.0.999"));
        Assert.Equal(1, exit);
        var line = Assert.Single(error);
        Assert.StartsWith("release: the linux-x64 build needs the package Microsoft.NETCore.App.Runtime.linux-x64 with version (= 10.0.999)", line);
        // A failed build must not leave an archive behind that looks like a finished release.
        Assert.False(File.Exists(Path.Combine(output, "lane-rush-3d-1.0.0-linux-x64.tar.gz")));
    }

    /// <summary>
    /// Returns a path beneath an ordinary file, where no folder can be created whatever the user's
    /// rights.
    /// </summary>
    private static string FileInTheWay()
    {
        var file = Path.Combine(GameProcess.FreshFolder("release-out"), "artifacts");
        File.WriteAllText(file, "");
        return Path.Combine(file, "inside");
    }

    private static (int Exit, string[] Error) Release(string[] args, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Root };
        info.ArgumentList.Add(Path.Combine(Root, "build", "release.sh"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the script runs; left unread, a full pipe would block it and
        // the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // The whole tree, because the script's own children, such as a build, would otherwise
            // outlive it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The release script did not stop within 120 s.");
        }
        _ = stdout.Result;
        // Dropping empty entries removes the one after the final newline, so a one-line message
        // gives an array of one.
        return (process.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the script, so the depth of the
    /// build folders does not matter.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "build", "release.sh"))) return folder.FullName;
        }
        throw new InvalidOperationException("No build/release.sh above the test's folder.");
    }
}
