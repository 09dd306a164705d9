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
    // The far end's corners, in order around it.
    private readonly Vector3 _farA, _farB, _farC, _farD;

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
        var far = eye + _forward * distance;
        var farAcross = across * (distance * tanAcross);
        var farUp = up * (distance * tanUp);
        _farA = far + farAcross + farUp;
        _farB = far + farAcross - farUp;
        _farC = far - farAcross - farUp;
        _farD = far - farAcross + farUp;
    }

    /// <summary>
    /// How far along z the part of the pyramid from the eye to the far end that lies between local x
    /// <paramref name="minX"/> and <paramref name="maxX"/> reaches, in the space <paramref name="toLocal"/>
    /// maps the world into: everything in view there lies between the two (an empty reach, min above max,
    /// where the pyramid misses that slab). Also where the eye is along that z. A tile of scenery out to the
    /// side is thus reached only from where the view has widened to it, not from the eye.
    /// </summary>
    public (float Min, float Max, float Eye) ZReach(in Matrix4x4 toLocal, float minX, float maxX)
    {
        var eye = Vector3.Transform(_eye, toLocal);
        if (!float.IsFinite(_distance)) return (float.NegativeInfinity, float.PositiveInfinity, eye.Z);
        var a = Vector3.Transform(_farA, toLocal);
        var b = Vector3.Transform(_farB, toLocal);
        var c = Vector3.Transform(_farC, toLocal);
        var d = Vector3.Transform(_farD, toLocal);
        // The pyramid cut by the slab is convex: its corners are the pyramid's corners inside the slab and
        // the points where the pyramid's edges cross the slab's two sides.
        var reach = new SlabReach(minX, maxX);
        reach.Corner(eye);
        reach.Corner(a);
        reach.Corner(b);
        reach.Corner(c);
        reach.Corner(d);
        reach.Edge(eye, a);
        reach.Edge(eye, b);
        reach.Edge(eye, c);
        reach.Edge(eye, d);
        reach.Edge(a, b);
        reach.Edge(b, c);
        reach.Edge(c, d);
        reach.Edge(d, a);
        return (reach.Min, reach.Max, eye.Z);
    }

    /// <summary>The z reach of the points of a convex shape that lie between two planes of constant x.</summary>
    private struct SlabReach(float minX, float maxX)
    {
        public float Min = float.PositiveInfinity;
        public float Max = float.NegativeInfinity;

        public void Corner(Vector3 p)
        {
            if (p.X >= minX && p.X <= maxX) Take(p.Z);
        }

        public void Edge(Vector3 p, Vector3 q)
        {
            Cross(p, q, minX);
            Cross(p, q, maxX);
        }

        private void Cross(Vector3 p, Vector3 q, float x)
        {
            if ((p.X - x) * (q.X - x) >= 0) return;
            Take(p.Z + (x - p.X) / (q.X - p.X) * (q.Z - p.Z));
        }

        private void Take(float z)
        {
            Min = MathF.Min(Min, z);
            Max = MathF.Max(Max, z);
        }
    }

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
