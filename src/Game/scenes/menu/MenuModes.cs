using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The three run modes as the menu shows them: the saved mode's name, the caption, its rule and its colour.</summary>
public static class MenuModes
{
    public readonly record struct Look(string Mode, string Caption, string Rule, Color Color);

    public static readonly Look[] All =
    [
        new(PreferenceKeys.FuelMode, "FUEL", "Reach the distance before the tank runs dry. Pick up fuel cans on the road.", MenuPalette.FuelMode),
        new(PreferenceKeys.TimeMode, "TIME", "Beat the clock to the target. Every overtake adds five seconds.", MenuPalette.TimeMode),
        new(PreferenceKeys.TrafficMode, "TRAFFIC", "An endless ride through a random road. How far can you go?", MenuPalette.TrafficMode),
    ];

    /// <summary>The look of a saved mode, or null for a mode the game does not know (nothing chosen yet).</summary>
    public static Look? Of(string mode)
    {
        foreach (var look in All)
            if (look.Mode == mode) return look;
        return null;
    }
}
