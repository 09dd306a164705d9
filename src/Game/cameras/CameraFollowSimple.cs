using LaneRush.Engine;

namespace LaneRush.Game.Cameras;

/// <summary>Eases its object toward a target's position each frame.</summary>
public sealed class CameraFollowSimple : Behaviour
{
    public Engine.Transform? target;
    public float smooth = 5f;

    protected override void Update()
    {
        if (target == null) return;
        Transform.Position = Lerp.Clamped(Transform.Position, target.Position, Time.DeltaTime * smooth);
    }
}
