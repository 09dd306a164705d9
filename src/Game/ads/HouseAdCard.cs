using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ads;

/// <summary>The picture a house card shows, drawn in code.</summary>
public enum HouseArt
{
    Road,
    Sky,
    Hills,
    AllGames,
}

/// <summary>
/// One of the maker's own promotions: a title and a line under it, the card's colour, its picture and
/// where it leads. The picture is drawn once, by the first load that serves the card, off the main thread.
/// </summary>
public sealed class HouseAdCard
{
    private readonly Lazy<Texture2D> _picture;

    public HouseAdCard(string title, string tagline, Color color, HouseArt art, string link)
    {
        Title = title;
        Tagline = tagline;
        Color = color;
        Art = art;
        Link = link;
        _picture = new Lazy<Texture2D>(() => HouseAdArt.Draw(art, color), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Title { get; }
    public string Tagline { get; }
    public Color Color { get; }
    public HouseArt Art { get; }
    public string Link { get; }
    public Texture2D Picture => _picture.Value;

    /// <summary>The three other games and the all-games page, with the links of the settings.</summary>
    public static IReadOnlyList<HouseAdCard> Inventory(GameSettings settings, IReadOnlyList<string> otherGames) =>
    [
        new(otherGames[0], "Dash through the city traffic", Color.FromHex(0xE2483D), HouseArt.Road, settings.GameLink),
        new(otherGames[1], "Glide between the clouds", Color.FromHex(0x2F8FD8), HouseArt.Sky, settings.GameLink2),
        new(otherGames[2], "Climb every hill you see", Color.FromHex(0x3E9D4B), HouseArt.Hills, settings.GameLink3),
        new("ALL GAMES", "Every game from the maker", Color.FromHex(0x8A4FD0), HouseArt.AllGames, settings.MoreUrl),
    ];
}
