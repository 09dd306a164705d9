using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>The clouds of a sky and a period in seconds, as data: it does nothing itself; the cloud bank reads it.</summary>
public sealed class InstantiateSprite : Component
{
    public GameObject[] clouds = [];
    public int seconds = 5;
}
