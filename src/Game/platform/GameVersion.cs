using System.Reflection;
using System.Runtime.InteropServices;

namespace LaneRush.Game.Platform;

/// <summary>The game's version, set once in the build, and the platform it runs on, as players and crash reports see them.</summary>
public static class GameVersion
{
    public const string GameName = "Lane Rush 3D";

    /// <summary>The version number alone, e.g. "1.2.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What "--version" prints: the game's name and its version.</summary>
    public static string NameAndNumber => $"{GameName} {Number}";

    /// <summary>The target the game was built for, the system and the runtime, e.g. "linux-x64, Debian GNU/Linux 12, .NET 10.0.12".</summary>
    public static string Platform { get; } =
        $"{RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}";

    /// <summary>The log's first line.</summary>
    public static string LogLine => $"{NameAndNumber} on {Platform}.";
}
