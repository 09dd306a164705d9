using LaneRush.Engine;

namespace LaneRush.Game.Menus;

/// <summary>The in-run menu.</summary>
public class MenuScript : Behaviour
{
    /// <summary>The end of the current run has been seen and the game-over step scheduled. Lives for the process.</summary>
    public static bool gameOver;

    /// <summary>The run ended with the level-complete panel's "next" button; the main menu opens on its level screen.</summary>
    public static bool isLevelComplete;
}
