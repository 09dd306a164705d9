using LaneRush.Game.Ads;
using LaneRush.Game.Cameras;
using LaneRush.Game.Opponents;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes.Garage;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Menus;

/// <summary>
/// The game's run-wide statics, which live for the whole process and survive scene loads. A process
/// starts with them as <see cref="Reset"/> leaves them; test rigs call it so each test starts as a
/// fresh process would, and a static added anywhere in the game belongs here too.
/// </summary>
public static class RunWide
{
    public static void Reset()
    {
        PlayerMovement.playerMovementScript = null;
        PlayerMovement.NearMiss = 0;
        PlayerMovement.distCoin = 0;
        PlayerMovement.ScrCoin = 0;
        PlayerMovement.speedCoin = 0;
        PlayerMovement.distRidden = 0;
        PlayerMovement.Isdead = false;
        PlayerMovement.IsAccelerate = false;
        StartGame.currentLevel = 0;
        StartGame.ishelp = false;
        LoadingTips.nextTip = 0;
        MenuScript.gameOver = false;
        MenuScript.isLevelComplete = false;
        CameraFollow.instace = null;
        Admob_inst.Instance = null;
        Speedo.speed = 110f;
        AI_Script.position = 0;
        AI_Script.RaceFinishTime = 0f;
        WayPoint.start = null;
        GarageController.rideNext = false;
    }
}
