/*
 * Copies components across one by one in unchanged order, with no change of axes, scale or
 * handedness.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's vector types.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Length is carried over as it is, so a caller that needs a unit rotation normalises first, as
    /// OverlapBox does.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
}
