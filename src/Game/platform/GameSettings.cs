using System.Text.Json;
using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// Addresses the game links to, read from the settings file shipped beside the executable: the game's
/// own store page, the maker's page, three other games and the link handed out when sharing.
/// </summary>
public sealed record GameSettings(string RateUrl, string MoreUrl, string GameLink, string GameLink2, string GameLink3, string ShareLink)
{
    public const string FileName = "settings.json";

    /// <summary>Safe placeholders, used when the file is missing or cannot be read.</summary>
    public static GameSettings Defaults { get; } = new(
        RateUrl: "https://example.com/lanerush3d/rate",
        MoreUrl: "https://example.com/lanerush3d/more-games",
        GameLink: "https://example.com/lanerush3d/game-1",
        GameLink2: "https://example.com/lanerush3d/game-2",
        GameLink3: "https://example.com/lanerush3d/game-3",
        ShareLink: "https://example.com/lanerush3d");

    /// <summary>The settings of a running game, or the defaults when the host provided none.</summary>
    public static GameSettings Of(Runtime runtime) => runtime.Services.Find<GameSettings>() ?? Defaults;

    /// <summary>Reads the "links" section of the file; a missing or broken file gives the defaults and one log line.</summary>
    public static GameSettings Load(string path, Log log)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            log.Warn($"Settings file '{path}' not used ({e.Message}); using the default links.");
            return Defaults;
        }
    }

    /// <summary>Reads the JSON text; a missing link keeps its default, a value that is not text is an error.</summary>
    public static GameSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var links = document.RootElement.GetProperty("links");
        string Link(string name, string fallback) =>
            links.TryGetProperty(name, out var value) ? value.GetString() ?? fallback : fallback;
        return new GameSettings(
            Link("rate", Defaults.RateUrl),
            Link("more", Defaults.MoreUrl),
            Link("game1", Defaults.GameLink),
            Link("game2", Defaults.GameLink2),
            Link("game3", Defaults.GameLink3),
            Link("share", Defaults.ShareLink));
    }
}
