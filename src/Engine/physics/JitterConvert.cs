/*
 * Reinterprets the bytes of vectors and quaternions as the other library's type, so nothing is
 * computed or checked per component.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>Bit-for-bit conversions between System.Numerics and Jitter2 value types (same layout).</summary>
internal static class JitterConvert
{
    /// <summary>
    /// The cast reads the by-value parameter's own storage; a JVector larger than Vector3 would
    /// read past it.
    /// </summary>
    public static JVector ToJitter(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    public static Vector3 ToNumerics(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    /// <summary>
    /// Field order must agree as well as size, or the rotation changes without an error.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    public static Quaternion ToNumerics(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);
}
