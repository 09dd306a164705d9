using System.Collections;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The game's scenes in build order: the title (index 0) hands over to index 1, which starts the ads and
/// steps on to the main menu (index 2), which starts the race (index 3). Every scene a player sees carries
/// the full-screen toggle. The smoke scene, for checking a host, comes last. Every scene is registered here
/// and nowhere else.
/// </summary>
public static class GameScenes
{
    /// <param name="autopilot">The race's bike rides itself (tests and benchmarks).</param>
    public static void Register(SceneManager scenes, bool autopilot = false)
    {
        TitleScene.Register(scenes);
        AdsStartScene.Register(scenes);
        MainMenuScene.Register(scenes);
        scenes.RegisterInSteps(SceneNames.Stage1, runtime => BuildRace(runtime, autopilot), RaceWarmUp.Prepare);
        PaddockScene.Register(scenes);
        Garage.GarageScene.Register(scenes);
        SmokeScene.Register(scenes);
    }

    private static IEnumerator BuildRace(Runtime runtime, bool autopilot)
    {
        var steps = Stage1Scene.BuildInSteps(runtime, autopilot);
        while (steps.MoveNext()) yield return null;
        ScreenHelpers.AddFullScreenOption(runtime);
    }
}
