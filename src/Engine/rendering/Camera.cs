using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>A perspective camera at its object's pose, looking along the object's forward (+z).</summary>
public sealed class Camera : Behaviour, IMovedInPhysicsStep
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The stored orthographic size; spawners read it to size their look-ahead whatever the
    /// projection, so it is kept as a setting even though the camera draws in perspective.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height; the host sets it from the window every frame.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>
    /// Set by code that moves this camera in physics steps (a chase camera), so it is drawn at a
    /// pose blended between steps like the body it follows.
    /// </summary>
    public bool MovesInPhysicsStep { get; set; }

    /// <summary>The first active, enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var tagged = runtime.Tags.All(MainCameraTag);
        for (var i = 0; i < tagged.Count; i++)
        {
            var obj = tagged[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var camera = obj.GetComponent<Camera>();
            if (camera != null && camera.Enabled) return camera;
        }
        return null;
    }

    /// <summary>
    /// A ray from the camera through a viewport point: x and y from 0 (bottom left) to 1 (top right);
    /// z is ignored, the ray starts on the near plane.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(
            (viewportPoint.X * 2f - 1f) * halfHeight * Aspect,
            (viewportPoint.Y * 2f - 1f) * halfHeight,
            1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + direction * (Near / Vector3.Dot(direction, Transform.Forward));
        return new Ray(origin, direction);
    }
}
