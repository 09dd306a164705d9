using LaneRush.Game.Menus;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>A level ridden to its target is won for good, and pays what a death would have.</summary>
[Collection(RaceCollection.Name)]
public sealed class FinishTests
{
    private static Stage1Run RideToTarget(string mode)
    {
        var run = new Stage1Run(mode, level: 1).Begin();
        // Level 1 asks for 1 km, so a head start of 0.99 leaves only about ten metres to ride.
        run.Ride.distanceErrorAdition = 0.99f;
        run.Ride.count = 30f;
        run.HoldThrottle();
        run.StepUntil(() => run.Ride.actionVehicle!.ActiveSelf, 200, "the target");
        return run;
    }

    [Theory]
    [InlineData("fuel")]
    [InlineData("time")]
    public void After_the_target_a_vehicle_in_the_way_crashes_nothing_and_the_level_complete_panel_follows(string mode)
    {
        var run = RideToTarget(mode);
        run.PlaceVehicle(0f, 8f);
        run.Steps(40);
        Assert.False(run.Stopped);
        Assert.False(run.Ride.img.GameObject.ActiveSelf);

        run.Seconds(4);
        Assert.True(run.Menu.levelComplete!.ActiveSelf);
        Assert.False(run.Stopped);
    }

    [Fact]
    public void Once_the_target_is_reached_a_pass_scores_nothing_and_the_bike_brakes_to_a_stop()
    {
        var run = RideToTarget("time");
        var (score, time) = (run.Ride.ScoreToCal, run.Ride.TimeCal);
        var passingX = -(Game.Content.VehicleModels.Size(Game.Content.VehicleKind.Car).X * 0.5f + 0.6f);
        var car = run.PlaceVehicle(passingX, 10f);
        run.Steps(60);

        Assert.True(run.BikeZ > car.Transform.Position.Z + 5f, "the bike rode past the car");
        Assert.Equal(0f, PlayerMovement.NearMiss);
        // Throttle still held: neither it nor the pass adds score or time.
        Assert.Equal(score, run.Ride.ScoreToCal);
        Assert.True(run.Ride.TimeCal < time);
        run.Steps(40);
        Assert.Equal(0f, run.Ride.count);
        Assert.Equal(0f, run.Ride.rigid.Velocity.Length(), 3);
    }

    [Fact]
    public void The_level_complete_panel_pays_the_game_over_award_once_and_shows_its_breakdown()
    {
        var run = RideToTarget("fuel");
        // Paid as the target is reached, for what the run had earned by then.
        var expected = run.Menu.Award;
        Assert.Equal(100, expected.Distance);
        Assert.Equal(expected.Score + expected.Distance + expected.NearMisses + expected.TopSpeed, expected.Total);
        Assert.True(expected.Total > 0, "a ridden kilometre earns coins");
        Assert.Equal(expected.Total, run.Prefs.GetInt("coins"));
        run.Seconds(4);
        Assert.True(run.Menu.levelComplete!.ActiveSelf);

        Assert.Equal(expected, run.Menu.Award);
        Assert.Equal(expected.Total, run.Prefs.GetInt("coins"));
        var total = run.Menu.levelComplete.GetComponent<LevelCompleteAward>()!.texts.Total;
        Assert.Equal(expected.Total.ToString(System.Globalization.CultureInfo.InvariantCulture), total.Content);

        // Shown again, or followed by the game-over step, the same run is not paid twice.
        run.Menu.levelComplete.SetActive(false);
        run.Menu.levelComplete.SetActive(true);
        run.Menu.GameOver();
        Assert.Equal(expected.Total, run.Prefs.GetInt("coins"));
        Assert.Equal(total.Content, run.Menu.total.Content);

        // The card leaves the mission-complete banner above it in sight.
        run.Game.Frame();
        var banner = run.Ride.levelCompteteAnimation!.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        var card = run.Menu.levelComplete.Transform.Find("Backdrop")!.Find("Card")!.GameObject.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        Assert.True(card.Y >= banner.Y + banner.Height * 0.8f, $"card {card}, banner {banner}");
    }
}
