using LaneRush.Engine;
using LaneRush.Engine.Platform;

namespace LaneRush.Game.Ride;

/// <summary>A steering indicator that turns with the tilt gathered frame by frame, held within about ±35 degrees.</summary>
public sealed class steerRound : Behaviour
{
    public float zRotation;

    protected override void Start()
    {
        var screen = Runtime.Services.Find<IScreen>();
        if (screen != null) screen.SleepTimeout = SleepTimeouts.NeverSleep;
    }

    protected override void Update()
    {
        if (zRotation >= -35f && zRotation <= 35f) zRotation += Input.Acceleration.X * 40f;
        else if (zRotation > 35f) zRotation -= 1f;
        else zRotation += 1f;
        if (zRotation > -35f && zRotation < 35f) Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, -zRotation);
    }
}
