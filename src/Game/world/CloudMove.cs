using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>
/// Drifts a cloud sideways along world x. <see cref="R"/> is the step of one frame at 60 frames a
/// second; the step follows the frame's length, so clouds drift as fast at 144 Hz as at 60.
/// </summary>
public sealed class CloudMove : Behaviour
{
    public float R;

    protected override void Update()
    {
        var p = Transform.Position;
        p.X += R * Time.DeltaTime * 60f;
        Transform.Position = p;
    }
}
