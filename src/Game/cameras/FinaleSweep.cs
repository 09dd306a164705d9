using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Cameras;

/// <summary>
/// The finale's camera: it circles the bike slowly at a steady distance, starting from behind it where
/// the ride's camera was, so the bike stays in the middle of the picture as it rides on and brakes.
/// It turns in real time, so the slow motion and the frozen level-complete panel do not stop it.
/// </summary>
public sealed class FinaleSweep : Behaviour
{
    public Engine.Transform? target;
    public float radius = 9f;
    public float height = 2.6f;

    /// <summary>Degrees a second round the bike: a quarter turn in about six seconds.</summary>
    public float degreesPerSecond = 15f;

    /// <summary>Where the bike's middle is above its origin, so the camera looks at the rider, not the road.</summary>
    public float lookHeight = 1f;

    /// <summary>Degrees round the bike from straight behind it (−z) toward its left side.</summary>
    public float Angle { get; private set; }

    protected override void LateUpdate()
    {
        if (target == null) return;
        Angle += degreesPerSecond * Time.UnscaledDeltaTime;
        Transform.Position = PositionAround(target.Position, Angle, radius, height);
        var look = target.Position + new Vector3(0f, lookHeight, 0f) - Transform.Position;
        Transform.Rotation = LookAtScript.LookRotation(Vector3.Normalize(look));
    }

    /// <summary>The camera's spot <paramref name="degrees"/> round from behind a bike at <paramref name="bike"/>.</summary>
    public static Vector3 PositionAround(Vector3 bike, float degrees, float radius, float height)
    {
        var a = degrees * MathF.PI / 180f;
        return bike + new Vector3(-MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
    }
}
