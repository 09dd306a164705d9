using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>A close button's target: hides one object.</summary>
public sealed class CloseIt : Behaviour
{
    public GameObject? objToClose;

    public void closeItMethod() => objToClose?.SetActive(false);
}
