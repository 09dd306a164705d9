using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A box shape where its body has it now: centre, unit axes and half sizes along them. Almost every
/// trigger pair is two boxes (pickups, near-miss zones, the bike), and for boxes the separating-axis
/// test is exact and far cheaper than the general convex one.
/// </summary>
internal readonly struct OrientedBox
{
    // Below this squared length two edges are parallel; the face axes already cover that case.
    private const float ParallelEdges = 1e-10f;

    // A turn this close to none or to a half turn (a half turn in floats is not exact) moves the corner
    // of a bus-sized box by a few hundredths of a millimetre.
    private const float SquareTolerance = 1e-6f;

    private readonly Vector3 _center;
    private readonly Vector3 _x;
    private readonly Vector3 _y;
    private readonly Vector3 _z;
    private readonly Vector3 _half;
    private readonly bool _square;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        _center = center;
        _square = FacesWorldAxes(rotation);
        _x = Vector3.Transform(Vector3.UnitX, rotation);
        _y = Vector3.Transform(Vector3.UnitY, rotation);
        _z = Vector3.Transform(Vector3.UnitZ, rotation);
        _half = halfSize;
    }

    /// <summary>The box of a bare box shape, or of one wrapped to sit turned or off-centre on its body.</summary>
    public static bool TryOf(RigidBodyShape shape, RigidBody body, out OrientedBox box)
    {
        var orientation = body.Orientation;
        var center = body.Position;
        var boxShape = shape as BoxShape;
        if (shape is TransformedShape { OriginalShape: BoxShape inner } placed)
        {
            boxShape = inner;
            center += JVector.Transform(placed.Translation, orientation);
            orientation *= JQuaternion.CreateFromMatrix(placed.Transformation);
        }
        if (boxShape == null)
        {
            box = default;
            return false;
        }
        box = new OrientedBox(center.ToNumerics(), orientation.ToNumerics(), boxShape.Size.ToNumerics() * 0.5f);
        return true;
    }

    /// <summary>No separating axis among both boxes' faces and their edges' cross products; touching counts.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var gap = other._center - _center;
        // Traffic either follows the road or meets it head on: for boxes square to the world, the face axes are the world's.
        if (_square && other._square)
        {
            var apart = Vector3.Abs(gap) - _half - other._half;
            return apart.X <= 0 && apart.Y <= 0 && apart.Z <= 0;
        }
        if (Separates(_x, other, gap) || Separates(_y, other, gap) || Separates(_z, other, gap)) return false;
        if (Separates(other._x, other, gap) || Separates(other._y, other, gap) || Separates(other._z, other, gap)) return false;
        return !SeparatesByEdges(_x, other, gap) && !SeparatesByEdges(_y, other, gap) && !SeparatesByEdges(_z, other, gap);
    }

    /// <summary>Unturned, or turned half round about one axis: its faces face the world's axes with its sizes unchanged.</summary>
    private static bool FacesWorldAxes(Quaternion q)
    {
        var none = 0;
        if (MathF.Abs(q.X) <= SquareTolerance) none++;
        if (MathF.Abs(q.Y) <= SquareTolerance) none++;
        if (MathF.Abs(q.Z) <= SquareTolerance) none++;
        if (MathF.Abs(q.W) <= SquareTolerance) none++;
        return none >= 3;
    }

    private bool SeparatesByEdges(Vector3 edge, in OrientedBox other, Vector3 gap) =>
        SeparatesCrossing(edge, other._x, other, gap) ||
        SeparatesCrossing(edge, other._y, other, gap) ||
        SeparatesCrossing(edge, other._z, other, gap);

    private bool SeparatesCrossing(Vector3 edge, Vector3 otherEdge, in OrientedBox other, Vector3 gap)
    {
        var axis = Vector3.Cross(edge, otherEdge);
        return axis.LengthSquared() > ParallelEdges && Separates(axis, other, gap);
    }

    private bool Separates(Vector3 axis, in OrientedBox other, Vector3 gap) =>
        MathF.Abs(Vector3.Dot(gap, axis)) > Reach(axis) + other.Reach(axis);

    /// <summary>Half the box's extent projected on the axis (scaled by the axis length).</summary>
    private float Reach(Vector3 axis) =>
        _half.X * MathF.Abs(Vector3.Dot(_x, axis)) +
        _half.Y * MathF.Abs(Vector3.Dot(_y, axis)) +
        _half.Z * MathF.Abs(Vector3.Dot(_z, axis));
}
