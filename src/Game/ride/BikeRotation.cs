using LaneRush.Engine;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Ride;

/// <summary>Shows the tilt on the bike: steers the front wheel and leans the body against the turn.</summary>
public sealed class BikeRotation : Behaviour
{
    public WheelCollider wheel = null!;
    public Engine.Transform body = null!;

    protected override void FixedUpdate()
    {
        var a = Input.Acceleration.X;
        if (a < -0.5f) a += (-1f - a) * (Time.DeltaTime / 10f);
        else if (a > 0.5f) a += (1f - a) * (Time.DeltaTime / 10f);
        wheel.SteerAngle = (a + a) * 40f;
        var s = wheel.SteerAngle;
        body.LocalEulerAngles = new System.Numerics.Vector3(20f, 0f, -0.75f * s);
    }
}
