using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Opponents;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

/// <summary>
/// The rider stays on the ground whatever the frames' lengths: long first frames (a scene's uploads at
/// start) mixed with very short ones, each short press down coming closer to the ground than the last,
/// until the capsule touches it.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class RiderFootingTests
{
    public static TheoryData<string, double[]> Frames => new()
    {
        { "long first frames, then short ones", [0.5, 0.5, 0.5, 0.003, 0.003, 0.003, 0.003, 0.1, 0.003, 0.003, 0.003, 0.003] },
        { "long and very short in turn", [0.1, 0.002, 0.1, 0.002, 0.1, 0.002, 0.1, 0.002, 0.1, 0.002] },
        { "very short only", [0.001, 0.001, 0.001, 0.001, 0.001, 0.001, 0.001, 0.001, 0.001, 0.001] },
        { "long, then shorter and shorter", [0.1, 0.1, 0.002, 0.0005, 0.0002, 0.0001, 0.02, 0.02] },
        { "a stall of seconds", [1 / 60.0, 3.0, 1 / 60.0, 3.0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_rider_still_stands_on_the_ground_after_frames_of_any_length(string pattern, double[] frames)
    {
        WayPoint.start = null;
        var host = new GameTestHost(logLevel: LogLevel.Info);
        host.Runtime.Scenes.Register(SceneNames.Paddock, rt => PaddockScene.Build(rt));
        host.Runtime.LoadSceneNow(SceneNames.Paddock);
        var rider = host.Runtime.Find("Rider")!.Transform;
        // Touching the ground, as the last of a row of ever shorter presses down leaves him.
        rider.Position = PaddockScene.RiderStart with { Y = 0f };

        // Standing, then walking and jumping, each time through the pattern a few times over.
        for (var round = 0; round < 12; round++)
        {
            if (round == 4) host.Hold(Key.W);
            foreach (var seconds in frames)
            {
                if (round >= 8) host.TapKey(Key.Space, seconds);
                else host.Frame(seconds);
                Assert.True(rider.Position.Y > -0.001f, $"{pattern}: the rider sank to {rider.Position.Y} in round {round}");
            }
        }
        host.Release(Key.W);
        host.RunSeconds(2);
        Assert.InRange(rider.Position.Y, 0f, 0.05f);
    }
}
