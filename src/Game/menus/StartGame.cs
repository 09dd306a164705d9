using LaneRush.Engine;

namespace LaneRush.Game.Menus;

/// <summary>The main menu.</summary>
public class StartGame : Behaviour
{
    /// <summary>Level number of the run being started: the number passed by the last level button. Lives for the process.</summary>
    public static int currentLevel;
}
