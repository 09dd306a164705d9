using System.Numerics;

namespace LaneRush.Engine.Physics;

public enum DebugShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's world-space outline for the host's debug view. Box: <see cref="Size"/> is the full size.
/// Sphere: <see cref="Radius"/>. Capsule: <see cref="Radius"/> and total <see cref="Height"/> along its local y.
/// </summary>
public readonly record struct DebugShape(
    DebugShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, float Radius, float Height,
    bool IsTrigger, bool Enabled);

/// <summary>A contact point of the last step, for the debug view.</summary>
public readonly record struct DebugContact(Vector3 Point, Vector3 Normal);
