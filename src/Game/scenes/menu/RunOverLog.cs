using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// Writes one info line when a run ends, whichever way: the death's game over or the level won (once
/// the coins are paid), the scene left, or the game closed. Players paste it into bug reports, and
/// tests and benchmarks read it.
/// </summary>
public sealed class RunOverLog : Behaviour
{
    public PlayerMovement ride = null!;
    public MenuScript menu = null!;

    private Action? _write;
    private bool _written;

    protected override void Start() => menu.AwardPaid += _write ??= Write;

    protected override void OnDestroy()
    {
        if (_write != null) menu.AwardPaid -= _write;
        Write();
    }

    protected override void OnApplicationQuit() => Write();

    private void Write()
    {
        if (_written) return;
        _written = true;
        var prefs = Runtime.Services.Get<IPreferences>();
        var unit = GameOptions.Of(Runtime).Get(OptionKeys.SpeedUnit);
        Log.Info(Line(prefs.Get(PreferenceKeys.Mode), PatchStyles.FromNumber(prefs.Get(PreferenceKeys.Patch)), RiddenBike.Of(Runtime).Bike.Id,
            PlayerMovement.distRidden, ride.ScoreToCal, SpeedUnits.Convert(PlayerMovement.speedCoin, unit), SpeedUnits.Name(unit),
            PlayerMovement.NearMiss, ride.Overtakes, menu.CoinsPaid));
    }

    /// <summary>The line itself; the top speed is in the unit the HUD shows, named, rounded as the readout rounds it.</summary>
    public static string Line(string mode, PatchStyle patch, string bike, float kilometres, float score, float topSpeed, string speedUnit,
        float nearMisses, int overtakes, int coins) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Run over: mode {(mode.Length > 0 ? mode : "none")}, patch {patch.ToString().ToLowerInvariant()}, bike {bike}, " +
            $"distance {kilometres:F2} km, score {score:F0}, top speed {topSpeed:F0} {speedUnit.ToLowerInvariant()}, near misses {nearMisses:F0}, " +
            $"overtakes {overtakes}, coins +{coins}");
}
