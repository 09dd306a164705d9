using LaneRush.Engine;

namespace LaneRush.Game.Scenes;

/// <summary>The game's scenes in build order: the title (index 0) hands over to the main menu (index 1).</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        TitleScene.Register(scenes);
        MainMenuScene.Register(scenes);
    }
}
