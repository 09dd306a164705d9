using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Cameras;

/// <summary>Keeps its object's forward axis on a target, world up kept up.</summary>
public sealed class LookAtScript : Behaviour
{
    public Engine.Transform? target;

    protected override void Update()
    {
        if (target == null) return;
        var forward = target.Position - Transform.Position;
        if (forward.LengthSquared() < 1e-8f) return;
        Transform.Rotation = LookRotation(Vector3.Normalize(forward));
    }

    /// <summary>The rotation that turns +z onto <paramref name="forward"/> with +y as near up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
