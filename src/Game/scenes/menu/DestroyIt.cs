using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Removes its object (and everything under it) a few seconds after it starts.</summary>
public sealed class DestroyIt : Behaviour
{
    public const float LifetimeSeconds = 7f;

    protected override void Start() => Runtime.Destroy(GameObject, LifetimeSeconds);
}
