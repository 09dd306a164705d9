using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Content;

namespace LaneRush.Game.Ride;

/// <summary>
/// The dashboard's speedometer needle, on the same dial picture as the HUD's gauge and reading the same
/// shared speed, so the two always agree. The dial's angles turn clockwise from its right, as on screen.
/// </summary>
public sealed class DashNeedle : Behaviour
{
    /// <summary>The top of the dial's scale: the bike's, as the HUD's gauge has it.</summary>
    public float topSpeed = SpeedoTextures.TopSpeed;

    protected override void Update()
    {
        var angle = Speedo.AngleFor(Speedo.speed, topSpeed, SpeedoTextures.StopAngle, SpeedoTextures.TopSpeedAngle);
        // Clockwise from the dial's right, seen from above, is a turn about local y from +z by the angle plus a quarter.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (angle + 90f) * MathF.PI / 180f);
    }
}
