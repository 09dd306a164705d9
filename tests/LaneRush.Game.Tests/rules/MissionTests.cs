using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>Reaching the distance target: stored progress, the finale in slow motion and the level-complete panel.</summary>
[Collection(RaceCollection.Name)]
public sealed class MissionTests
{
    [Fact]
    public void A_fuel_run_of_level_1_ridden_to_its_target_plays_the_finale_and_next_returns_to_the_level_screen()
    {
        var run = new Stage1Run("fuel", level: 1);
        Assert.True(run.Ride.Missionstatus.ActiveSelf);
        Assert.Equal("1 KM", run.Ride.MissionDist.Content);
        Assert.Equal(0f, run.TimeScale);
        run.Begin();
        Assert.Equal(1f, run.TimeScale);
        run.HoldThrottle();

        run.StepUntil(() => run.Ride.actionVehicle!.ActiveSelf, 1500, "the target");
        Assert.Equal(1, run.Prefs.GetInt("levelsF"));
        // The level's coins are stored in the same step as the level, not when the panel shows.
        var paid = run.Prefs.GetInt("coins");
        Assert.True(paid >= 100, $"{paid} coins stored with the level");
        Assert.False(run.Menu.Gamecanvas.GameObject.ActiveSelf);
        Assert.Equal(1f, run.Ride.engineLoopSound.SpatialBlend);
        Assert.Empty(run.Runtime.FindAllWithTag("Vehicles"));

        run.Seconds(0.55);
        Assert.True(run.Ride.levelCompteteAnimation!.ActiveSelf);
        Assert.Equal(0.3f, run.TimeScale);
        run.Seconds(0.9);
        Assert.Equal(0.3f, run.TimeScale);
        run.Seconds(0.15);
        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.Menu.levelComplete!.ActiveSelf);

        run.Seconds(2.6);
        Assert.True(run.Menu.levelComplete.ActiveSelf);
        Assert.Equal(paid, run.Prefs.GetInt("coins"));
        Assert.Equal(0f, run.TimeScale);
        Assert.False(run.Ride.engineLoopSound.IsPlaying);
        // Fuel ran on meanwhile, yet a finished mission offers no continue.
        Assert.False(run.ContinueShown);
        // The bike braked itself to a stop under the camera, and Enter answers NEXT.
        Assert.Equal(0f, run.Ride.count);
        Assert.Same(run.Panels.NextButton, run.Runtime.Ui.Events.Focused);
        // The banner's canvas is drawn over the panel's veil.
        var bannerCanvas = run.Ride.levelCompteteAnimation.GetComponentInParent<Engine.UI.Canvas>()!;
        var panelCanvas = run.Menu.levelComplete.GetComponentInParent<Engine.UI.Canvas>()!;
        Assert.True(bannerCanvas.SortOrder > panelCanvas.SortOrder, $"banner {bannerCanvas.SortOrder}, panel {panelCanvas.SortOrder}");
        Assert.False(run.Stopped);

        run.Panels.NextButton.Click();
        Assert.True(MenuScript.isLevelComplete);
        run.Game.Frame();
        Assert.Equal(SceneNames.MainMenu, run.Runtime.Scenes.ActiveScene!.Name);
        Assert.True(MenuScript.isLevelComplete);

