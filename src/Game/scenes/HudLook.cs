using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>The look the player chose for the ride's HUD, kept in step with their option for every HUD to come.</summary>
public sealed class HudLook
{
    public bool HighContrast { get; private set; }

    /// <summary>Raised after the look changed, for the HUD shown now.</summary>
    public event Action? Changed;

    public static void Follow(Runtime runtime, GameOptions options) =>
        options.Follow(() => Of(runtime).Show(options.Get(OptionKeys.HighContrastHud) == 1));

    /// <summary>The runtime's look, the usual one until the option is followed.</summary>
    public static HudLook Of(Runtime runtime)
    {
        var look = runtime.Services.Find<HudLook>();
        if (look != null) return look;
        look = new HudLook();
        runtime.Services.Set(look);
        return look;
    }

    private void Show(bool highContrast)
    {
        if (highContrast == HighContrast) return;
        HighContrast = highContrast;
        Changed?.Invoke();
    }
}
