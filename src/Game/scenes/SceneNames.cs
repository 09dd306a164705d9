namespace LaneRush.Game.Scenes;

/// <summary>The names the game's scenes are registered and loaded by, in one place.</summary>
public static class SceneNames
{
    public const string Title = "Title";

    /// <summary>Starts the ads, then steps on to the main menu.</summary>
    public const string AdsStart = "AdsStart";
    public const string MainMenu = "MainMenu";
    public const string Stage1 = "Stage1";

    /// <summary>The rider on foot beside a small circuit where opponent cars lap.</summary>
    public const string Paddock = "Paddock";

    /// <summary>The bikes to buy, upgrade and choose, on a turning platform.</summary>
    public const string Garage = "Garage";

    /// <summary>A small development scene: a few objects, the HUD and a sound, for checking the host.</summary>
    public const string Smoke = "Smoke";
}
