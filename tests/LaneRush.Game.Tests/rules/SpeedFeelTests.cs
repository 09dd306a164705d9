using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>The view widens and streaks show at the edges as the bike nears top speed, unless switched off.</summary>
[Collection(RaceCollection.Name)]
public sealed class SpeedFeelTests
{
    [Theory]
    // speed value, effects on, field of view wider, streaks shown
    [InlineData(10f, true, false, false)]
    [InlineData(50f, true, true, false)]
    [InlineData(80f, true, true, true)]
    [InlineData(80f, false, false, false)]
    public void Near_top_speed_the_view_widens_and_streaks_rush_past_the_edges(float count, bool on, bool wider, bool streaks)
    {
        var run = new Stage1Run("traffic");
        var effects = MotionEffects.Of(run.Runtime);
        (effects.WidenViewWithSpeed, effects.SpeedStreaks) = (on, on);
        var camera = Camera.Main(run.Runtime)!;
        var baseView = camera.FieldOfView;
        run.Ride.count = count;
        run.HoldThrottle();
        run.Steps(10);

        Assert.Equal(wider, camera.FieldOfView > baseView + 0.5f);
        Assert.True(camera.FieldOfView <= baseView + Game.Cameras.SpeedFieldOfView.Widening);
        var group = run.Bike.Hud.Canvas.GetComponentInChildren<SpeedStreaks>()!;
        Assert.Equal(streaks, group.Strength > 0f);
        Assert.Equal(streaks, group.Transform.GetChild(0).GameObject.ActiveSelf);
    }
}
