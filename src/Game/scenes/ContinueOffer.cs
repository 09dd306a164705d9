using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>The continue panel's promise, written each time it opens from what this continue will really give.</summary>
public sealed class ContinueOffer : Behaviour
{
    public PlayerMovement ride = null!;
    public Text text = null!;
    public string mode = "";

    protected override void OnEnable()
    {
        text.Content = For(mode, ride.ContinueFuelGain, ride.ContinueTimeGain);
        Log.Debug($"The continue panel offers: {text.Content}");
    }

    /// <summary>Only the top-up the mode shows is named, and only when the continue gives it.</summary>
    public static string For(string mode, float fuel, float seconds)
    {
        const string through = "five seconds to ride straight through traffic.";
        if (mode == PreferenceKeys.FuelMode && fuel > 0f) return $"Get {Whole(fuel)} more fuel and {through}";
        if (mode == PreferenceKeys.TimeMode && seconds > 0f) return $"Get {Whole(seconds)} more seconds and {through}";
        return $"Ride on from here, with {through}";
    }

    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
