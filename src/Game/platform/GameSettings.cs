using System.Text.Json;
using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// Addresses the game links to, read from the settings file shipped beside the executable: the game's
/// own store page, the maker's page, three other games and the link handed out when sharing; and the
/// ad placements' units and the feed dialog's addresses.
/// </summary>
public sealed record GameSettings(string RateUrl, string MoreUrl, string GameLink, string GameLink2, string GameLink3, string ShareLink)
{
    /// <summary>The "ads" section.</summary>
    public AdSettings Ads { get; init; } = AdSettings.Defaults;

    /// <summary>The "social" section.</summary>
    public SocialSettings Social { get; init; } = SocialSettings.Defaults;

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

    /// <summary>
    /// Reads the JSON text; a missing value keeps its default, a value of the wrong kind is an error. The
    /// "ads" and "social" sections may be left out.
    /// </summary>
    public static GameSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var links = new Section(root.GetProperty("links"));
        var ads = Section.Optional(root, "ads");
        var social = Section.Optional(root, "social");
        return new GameSettings(
            links.Text("rate", Defaults.RateUrl),
            links.Text("more", Defaults.MoreUrl),
            links.Text("game1", Defaults.GameLink),
            links.Text("game2", Defaults.GameLink2),
            links.Text("game3", Defaults.GameLink3),
            links.Text("share", Defaults.ShareLink))
        {
            Ads = new AdSettings(
                ads.Text("banner", AdSettings.Defaults.BannerUnit),
                ads.Text("interstitial", AdSettings.Defaults.InterstitialUnit),
                ads.Text("rewarded", AdSettings.Defaults.RewardedUnit),
                ads.Flag("offline", AdSettings.Defaults.Offline)),
            Social = new SocialSettings(
                social.Text("web", SocialSettings.Defaults.WebAddress),
                social.Text("appId", SocialSettings.Defaults.AppId),
                social.Text("link", SocialSettings.Defaults.Link),
                social.Text("picture", SocialSettings.Defaults.Picture),
                social.Text("redirect", SocialSettings.Defaults.RedirectAddress)),
        };
    }

    /// <summary>One object of the file; an absent section answers every question with the default.</summary>
    private readonly struct Section(JsonElement? element)
    {
        public static Section Optional(JsonElement root, string name) =>
            new(root.TryGetProperty(name, out var value) ? value : null);

        public string Text(string name, string fallback) =>
            element is { } e && e.TryGetProperty(name, out var value) ? value.GetString() ?? fallback : fallback;

        public bool Flag(string name, bool fallback) =>
            element is { } e && e.TryGetProperty(name, out var value) ? value.GetBoolean() : fallback;
    }
}

/// <summary>The ad unit of each placement, and whether the ads network is to be treated as unreachable.</summary>
public sealed record AdSettings(string BannerUnit, string InterstitialUnit, string RewardedUnit, bool Offline)
{
    public static AdSettings Defaults { get; } = new("house-banner-0001", "house-interstitial-0001", "house-rewarded-0001", Offline: false);
}

/// <summary>
/// The feed dialog's addresses: the network's web address (scheme and host), the game's identifier
/// there, the page and picture a post links to, and where the dialog returns to.
/// </summary>
public sealed record SocialSettings(string WebAddress, string AppId, string Link, string Picture, string RedirectAddress)
{
    public static SocialSettings Defaults { get; } = new(
        WebAddress: "https://www.facebook.com",
        AppId: "000000000000000",
        Link: "https://example.com/lanerush3d/more-games",
        Picture: "https://example.com/lanerush3d/share.png",
        RedirectAddress: "https://www.facebook.com");
}
