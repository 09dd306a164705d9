namespace LaneRush.Engine;

/// <summary>
/// Critically damped following: a value that chases a target like a spring that never overshoots,
/// with the exponential decay approximated by 1 + x + 0.48x² + 0.235x³ (x = 2·dt / smoothTime).
/// The caller keeps the velocity between calls.
/// </summary>
public static class SmoothDamp
{
    private const float MinSmoothTime = 0.0001f;

    /// <summary>One step of <paramref name="dt"/> from <paramref name="current"/> towards <paramref name="target"/>, never past it.</summary>
    public static float Follow(float current, float target, ref float velocity, float smoothTime, float dt,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        // The speed limit caps how far the target may be for this step.
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var goal = current - change;

        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;

        // Arrived past the real target: stop on it.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>As <see cref="Follow"/> for angles in degrees, turning the short way round.</summary>
    public static float FollowAngle(float current, float target, ref float velocity, float smoothTime, float dt,
        float maxSpeed = float.PositiveInfinity) =>
        Follow(current, current + DeltaAngle(current, target), ref velocity, smoothTime, dt, maxSpeed);

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
