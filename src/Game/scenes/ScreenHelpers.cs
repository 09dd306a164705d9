using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes;

/// <summary>Pieces every scene carries, whichever builder made it.</summary>
public static class ScreenHelpers
{
    /// <summary>Adds the F5 full-screen toggle to the scene being built.</summary>
    public static GameObject AddFullScreenOption(Runtime runtime)
    {
        var obj = runtime.CreateObject("FullScreenOption");
        obj.AddComponent<FullScreenOption>();
        return obj;
    }
}
