using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// What a perspective camera can see: the pyramid of its field of view, cut off at the view distance
/// along its forward axis (the fog goes by depth).
/// The test is conservative (each side against the box's nearest corner), so it only ever skips what
/// is surely out of view. A bounding sphere would keep the long scenery tiles behind the camera.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _distance;
    // Outward normals of the four sides, through the eye.
    private readonly Vector3 _right, _left, _top, _bottom;
    // From the eye to the middle of the far end, and from there to its right and top edges.
    private readonly Vector3 _toFar, _farAcross, _farUp;

    public ViewVolume(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float distance)
    {
        _eye = eye;
        _distance = distance;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var across = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanUp = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanAcross = tanUp * aspect;
        _right = Vector3.Normalize(across - _forward * tanAcross);
        _left = Vector3.Normalize(-across - _forward * tanAcross);
        _top = Vector3.Normalize(up - _forward * tanUp);
        _bottom = Vector3.Normalize(-up - _forward * tanUp);
        _toFar = _forward * distance;
        _farAcross = across * (distance * tanAcross);
        _farUp = up * (distance * tanUp);
    }

    /// <summary>
    /// How far along z the pyramid from the eye to the far end reaches, in the space <paramref name="toLocal"/>
    /// maps the world into: everything in view lies between the two. Also where the eye is along that z.
    /// </summary>
    public (float Min, float Max, float Eye) ZReach(in Matrix4x4 toLocal)
    {
        var eye = LocalZ(_eye, toLocal) + toLocal.M43;
        if (!float.IsFinite(_distance)) return (float.NegativeInfinity, float.PositiveInfinity, eye);
        var far = eye + LocalZ(_toFar, toLocal);
        var corner = MathF.Abs(LocalZ(_farAcross, toLocal)) + MathF.Abs(LocalZ(_farUp, toLocal));
        return (MathF.Min(eye, far - corner), MathF.Max(eye, far + corner), eye);
    }

    /// <summary>The change in local z along a world direction.</summary>
    private static float LocalZ(Vector3 direction, in Matrix4x4 m) => direction.X * m.M13 + direction.Y * m.M23 + direction.Z * m.M33;

    public bool MayShow(Bounds bounds)
    {
        var toCenter = bounds.Center - _eye;
        var e = bounds.Extents;
        var depth = Vector3.Dot(toCenter, _forward);
        var depthReach = Reach(e, _forward);
        return depth + depthReach >= 0 && depth - depthReach <= _distance &&
               Vector3.Dot(toCenter, _right) <= Reach(e, _right) && Vector3.Dot(toCenter, _left) <= Reach(e, _left) &&
               Vector3.Dot(toCenter, _top) <= Reach(e, _top) && Vector3.Dot(toCenter, _bottom) <= Reach(e, _bottom);
    }

    /// <summary>How far a box with these half-sizes reaches along a direction from its centre.</summary>
    private static float Reach(Vector3 extents, Vector3 direction) =>
        extents.X * MathF.Abs(direction.X) + extents.Y * MathF.Abs(direction.Y) + extents.Z * MathF.Abs(direction.Z);
}
