using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>
/// How the game was asked to start (the command line, a benchmark): the game reads it from
/// <c>runtime.Services</c> when its scenes start, so no host writes the game's own state.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>Saved as the run mode before the first scene, to start straight into a run.</summary>
    public string? Mode { get; set; }

    /// <summary>Saved as the patch; a traffic run also rides it instead of drawing one, so a tester who asked for a patch gets it.</summary>
    public int? Patch { get; set; }

    /// <summary>The level a race started straight away rides, as if chosen in the menu.</summary>
    public int? Level { get; set; }

    /// <summary>Saved as the ride's camera view, as if chosen with the view key.</summary>
    public Cameras.RideView? View { get; set; }

    /// <summary>The id of the bike a run rides instead of the garage's choice; it must be owned.</summary>
    public string? Bike { get; set; }

    /// <summary>The race rides itself: for screenshots and frame-time measurements, not a player control.</summary>
    public bool Autopilot { get; set; }

    /// <summary>Hands the options to the game; the saved preferences must be in place.</summary>
    public void Apply(Runtime runtime)
    {
        runtime.Services.Set(this);
        var prefs = runtime.Services.Get<IPreferences>();
        if (Mode != null) prefs.Set(PreferenceKeys.Mode, Mode);
        if (Patch is { } patch) prefs.Set(PreferenceKeys.Patch, patch);
        if (View is { } view) GameOptions.Of(runtime).Set(OptionKeys.View, (int)view);
        // A race started straight away without a level rides the first one, not level 0.
        StartGame.currentLevel = Level ?? Math.Max(StartGame.currentLevel, 1);
    }
}
