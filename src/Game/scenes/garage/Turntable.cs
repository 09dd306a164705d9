using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>Turns its object slowly about the vertical, so the bike on it shows every side.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    /// <summary>The platform's angle in degrees; kept here, not read back, so it never drifts.</summary>
    public float Angle { get; private set; }

    protected override void Update()
    {
        Angle = (Angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
    }
}
