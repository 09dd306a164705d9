using System.Collections;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Cameras;

/// <summary>The chase camera: behind and above the bike, pitched down, with a short sideways shake on demand.</summary>
public sealed class CameraFollow : Behaviour
{
    public const float ShakeSeconds = 0.2f;

    public Engine.Transform? target;
    public float angle = 15f;
    public float distance = -10f;
    public float height = 2.5f;
    private Vector3 posCamera;
    private Vector3 angleCam;
    private bool shake;
    public static CameraFollow? instace;

    static CameraFollow() => RunWide.Declare(() => instace = null);

    public bool IsShaking => shake;

    protected override void Start() => instace = this;

    protected override void FixedUpdate()
    {
        if (target == null || target.Position.Z < 0f || shake) return;
        var dt = Time.DeltaTime;
        var t = target.Position;
        posCamera.X = Lerp.Clamped(posCamera.X, t.X, 5f * dt);
        posCamera.Y = Lerp.Clamped(2.5f, height, 5f * dt);
        // The weight of 10 clamps to 1, so z has no lag: with the default distance, a target at z
        // 50 puts the camera at 40.
        posCamera.Z = Lerp.Clamped(posCamera.Z, t.Z + distance, 10f);
        Transform.Position = posCamera;

        var euler = Transform.EulerAngles;
        angleCam.X = angle;
        angleCam.Y = Lerp.Clamped(angleCam.Y, 0f, dt);
        angleCam.Z = euler.Z;
        Transform.EulerAngles = Lerp.Clamped(euler, angleCam, dt);
    }

    /// <summary>Puts the camera where the chase starts from, so its first step eases on from there and not from the middle of the road.</summary>
    public void StartAt(Vector3 position)
    {
        posCamera = position;
        Transform.Position = position;
    }

    public void Reset()
    {
        shake = false;
        posCamera = new Vector3(0f, height, distance);
        Transform.Position = posCamera;
        var euler = Transform.EulerAngles;
        angleCam = new Vector3(angle, euler.Y, euler.Z);
        Transform.EulerAngles = angleCam;
    }

    /// <summary>
    /// Back behind the bike at once, level, as the chase step would hold it: for a return from another
    /// view, whose roll the chase step's slow easing would otherwise keep.
    /// </summary>
    public void ResumeBehind()
    {
        if (target == null) return;
        shake = false;
        var t = target.Position;
        posCamera = new Vector3(t.X, height, t.Z + distance);
        angleCam = new Vector3(angle, 0f, 0f);
        Transform.Position = posCamera;
        Transform.EulerAngles = angleCam;
        Transform.MarkTeleported();
    }

    public void ActiveShake()
    {
        shake = true;
        StartRoutine(ShakeCamera());
    }

    private IEnumerator ShakeCamera()
    {
        var count = 0f;
        while (count <= ShakeSeconds)
        {
            count += Time.SmoothDeltaTime;
            var t = target!.Position;
            // Each offset adds to the current x, so the shake wanders instead of swinging about a
            // fixed line.
            var x = Transform.Position.X + Random.Range(-0.05f, 0.05f);
            Transform.Position = new Vector3(x, t.Y + height, t.Z + distance);
            yield return null;
        }
        // FixedUpdate left posCamera alone during the shake, so this drops the sideways drift; its
        // next following step catches z up at once.
        Transform.Position = posCamera;
        Transform.EulerAngles = angleCam;
        shake = false;
    }
}
