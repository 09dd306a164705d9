using LaneRush.Engine;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lanerush-prefs-" + Guid.NewGuid().ToString("N"));

    public string PrefsFile => System.IO.Path.Combine(Path, PreferencesFile.FileName);

    public string[] FileNames() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test for.
        }
    }
}

internal static class PreferencesTestClock
{
    public static readonly DateTime Now = new(2026, 12, 22, 21, 55, 1, DateTimeKind.Utc);

    public const string CorruptName = "prefs.json.corrupt-20261222T215501Z";

    public static PreferencesStore Open(string folder, Log log) => PreferencesStore.Open(folder, log, () => Now);

    /// <summary>The file as a fresh process would see it; asserts it is whole.</summary>
    public static MemoryPreferences ReadClean(string path)
    {
        var read = PreferencesJson.Read(File.ReadAllBytes(path));
        Assert.True(read.IsClean, $"{path} is damaged: {read.StructureError}, {read.UnreadableEntries} bad entries");
        return new MemoryPreferences(read.Values);
    }
}

/// <summary>Starts a stress program built beside the tests on a data folder, its output read by the test.</summary>
internal static class StressProcess
{
    public static System.Diagnostics.Process Start(string program, string folder)
    {
        var dll = System.IO.Path.Combine(AppContext.BaseDirectory, program + ".dll");
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
    }
}
