using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// What a perspective camera can see: the pyramid of its field of view, cut off at the view distance
/// along its forward axis (the fog goes by depth).
/// The test is conservative (a box's bounding sphere against each side), so it only ever skips what
/// is surely out of view.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _distance;
    // Outward normals of the four sides, through the eye.
    private readonly Vector3 _right, _left, _top, _bottom;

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
    }

    public bool MayShow(Bounds bounds)
    {
        var radius = bounds.Extents.Length();
        var toCenter = bounds.Center - _eye;
        var depth = Vector3.Dot(toCenter, _forward);
        return depth >= -radius && depth - radius <= _distance &&
               Vector3.Dot(toCenter, _right) <= radius && Vector3.Dot(toCenter, _left) <= radius &&
               Vector3.Dot(toCenter, _top) <= radius && Vector3.Dot(toCenter, _bottom) <= radius;
    }
}
