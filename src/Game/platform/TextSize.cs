using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>The player's text size option, applied to every text the UI draws (the HUD's and the menus').</summary>
public static class TextSize
{
    public static void Follow(Runtime runtime, GameOptions options) => options.Follow(() => Apply(runtime, options));

    public static void Apply(Runtime runtime, GameOptions options) => runtime.Ui.TextScale = options.Get(OptionKeys.TextScale) / 100f;
}
