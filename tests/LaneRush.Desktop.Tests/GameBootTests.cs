using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Menus;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

// The run-wide level is shared with the window journeys, which set it themselves.
[Collection(Input.RaylibWindowCollection.Name)]
public class GameBootTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(7, 7)]
    public void A_race_started_from_the_command_line_rides_the_level_asked_for_or_the_first(int? level, int rides)
    {
        StartGame.currentLevel = 0;
        var options = new HostOptions
        {
            Scene = Stage1Scene.Name, Mode = "fuel", Level = level, LogLevel = LogLevel.None,
            DataDirectory = GameProcess.FreshFolder("boot"),
        };
        using (GameBoot.Start(options)) Assert.Equal(rides, StartGame.currentLevel);
    }
}
