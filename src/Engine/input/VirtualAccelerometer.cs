using System.Numerics;

namespace LaneRush.Engine.Input;

/// <summary>
/// Stands in for a phone's tilt. Held steering keys ease the sideways tilt toward ±<see cref="MaxTilt"/>
/// and release eases it back to 0; a gamepad stick past its dead zone sets it directly. The ride
/// reads the result as the accelerometer's x, in g.
/// </summary>
public sealed class VirtualAccelerometer
{
    /// <summary>Full tilt, in g. Lateral speed is tilt × speed, so small values already steer hard.</summary>
    public float MaxTilt { get; set; } = 0.15f;

    /// <summary>Seconds a held key takes to bring the tilt from 0 to full.</summary>
    public float RiseTime { get; set; } = 0.12f;

    /// <summary>Seconds the tilt takes to fall from full back to 0 once let go (also when reversing).</summary>
    public float ReturnTime { get; set; } = 0.08f;

    /// <summary>Stick deflection below this is read as centred.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>The current sideways tilt, in g.</summary>
    public float Tilt { get; private set; }

    /// <summary>
    /// Advances one frame: <paramref name="keyDirection"/> is -1, 0 or 1 from the held keys,
    /// <paramref name="stickX"/> the stick's deflection; writes the tilt into the input's acceleration.
    /// </summary>
    public void Update(InputState input, int keyDirection, float stickX, float realDelta)
    {
        var stick = InputMap.ApplyDeadZone(stickX, DeadZone);
        if (stick != 0f) Tilt = stick * MaxTilt;
        else Ease(Math.Sign(keyDirection) * MaxTilt, Math.Clamp(realDelta, 0f, 0.1f));
        Tilt = Math.Clamp(Tilt, -MaxTilt, MaxTilt);
        var a = input.Acceleration;
        input.Acceleration = new Vector3(Tilt, a.Y, a.Z);
    }

    private void Ease(float target, float dt)
    {
        // Heading back toward level (letting go, or reversing) uses the return time.
        var returning = target == 0f || (Tilt != 0f && Math.Sign(target) != Math.Sign(Tilt));
        var seconds = returning ? ReturnTime : RiseTime;
        var step = seconds <= 0f ? float.PositiveInfinity : MaxTilt * dt / seconds;
        Tilt = Tilt < target ? Math.Min(Tilt + step, target) : Math.Max(Tilt - step, target);
    }
}
