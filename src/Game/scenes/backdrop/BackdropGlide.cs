using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>
/// Moves the backdrop's rig down the road at a steady speed, and weaves its camera gently across
/// the lanes, banking into each turn. The weave follows the distance covered, not the clock.
/// </summary>
public sealed class BackdropGlide : Behaviour
{
    public float speed = 12f;
    public Transform eye = null!;

    /// <summary>Half the weave across the road, and the distance of one weave back and forth.</summary>
    public float weaveWidth = 3f;
    public float weaveLength = 260f;

    public float pitch = 5f;

    protected override void Update()
    {
        var p = Transform.Position;
        p.Z += speed * Time.DeltaTime;
        Transform.Position = p;

        var phase = p.Z / weaveLength * MathF.Tau;
        var x = weaveWidth * MathF.Sin(phase);
        // Heading along the weave's slope, banked a little into it.
        var slope = weaveWidth * MathF.Tau / weaveLength * MathF.Cos(phase);
        var yaw = MathF.Atan(slope) * 180f / MathF.PI;
        eye.LocalPosition = new Vector3(x, eye.LocalPosition.Y, 0f);
        eye.LocalEulerAngles = new Vector3(pitch, yaw, -yaw * 0.6f);
    }
}
