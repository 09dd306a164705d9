namespace LaneRush.Engine;

/// <summary>Something stepped with the physics clock (the physics world), after the physics callbacks.</summary>
public interface IStepSystem
{
    /// <summary>One simulation step of <paramref name="dt"/> game seconds, then its contact and trigger events.</summary>
    void Step(float dt);
}
