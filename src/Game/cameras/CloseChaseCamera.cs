using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Cameras;

/// <summary>
/// Lower and nearer than the chase camera: the bike fills more of the picture and the road rushes by
/// closer. It follows like the chase camera does, in physics steps, easing sideways and never lagging behind.
/// </summary>
public sealed class CloseChaseCamera : Behaviour
{
    public Engine.Transform? target;
    public float distance = -5f;
    public float height = 2f;
    public float angle = 11f;

    private float _x;

    /// <summary>Takes up its place behind the bike at once, as the view is chosen.</summary>
    public void Place()
    {
        if (target == null) return;
        _x = target.Position.X;
        Transform.SetPositionAndRotation(PoseBehind(target.Position), EulerMath.FromEuler(new Vector3(angle, 0f, 0f)));
        Transform.MarkTeleported();
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        _x = Lerp.Clamped(_x, target.Position.X, 5f * Time.DeltaTime);
        Transform.Position = PoseBehind(target.Position);
    }

    private Vector3 PoseBehind(Vector3 bike) => new(_x, bike.Y + height, bike.Z + distance);
}