        // The flag lasts until the next run's menu starts.
        run.Runtime.Scenes.Load(Scenes.SceneNames.Stage1);
        run.Game.Frame();
        run.Game.Frame();
        Assert.False(MenuScript.isLevelComplete);
    }

    /// <summary>
    /// The throttle burns three times as fast: 4000 / 3 gives about 1334 steps.
    /// </summary>
    [Theory]
    // throttle held, steps until the tank reads empty and the continue is offered
    [InlineData(false, 4000)]
    [InlineData(true, 1334)]
    public void A_full_tank_lasts_4000_steps_idling_and_about_1334_on_the_throttle(bool throttle, int steps)
    {
        var run = new Stage1Run("fuel", level: 20).Begin();
        if (throttle) run.HoldThrottle();
        var start = run.Runtime.Time.StepCount;
        run.StepUntil(() => run.ContinueShown, steps + 5, "the fuel-out");

        // Measured in physics steps and not in seconds, with a small margin for the step in which
        // the offer opens.
        Assert.InRange(run.Runtime.Time.StepCount - start, steps - 1, steps + 2);
        Assert.InRange(run.Ride.FuelValue, -0.025f, 0f);
        // Once below zero the drain stops.
        run.Panels.DeclineButton.Click();
        var fuel = run.Ride.FuelValue;
        run.Steps(10);
        Assert.Equal(fuel, run.Ride.FuelValue);
    }

    [Theory]
    // Progress is never lost: a lower level completed keeps the higher stored one.
    [InlineData("fuel", 5, 2, 5)]
    [InlineData("fuel", 0, 1, 1)]
    [InlineData("time", 1, 3, 3)]
    [InlineData("time", 7, 7, 7)]
    public void Completing_a_level_stores_the_higher_of_it_and_the_stored_progress(string mode, int stored, int level, int expected)
    {
        var run = new Stage1Run(mode, level);
        var key = mode == "time" ? "levelsT" : "levelsF";
        run.Prefs.SetInt(key, stored);
        run.Begin();
        // Puts the bike one metre short of the target: level 3 starts with 2.999 km.
        run.Ride.distanceErrorAdition = level - 0.001f;
        run.HoldThrottle();
        run.Ride.count = 10f;

        run.StepUntil(() => run.Ride.actionVehicle!.ActiveSelf, 20, "the target");
        Assert.Equal(expected, run.Prefs.GetInt(key));
        // The two modes keep separate progress, so the other key must stay untouched.
        Assert.Equal(0, run.Prefs.GetInt(mode == "time" ? "levelsF" : "levelsT"));
    }

    [Fact]
    public void When_time_runs_out_in_the_step_that_reaches_the_target_the_level_is_won_and_no_continue_opens()
    {
        var run = new Stage1Run("time", level: 2).Begin();
        run.Ride.distanceErrorAdition = 2f;
        run.Ride.TimeCal = 0f;
        run.Steps(1);

        Assert.False(run.Stopped);
        Assert.True(run.Ride.actionVehicle!.ActiveSelf);
        run.Seconds(0.6);
        Assert.True(run.Ride.levelCompteteAnimation!.ActiveSelf);
    }

    [Fact]
    public void Traffic_runs_have_no_target_and_keep_the_best_distance()
    {
        var run = new Stage1Run("traffic");
        // A low stored best that this ride is sure to pass, so the test sees it replaced.
        run.Prefs.SetFloat("highestDist", 0.05f);
        run.Ride.count = 30f;
        run.HoldThrottle();
        run.Steps(100);

        var ridden = run.Ride.RiddenKilometres;
        Assert.True(ridden > 0.1f);
        Assert.Equal(run.Ride.DisttoCal, run.Prefs.GetFloat("highestDist"), 4);
        Assert.True(run.Ride.highestScore.ActiveSelf);
        Assert.Equal(run.Prefs.GetFloat("highestDist").ToString("F2", System.Globalization.CultureInfo.InvariantCulture), run.Ride.highestText.Content);
        Assert.False(run.Ride.actionVehicle!.ActiveSelf);
    }

    [Theory]
    // mode, time readout, fuel gauge, best-distance panel, distance figure counts down
    [InlineData("fuel", false, true, false, true)]
    [InlineData("time", true, false, false, true)]
    [InlineData("traffic", false, false, true, false)]
    [InlineData("", false, false, false, false)]
    public void The_hud_shows_the_readouts_of_the_mode(string mode, bool timer, bool gauge, bool best, bool countsDown)
    {
        var run = new Stage1Run(mode, level: 4).Begin();
        run.Ride.count = 20f;
        run.Steps(20);

        Assert.Equal(timer, run.Ride.time.GameObject.ActiveSelf);
        Assert.Equal(gauge, run.Ride.slider.GameObject.ActiveSelf);
        Assert.Equal(best, run.Ride.highestScore.ActiveSelf);
        var ridden = run.Ride.RiddenKilometres;
        // The figure is worked out before the step's move: it may trail the ride by a step, well under a metre here.
        Assert.Equal(countsDown ? 4f - ridden : ridden, run.Ride.DisttoCal, 0.001f);
    }
}
